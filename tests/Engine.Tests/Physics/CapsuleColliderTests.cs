/*
 * Checks capsule colliders from the outside: where a falling capsule comes to rest, which points
 * its shape covers, and how often its contacts are reported. Each test builds its own PhysicsScene
 * and adds the capsule through a configuring callback. It then either queries the collider at once
 * or runs the scene and reads positions and the ContactLog.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class CapsuleColliderTests
{
    [Theory]
    [InlineData(CapsuleDirection2D.Vertical, 1f, 3f, 1.5f)]
    [InlineData(CapsuleDirection2D.Horizontal, 3f, 1f, 0.5f)]
    [InlineData(CapsuleDirection2D.Vertical, 2f, 1f, 0.5f)] // shorter than wide: a circle of the short side
    public void ACapsuleRestsOnTheFloorAtHalfItsExtent(CapsuleDirection2D direction, float w, float h, float restY)
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var go = scene.Object("Fork", 0, 4);
        go.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(w, h); c.Direction = direction; });
        // With free rotation the upright 1 x 3 capsule could tip over and rest at 0.5 instead of
        // 1.5.
        var rb = go.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);

        scene.RunSeconds(3f);

        Assert.InRange(go.Transform.Position.Y, restY - 0.03f, restY + 0.03f);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void TheEndsAreRoundAndTheBoundsHoldThem()
    {
        var scene = new PhysicsScene();
        var go = scene.Object("Holder", 10, 0);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var capsule = go.AddComponent<CapsuleCollider2D>(c => c.Size = new Vector2(1f, 2f)); // 2 x 4 in the world, radius 1

        Assert.True(capsule.OverlapPoint(new Vector2(10f, 1.95f)));     // tip of the top end
        Assert.True(capsule.OverlapPoint(new Vector2(10.95f, 0f)));     // side of the straight part
        // The top end is a circle of radius 1 around (10, 1), and this point is about 1.27 from
        // that centre.
        Assert.False(capsule.OverlapPoint(new Vector2(10.9f, 1.9f)));   // corner of the box, cut off by the round end
        Assert.False(capsule.OverlapPoint(new Vector2(10f, 2.05f)));

        var bounds = capsule.Bounds;
        Assert.Equal(new Vector2(9f, -2f), bounds.Min);
        Assert.Equal(new Vector2(11f, 2f), bounds.Max);
    }

    [Fact]
    public void ACapsuleTriggerReportsOneEnterAndOneExit()
    {
        var scene = new PhysicsScene();
        var zone = scene.Object("Holder", 0, 0);
        zone.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(1f, 4f); c.IsTrigger = true; });
        var log = zone.AddComponent<ContactLog>();
        var (ball, rb) = scene.Ball("Ball", 0, 5, 0.25f);

        // Three seconds take the ball from 5 through the capsule, which spans y -2 to 2, and far
        // below it, so both the enter and the exit have happened by then.
        scene.RunSeconds(3f);

        Assert.True(ball.Transform.Position.Y < -5f);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal(1, log.Count("TriggerExit"));
        Assert.Contains("TriggerEnter:Ball", log.Calls);
    }

    [Fact]
    public void ASolidCapsuleReportsItsCollisionsOnce()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var go = scene.Object("Item", 0, 3);
        go.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(2f, 1f); c.Direction = CapsuleDirection2D.Horizontal; });
        go.AddComponent<Rigidbody2D>();
        var log = go.AddComponent<ContactLog>();

        scene.RunSeconds(2f);

        Assert.Equal(1, log.Count("CollisionEnter"));
        // No exit means the capsule did not lose touch with the floor while settling; the next
        // check shows that the enter came before any stay.
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal("CollisionEnter:Floor", log.Calls[0]);
    }
}
