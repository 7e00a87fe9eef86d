/*
 * Checks how rigid bodies move and how their motion reaches the transforms: gravity, contacts,
 * forces, mass, constraints, and changes made by game code. Each test builds its own PhysicsScene,
 * adds objects through its helpers, runs whole steps and then compares transforms and body values
 * with figures worked out by hand. A second is 50 steps of PhysicsScene.Step, or 0.02 seconds
 * each. Tests that would be disturbed by falling set the world's gravity to zero first.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void AFallingBodyCoversTheDistanceOfTheSolversIntegrationOfGravity()
    {
        var scene = new PhysicsScene();
        var (go, rb) = scene.Ball("ball", 0, 20);

        scene.RunSeconds(1f);

        // Semi-implicit Euler over n steps of h falls g h^2 n (n + 1) / 2: the continuous 0.5 g t^2 plus 0.5 g h t.
        const int n = 50;
        const float h = PhysicsScene.Step;
        // Works out to 9.81 * 0.0004 * 1275, about 5.003, against 4.905 for the continuous
        // formula. The check to three decimals can tell them apart; the one to zero decimals below
        // accepts both.
        var expected = 9.81f * h * h * n * (n + 1) / 2f;
        Assert.Equal(expected, 20f - go.Transform.Position.Y, 3);
        Assert.Equal(0.5f * 9.81f, 20f - go.Transform.Position.Y, 0);
        Assert.Equal(-9.81f, rb.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var scene = new PhysicsScene();
        // The reference keeps the default scale and starts at the same height 10 units away, so
        // the balls never touch and the falls compare directly. A scale of -1 must rise by as much
        // as the reference falls.
        var (reference, _) = scene.Ball("reference", -5, 0);
        var (scaled, rb) = scene.Ball("scaled", 5, 0);
        rb.GravityScale = scale;

        scene.RunSeconds(1f);

        var referenceFall = -reference.Transform.Position.Y;
        var scaledFall = -scaled.Transform.Position.Y;
        Assert.Equal(scale * referenceFall, scaledFall, 3);
        Assert.Equal(5f, scaled.Transform.Position.X, 4);
    }

    [Fact]
    public void GravityScaleChangedOnASleepingBodyWakesIt()
    {
        var scene = new PhysicsScene();
        var (go, rb) = scene.Ball("floating", 0, 3);
        rb.GravityScale = 0;
        scene.RunSeconds(2f);
        // The test depends on this: a body still awake would fall anyway and prove nothing about
        // waking.
        Assert.True(rb.IsSleeping);

        rb.GravityScale = 1;
        scene.RunSeconds(0.5f);

        // Half a second of falling covers about 1.28 units, from 3 to about 1.72.
        Assert.True(go.Transform.Position.Y < 2f);
    }

    [Fact]
    public void ABoxRestsOnAStaticEdge()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var (box, rb) = scene.Box("box", 0, 0.5f);

        scene.RunSeconds(3f);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        // The box starts with its lower face on the floor, so its centre should stay at half its
        // height. The contact solver may let it sink or lift slightly, hence the 0.02 either way.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        Assert.Equal(0f, box.Transform.EulerAngles.Z, 1);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void AFullyBouncyBallComesBackNearItsHeight()
    {
        var scene = new PhysicsScene();
        var bouncy = new PhysicsMaterial2D(0f, 1f);
        scene.Floor(0, material: bouncy);
        var (ball, _) = scene.Ball("ball", 0, 4.5f, 0.5f, bouncy);

        // Starting at negative infinity makes the range check fail if no bounce was ever seen.
        var apexAfterBounce = float.NegativeInfinity;
        var bounced = false;
        var lastY = ball.Transform.Position.Y;
        // The ball drops 4 units in about 0.9 seconds and needs as long to climb back, so 150
        // steps, or 3 seconds, include the first apex.
        for (int i = 0; i < 150; i++)
        {
            scene.Run(1);
            var y = ball.Transform.Position.Y;
            // The first step that ends higher than the one before marks the bounce; heights before
            // it are ignored, or the starting height would count as the apex.
            if (!bounced && y > lastY) bounced = true;
            if (bounced) apexAfterBounce = MathF.Max(apexAfterBounce, y);
            lastY = y;
        }

        Assert.True(bounced);
        Assert.InRange(apexAfterBounce, 4.2f, 4.7f);
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformPushesADynamicOne()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (pusher, pusherBody) = scene.Box("pusher", -2, 0, type: RigidbodyType2D.Kinematic);
        var (box, _) = scene.Box("box", 0, 0);
        scene.Run(1);

        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            scene.Run(1);
        }

        // The pusher went from -2 to 1; the box ahead of it must be past the pusher's front face.
        Assert.Equal(1f, pusher.Transform.Position.X, 4);
        // With its centre at 1 the pusher's front is at 1.5, so the box's centre belongs near 2.
        // The limit of 1.9 allows for some overlap while pushing.
        Assert.True(box.Transform.Position.X > 1.9f, $"box at {box.Transform.Position.X}");
        // Moving the transform does not show up as velocity on the body.
        Assert.Equal(Vector2.Zero, pusherBody.Velocity);
    }

    [Fact]
    public void ADynamicBodyMovedByCodeJumpsThereAndKeepsFalling()
    {
        var scene = new PhysicsScene();
        var (go, rb) = scene.Ball("ball", 0, 0);
        scene.RunSeconds(0.5f);
        var speed = rb.Velocity.Y;

        go.Transform.Position = new Vector3(10, 10, 3);
        scene.Run(1);

        Assert.Equal(10f, go.Transform.Position.X, 3);
        // The jump keeps the fall speed of about 4.9, so the one step after it drops the ball by
        // about 0.1.
        Assert.InRange(go.Transform.Position.Y, 9.8f, 10f);
        // Physics works in X and Y only, so the depth set by code must come through the write-back
        // unchanged.
        Assert.Equal(3f, go.Transform.Position.Z);
        Assert.True(rb.Velocity.Y < speed);
    }

    [Fact]
    public void ABodyUnderAMovedRotatedAndFlattenedParentWritesItsWorldPose()
    {
        var scene = new PhysicsScene();
        var holder = scene.Object("holder", 5, 2);
        holder.Transform.LocalScale = new Vector3(2, 2, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var ball = scene.Object("ball", 0.5f, 0, holder.Transform);
        var start = ball.Transform.Position;
        ball.AddComponent<CircleCollider2D>();
        // Rotation is frozen so that the world angle stays at the parent's 30 degrees to the end.
        var rb = ball.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);

        scene.RunSeconds(1f);

        var fall = 9.81f * PhysicsScene.Step * PhysicsScene.Step * 50 * 51 / 2f;
        // The local offset of 0.5 is doubled by the parent's scale to 1 and turned by 30 degrees,
        // which adds cos 30, about 0.866, to X.
        Assert.Equal(5f + MathF.Cos(MathF.PI / 6), start.X, 4);
        Assert.Equal(start.X, ball.Transform.Position.X, 3);
        Assert.Equal(start.Y - fall, ball.Transform.Position.Y, 3);
        Assert.Equal(start.X, rb.Position.X, 3);
        Assert.Equal(start.Y - fall, rb.Position.Y, 3);
        Assert.Equal(30f, ball.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void MassFromAreaTimesDensityAndSetMassOtherwise()
    {
        var scene = new PhysicsScene();
        var go = scene.Object("crate");
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2, 3); c.Density = 2; });
        var rb = go.AddComponent<Rigidbody2D>(b => b.UseAutoMass = true);

        // The area of 2 by 3 times the density of 2 gives 12. Halving the X scale halves the area,
        // and the step below lets the body pick up the new size.
        Assert.Equal(12f, rb.Mass, 3);
        go.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        scene.Run(1);
        Assert.Equal(6f, rb.Mass, 3);

        rb.UseAutoMass = false;
        rb.Mass = 3;
        Assert.Equal(3f, rb.Mass);
        rb.AddForce(new Vector2(6, 0), ForceMode2D.Impulse);
        // Impulse divided by mass, 6 / 3, shows at once, without a step.
        Assert.Equal(2f, rb.Velocity.X, 4);
    }

    [Fact]
    public void AForceActsForOneStepAndAnImpulseAtOnce()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (_, rb) = scene.Ball("ball", 0, 0);
        rb.Mass = 2;

        rb.AddForce(new Vector2(10, 0));
        scene.Run(3);
        // 10 / 2 * 0.02 is 0.1. Three steps have run, so a force that was not cleared after the
        // first would give 0.3.
        Assert.Equal(10f / 2f * PhysicsScene.Step, rb.Velocity.X, 4);

        rb.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void AnImpulseGivenBeforeTheBodyExistsIsAppliedAtItsFirstStep()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var go = scene.Object("ball");
        go.AddComponent<CircleCollider2D>();
        var rb = go.AddComponent<Rigidbody2D>(b =>
        {
            b.Mass = 2;
            // This runs inside AddComponent, before a step has made the body, so the impulse has
            // to be kept until then. With a mass of 2 it becomes a speed of 2, which moves the
            // ball 0.04 in one step.
            b.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        });

        scene.Run(1);

        Assert.Equal(2f, rb.Velocity.X, 4);
        Assert.Equal(2f * PhysicsScene.Step, go.Transform.Position.X, 4);
    }

    [Fact]
    public void ASpinningBodyWritesItsAngleToTheTransformAndFrozenRotationStaysPut()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (spinner, spin) = scene.Box("spinner", -3, 0);
        var (frozen, still) = scene.Box("frozen", 3, 0);
        still.FreezeRotation = true;
        // Without this the spin would slow down and end short of 90 degrees after one second.
        spin.AngularDrag = 0;
        spin.AngularVelocity = 90;
        still.AngularVelocity = 90;

        scene.RunSeconds(1f);

        Assert.Equal(90f, spinner.Transform.EulerAngles.Z, 0);
        Assert.Equal(0f, frozen.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void AFrozenAxisHoldsItsCoordinateUnderForcesAndContacts()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (rail, railBody) = scene.Ball("rail", 0, 0);
        railBody.Constraints = RigidbodyConstraints2D.FreezePositionX;
        var (side, sideBody) = scene.Ball("side", -3, 0);
        sideBody.Velocity = new Vector2(6, 0);

        railBody.AddForce(new Vector2(50, 0));
        scene.RunSeconds(1f);

        Assert.Equal(0f, rail.Transform.Position.X, 4);
        // Touching balls have their centres 1 unit apart, so the side ball should stop near -1;
        // 0.1 is left for overlap. At speed 6 it arrives after about a third of a second.
        Assert.True(side.Transform.Position.X < -0.9f, $"the side ball cannot pass the rail ball (at {side.Transform.Position.X})");

        // Only the X part is blocked: the Y speed of 2 over half a second must still carry the
        // ball up by 1.
        railBody.Velocity = new Vector2(3, 2);
        scene.RunSeconds(0.5f);
        Assert.Equal(0f, rail.Transform.Position.X, 4);
        Assert.Equal(1f, rail.Transform.Position.Y, 2);
    }

    [Fact]
    public void NotSimulatedBodiesStayAndResumeWithTheirVelocity()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (go, rb) = scene.Ball("ball", 0, 0);
        rb.Velocity = new Vector2(1, 0);
        scene.Run(1);
        var x = go.Transform.Position.X;

        rb.Simulated = false;
        scene.Run(10);
        // Compared exactly, since a body that is not simulated must not be written to at all.
        Assert.Equal(x, go.Transform.Position.X);

        rb.Simulated = true;
        scene.Run(10);
        // The speed of 1 was kept through the pause, so ten steps add 0.2.
        Assert.Equal(x + 10 * PhysicsScene.Step, go.Transform.Position.X, 3);
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesItsCollidersAsStaticShapes()
    {
        var scene = new PhysicsScene();
        var (stick, rb) = scene.Box("stick", 0, 5);
        scene.Run(5);
        var bodies = scene.World.BodyCount;

        scene.Runtime.Destroy(rb); // takes effect at the end of the next frame
        scene.Run(1);
        var y = stick.Transform.Position.Y;
        scene.Run(20);

        Assert.Equal(y, stick.Transform.Position.Y);
        // An equal count shows that the collider still has a body in the world after its rigidbody
        // is gone.
        Assert.Equal(bodies, scene.World.BodyCount);
        var (ball, _) = scene.Ball("ball", 0, 7);
        scene.RunSeconds(2f);
        // The ball comes to rest on the stick, half the box's height plus the ball's radius above
        // its centre, so the shape still collides.
        Assert.Equal(y + 1f, ball.Transform.Position.Y, 1);
    }
}
