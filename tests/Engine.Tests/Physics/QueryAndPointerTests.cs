/*
 * Checks what the physics world finds when asked about a ray, a point or a circle, and which
 * objects hear of a pointer press. The query tests mostly build zones and ask at once, without
 * running a step. The pointer tests set the input in screen coordinates through ScreenOf, run
 * steps so that the press is handled, and compare the exact order of calls in each object's
 * ContactLog. In both halves the collider with the higher sorting order wins where several
 * overlap.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class QueryAndPointerTests
{
    private static PhysicsScene TwoWalls(out Collider2D near, out Collider2D far)
    {
        var scene = new PhysicsScene();
        // The far wall is made first, so a query that simply returned the first collider created
        // would fail. The near wall covers x 2.5 to 3.5 and the far one 5.5 to 6.5.
        far = scene.Zone("far", 6, 0, 1, 4, trigger: false).GetComponent<BoxCollider2D>()!;
        near = scene.Zone("near", 3, 0, 1, 4, trigger: false).GetComponent<BoxCollider2D>()!;
        near.GameObject.Layer = 3;
        return scene;
    }

    [Fact]
    public void ARaycastReportsTheNearestColliderWithPointNormalAndDistance()
    {
        var scene = TwoWalls(out var near, out var far);

        // The direction has length 2 on purpose: the distance must still come out as 2.5 in world
        // units, not 1.25 in multiples of the direction.
        var hit = scene.World.Raycast(Vector2.Zero, new Vector2(2, 0));

        Assert.True(hit);
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(2.5f, hit.Point.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // The mask has every bit set except that of layer 3, so the ray passes the near wall and
        // meets the far one.
        Assert.Same(far, scene.World.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: ~(1 << 3)).Collider);
        // A reach of 2 ends before the near face at 2.5.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 2f));
        Assert.False(scene.World.Raycast(Vector2.Zero, -Vector2.UnitX));
        // A zero direction points nowhere and must count as a miss.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void ARayStartingInsideAColliderReportsItAtDistanceZero()
    {
        var scene = TwoWalls(out var near, out _);

        var hit = scene.World.Raycast(new Vector2(3, 0), Vector2.UnitX);

        Assert.Same(near, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        // No surface is crossed when the ray starts inside, so the normal is the reverse of the
        // ray's direction.
        Assert.Equal(-Vector2.UnitX, hit.Normal);
    }

    [Fact]
    public void TriggersAreFoundUnlessQueriesSkipThem()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("zone", 3, 0, 1, 1).GetComponent<BoxCollider2D>()!;

        Assert.Same(zone, scene.World.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // Zone makes triggers by default. The switch must affect both rays and point queries, on
        // colliders that already exist.
        scene.World.QueriesHitTriggers = false;
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Null(scene.World.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void OverlapQueriesFindTheTopMostColliderAndRespectTheLayerMask()
    {
        var scene = new PhysicsScene();
        var back = scene.Zone("back", 0, 0, 2, 2).GetComponent<BoxCollider2D>()!;
        var front = scene.Zone("front", 0.5f, 0, 2, 2).GetComponent<BoxCollider2D>()!;
        // The names run against the sorting orders: "back" has the higher order and must win where
        // the two overlap, x -0.5 to 1.
        back.GameObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = 5);
        front.GameObject.AddComponent<SpriteRenderer>(r => r.SortingOrder = 1);
        front.GameObject.Layer = 4;

        Assert.Same(back, scene.World.OverlapPoint(new Vector2(0.5f, 0)));
        Assert.Same(front, scene.World.OverlapPoint(new Vector2(0.5f, 0), 1 << 4));
        // At x 1.4 only the front zone, which ends at 1.5, is under the point; the back one ends
        // at 1.
        Assert.Same(front, scene.World.OverlapPoint(new Vector2(1.4f, 0)));
        Assert.Null(scene.World.OverlapPoint(new Vector2(5, 5)));
        Assert.True(front.OverlapPoint(new Vector2(1.4f, 0)));
        Assert.False(back.OverlapPoint(new Vector2(1.4f, 0)));

        // The circle's centre is 0.2 to the right of the front zone's edge, so a radius of 0.3
        // touches it and 0.1 does not.
        Assert.Same(front, scene.World.OverlapCircle(new Vector2(1.7f, 0), 0.3f));
        Assert.Null(scene.World.OverlapCircle(new Vector2(1.7f, 0), 0.1f));
    }

    [Fact]
    public void CollidersOfBodiesOutOfTheSimulationAreNotFound()
    {
        var scene = new PhysicsScene();
        var (coin, rb) = scene.Box("coin", 0, 0);
        rb.Simulated = false;
        scene.Run(1);

        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
        rb.Simulated = true;
        // No step runs after the body is switched back on, so the query must find it at once.
        Assert.Same(coin.GetComponent<BoxCollider2D>(), scene.World.OverlapPoint(Vector2.Zero));
    }

    private static Vector2 ScreenOf(Camera cam, Vector2 world)
    {
        // The pointer works in screen coordinates, so tests name a world point on the z 0 plane
        // and let the camera convert it; the depth is dropped.
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void APressReachesTheTopMostColliderUnderThePointerThenDragAndUpFollowIt()
    {
        var scene = new PhysicsScene();
        var cam = scene.Camera();
        var lower = scene.Zone("lower", 2, 1, 2, 2, trigger: false);
        // The upper zone covers x 1.5 to 2.5 inside the lower one's 1 to 3, so (2, 1) is over both
        // and (1.2, 0.2) is over the lower one only.
        var upper = scene.Zone("upper", 2, 1, 1, 1, trigger: false);
        lower.AddComponent<SpriteRenderer>(r => r.SortingOrder = 0);
        upper.AddComponent<SpriteRenderer>(r => r.SortingOrder = 3);
        var lowerLog = lower.AddComponent<ContactLog>();
        var upperLog = upper.AddComponent<ContactLog>();
        var input = scene.Runtime.Input;

        input.SetPointer(ScreenOf(cam, new Vector2(2, 1)), true);
        scene.Run(1);
        // The pointer leaves both zones while held. The drags, one for each of the two steps, and
        // the release must still go to the object that was pressed.
        input.SetPointerPosition(ScreenOf(cam, new Vector2(-4, -4)));
        scene.Run(2);
        input.SetPointerDown(false);
        scene.Run(1);
        scene.Run(1);

        // There is no MouseUpAsButton because the release happened away from the collider, and the
        // extra step at the end adds nothing.
        Assert.Equal(new[] { "MouseDown", "MouseDrag", "MouseDrag", "MouseUp" }, upperLog.Calls);
        Assert.Empty(lowerLog.Calls);

        // This press is released where it began, so MouseUpAsButton follows MouseUp. The release
        // comes on the very next step, which leaves no step for a drag.
        input.SetPointer(ScreenOf(cam, new Vector2(1.2f, 0.2f)), true);
        scene.Run(1);
        input.SetPointerDown(false);
        scene.Run(1);
        Assert.Equal(new[] { "MouseDown", "MouseUp", "MouseUpAsButton" }, lowerLog.Calls);
    }

    [Fact]
    public void APressTakenByTheUiOrMissingEveryColliderReachesNoOne()
    {
        var scene = new PhysicsScene();
        var cam = scene.Camera();
        var button = scene.Zone("button", 0, 0, 2, 2, trigger: false);
        var log = button.AddComponent<ContactLog>();
        var input = scene.Runtime.Input;
        var overUi = true;
        // The callback reads the captured variable on each call, so setting overUi to false later
        // unblocks the pointer without assigning a new callback.
        scene.World.PointerBlocked = () => overUi;

        input.SetPointer(ScreenOf(cam, Vector2.Zero), true);
        scene.Run(2);
        input.SetPointerDown(false);
        scene.Run(1);
        Assert.Empty(log.Calls);

        overUi = false;
        input.SetPointer(ScreenOf(cam, new Vector2(4, 4)), true);
        scene.Run(1);
        input.SetPointerDown(false);
        scene.Run(1);
        Assert.Empty(log.Calls);

        // A press that does land shows that the log works, so the empty lists above mean that
        // nothing was sent.
        input.SetPointer(ScreenOf(cam, Vector2.Zero), true);
        scene.Run(1);
        Assert.Equal(new[] { "MouseDown" }, log.Calls);
    }

    [Fact]
    public void APressOnAChildColliderReachesTheChildAndItsBodysObject()
    {
        var scene = new PhysicsScene();
        var cam = scene.Camera();
        // Without gravity the dart stays put, so the tip is still under the pointer when the step
        // handles the press.
        scene.World.Gravity = Vector2.Zero;
        var dart = scene.Object("dart", 0, 0);
        dart.AddComponent<Rigidbody2D>();
        var dartLog = dart.AddComponent<ContactLog>();
        var tip = scene.Object("tip", 1, 0, dart.Transform);
        tip.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
        var tipLog = tip.AddComponent<ContactLog>();

        scene.Runtime.Input.SetPointer(ScreenOf(cam, new Vector2(1, 0)), true);
        scene.Run(1);

        Assert.Equal(new[] { "MouseDown" }, tipLog.Calls);
        // The dart has no collider of its own; the press reaches it because the tip's collider
        // belongs to its rigidbody.
        Assert.Equal(new[] { "MouseDown" }, dartLog.Calls);
    }
}
