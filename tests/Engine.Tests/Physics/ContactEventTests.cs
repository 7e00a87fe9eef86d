/*
 * Checks the contact callbacks that physics sends to behaviours: enter, stay and exit for
 * collisions and triggers, on both sides of a pair, and through destruction, disabling, rebuilding
 * and sleep. Most tests attach a ContactLog, which records calls as text such as
 * "CollisionEnter:Floor" with the other object's name, then run the scene and compare counts and
 * order. A log has to be attached before the run whose events it is to hold. TriggerCounts
 * replaces the log where memory is measured, because it merely raises integers.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void ACollisionBeginsOnceStaysEveryStepAndEndsOnce()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var (box, rb) = scene.Box("box", 0, 1.5f);
        var log = box.AddComponent<ContactLog>();

        // The box falls one unit in about 0.45 s, so the rest of the second is filled with stays.
        scene.RunSeconds(1f);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal("CollisionEnter:Floor", log.Calls[0]);
        Assert.True(log.Count("CollisionStay") > 5);
        Assert.All(log.Calls.Skip(1), c => Assert.Equal("CollisionStay:Floor", c));

        // Five steps at this speed lift the box by about 0.7 units, clear of the floor. The exit
        // must then be the last call, with no stay after it.
        rb.Velocity = new Vector2(0, 8);
        scene.Run(5);

        var exitAt = log.Calls.IndexOf("CollisionExit:Floor");
        Assert.True(exitAt > 0);
        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.Equal(exitAt, log.Calls.Count - 1);
    }

    [Fact]
    public void BothSidesHearTheCollisionWithNormalsPointingAtThemselves()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(0);
        var floorLog = floor.AddComponent<ContactLog>();
        var (box, _) = scene.Box("box", 0, 1f);
        var boxLog = box.AddComponent<ContactLog>();

        scene.RunSeconds(1f);

        Assert.Equal("CollisionEnter:Floor", boxLog.Calls[0]);
        Assert.Equal("CollisionEnter:box", floorLog.Calls[0]);
        var enter = boxLog.FirstEnter!.Value;
        // A box landing flat touches with its two lower corners, hence two contact points.
        Assert.Equal(2, enter.ContactCount);
        Assert.Equal(0f, enter.First.Normal.X, 3);
        Assert.Equal(1f, enter.First.Normal.Y, 3);
        Assert.Equal(0f, enter.First.Point.Y, 1);
        Assert.InRange(enter.First.Separation, -0.1f, 0.02f);
        // Relative velocity is the other side's minus the receiver's own: after a fall of half a
        // unit the box sees 0 - (-3), about 3 upwards, and the floor sees the same with the
        // opposite sign.
        Assert.True(enter.RelativeVelocity.Y > 1f, "the floor approaches the falling box from below");
        Assert.Equal(-1f, floorLog.FirstEnter!.Value.First.Normal.Y, 3);
        Assert.True(floorLog.FirstEnter!.Value.RelativeVelocity.Y < -1f);
        var hit = boxLog.Collisions[0];
        // Collider and Rigidbody name the other party, OtherCollider and OtherRigidbody the
        // receiver's own. The floor has no Rigidbody2D, hence the null.
        Assert.Same(floor.GetComponent<EdgeCollider2D>(), hit.Collider);
        Assert.Same(box.GetComponent<BoxCollider2D>(), hit.OtherCollider);
        Assert.Null(hit.Rigidbody);
        Assert.Same(box.GetComponent<Rigidbody2D>(), hit.OtherRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyDriftingInsideATriggerStaysInItWithoutAllocatingAndIsNeverPushed(bool dynamicZone)
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("zone", 0, 0, 4, 4);
        // A body on the zone takes the test through a pair of two dynamic bodies; without gravity
        // the zone stays where it is.
        if (dynamicZone) zone.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        var counts = zone.AddComponent<TriggerCounts>();
        var (ball, rb) = scene.Ball("ball", -1, 0, 0.25f);
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(0.5f, 0f);
        // These steps take in the enter and any first-use allocation, so the 100 measured steps
        // hold nothing but steady contact, with one stay a step.
        scene.Run(20);
        int staysBefore = counts.Stays;

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((1, 0), (counts.Enters, counts.Exits));
        Assert.Equal(100, counts.Stays - staysBefore);
        Assert.Equal(0.5f, rb.Velocity.X, 3);
        // In all, 120 steps of 0.02 s at 0.5 units a second cover 1.2 units, from -1 to 0.2, well
        // short of the zone's edge at 2. A push from the zone would show as a different position
        // or speed.
        Assert.InRange(ball.Transform.Position.X, 0.15f, 0.25f);
    }

    [Fact]
    public void ABodyPassingASensorEntersAndExitsExactlyOnce()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("zone", 0, 0, 2, 2);
        var zoneLog = zone.AddComponent<ContactLog>();
        var (ball, rb) = scene.Ball("ball", 0, 4, 0.25f);
        var ballLog = ball.AddComponent<ContactLog>();
        rb.Velocity = new Vector2(0, -5);

        scene.RunSeconds(3f);

        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneLog.Count("TriggerExit"));
        Assert.Equal(1, ballLog.Count("TriggerEnter"));
        Assert.Equal(1, ballLog.Count("TriggerExit"));
        // A pair with a sensor must not be reported as a collision as well.
        Assert.Equal(0, ballLog.Count("CollisionEnter"));
        Assert.Equal("TriggerEnter:ball", zoneLog.Calls[0]);
        Assert.Equal("TriggerExit:ball", zoneLog.Calls[^1]);
        Assert.True(zoneLog.Count("TriggerStay") > 0);
        Assert.True(ball.Transform.Position.Y < -2f, "a trigger does not stop the body");
    }

    [Fact]
    public void TwoStaticCollidersRaiseNothingButAKinematicBodyTriggersStaticZones()
    {
        var scene = new PhysicsScene();
        var zoneA = scene.Zone("zoneA", 0, 0, 2, 2);
        var staticLog = zoneA.AddComponent<ContactLog>();
        var bareSensor = scene.Zone("bare", 0, 0, 1, 1);
        var zoneB = scene.Zone("zoneB", 10, 0, 2, 2, trigger: false);
        var zoneBLog = zoneB.AddComponent<ContactLog>();
        // zoneB is solid, yet its pair with this object counts as a trigger pair, since one
        // trigger collider is enough. The kinematic body is what lets it raise events against
        // colliders without a body.
        var (sensor, _) = scene.Box("sensor", 6, 0, 0.5f, 0.5f, RigidbodyType2D.Kinematic, trigger: true);
        var sensorLog = sensor.AddComponent<ContactLog>();

        scene.Run(3);
        Assert.Empty(staticLog.Calls);
        Assert.Empty(bareSensor.AddComponent<ContactLog>().Calls);

        // Forty moves of 0.2 carry the sensor from x = 6 to 14. With half widths of 1 and 0.25 it
        // overlaps zoneB from 8.75 to 11.25, so it goes in and out once.
        for (int i = 0; i < 40; i++)
        {
            sensor.Transform.Position += new Vector3(0.2f, 0, 0);
            scene.Run(1);
        }

        Assert.Equal(1, zoneBLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneBLog.Count("TriggerExit"));
        Assert.Equal(new[] { "TriggerEnter:zoneB", "TriggerExit:zoneB" }, sensorLog.Calls.Where(c => !c.StartsWith("TriggerStay")));
        Assert.Empty(staticLog.Calls);
    }

    [Fact]
    public void AHandlerDestroyingTheOtherObjectIsSafeAndTheSurvivorHearsTheExit()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(0);
        var floorLog = floor.AddComponent<ContactLog>();
        var (box, _) = scene.Box("box", 0, 1f);
        var boxLog = box.AddComponent<ContactLog>();
        floorLog.OnEvent = (self, step, other) =>
        {
            // Other steps must pass untouched: the exit that follows the destroy would otherwise
            // run the destroy and the throw a second time.
            if (step != "CollisionEnter") return;
            self.Runtime.Destroy(other.GameObject);
            throw new InvalidOperationException("a faulty handler after the destroy");
        };

        scene.RunSeconds(1f);

        Assert.True(box.IsDestroyed);
        // The floor hears the exit although its handler threw, so a failing handler neither stops
        // the run nor loses the end of the pair. The destroyed box has its enter but gets no exit,
        // and no pair is left behind.
        Assert.Equal(new[] { "CollisionEnter:box", "CollisionExit:box" }, floorLog.Calls);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, boxLog.Calls);
        Assert.Equal(0, scene.World.ContactPairCount);
    }

    [Fact]
    public void ADisabledColliderHasNoContactsAndALiveContactEndsWithAnExitToTheOther()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(0);
        var floorLog = floor.AddComponent<ContactLog>();
        var (box, _) = scene.Box("box", 0, 0.5f);
        var boxCollider = box.GetComponent<BoxCollider2D>()!;
        var boxLog = box.AddComponent<ContactLog>();
        scene.Run(5);
        Assert.Equal(1, floorLog.Count("CollisionEnter"));

        boxCollider.Enabled = false;
        scene.Run(1);
        Assert.Equal("CollisionExit:box", floorLog.Calls[^1]);
        // The side whose own collider was switched off hears no exit; the other side hears it
        // within one step.
        Assert.Equal(0, boxLog.Count("CollisionExit"));

        var callsAfterExit = floorLog.Calls.Count;
        // In 0.6 s of free fall the box drops about 1.8 units, straight past the floor's height,
        // without a single new call.
        scene.Run(30);
        Assert.Equal(callsAfterExit, floorLog.Calls.Count);
        Assert.True(box.Transform.Position.Y < 0f, "without its collider the box falls through");
    }

    [Fact]
    public void AContactGoesOnWithoutNewEntersWhileAColliderIsRebuiltEveryStep()
    {
        var scene = new PhysicsScene();
        var platform = scene.Zone("platform", 0, -0.5f, 4, 1, trigger: false);
        var (box, _) = scene.Box("box", 0, 0.5f);
        var log = box.AddComponent<ContactLog>();
        scene.Run(5);

        for (int i = 0; i < 30; i++)
        {
            // Changing the x scale alters the shape while its top stays at y = 0 under the box.
            // The width grows from 4 to 6.32, so the box keeps its support throughout.
            platform.Transform.LocalScale = new Vector3(1f + i * 0.02f, 1, 1);
            scene.Run(1);
        }

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void ABoxAsleepOnAFloorFallsWhenTheFloorsColliderIsDisabled()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor(0);
        var (box, rb) = scene.Box("box", 0, 0.5f);
        scene.RunSeconds(2f);
        // The test depends on this: a sleeping body is not moved by the solver, so losing its
        // support has to wake it, or it would hang in the air.
        Assert.True(rb.IsSleeping);

        floor.GetComponent<EdgeCollider2D>()!.Enabled = false;
        // Half a second of fall covers about 1.3 units, from 0.5 to about -0.8, below the limit
        // checked next.
        scene.RunSeconds(0.5f);

        Assert.True(box.Transform.Position.Y < -0.5f, $"box at {box.Transform.Position.Y}");
    }

    [Fact]
    public void DeactivatingAnObjectEndsItsContactsForTheOtherSide()
    {
        var scene = new PhysicsScene();
        var zone = scene.Zone("zone", 0, 0, 4, 4);
        var zoneLog = zone.AddComponent<ContactLog>();
        var (ball, rb) = scene.Ball("ball", 0, 0);
        rb.GravityScale = 0;
        scene.Run(3);

        ball.SetActive(false);
        scene.Run(3);

        // Distinct keeps the order of first appearance, so this folds repeated stays and still
        // proves the order enter, stay, exit.
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball" }, zoneLog.Calls.Distinct());
        // The scene ran three steps after the deactivation; with the exit as the last entry, none
        // of them added another stay.
        Assert.Equal("TriggerExit:ball", zoneLog.Calls[^1]);
    }

    [Fact]
    public void ChildCollidersJoinTheParentBodyAndReportToBothObjects()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var cart = scene.Object("cart", 0, 3);
        var body = cart.AddComponent<Rigidbody2D>(b => b.UseAutoMass = true);
        var cartLog = cart.AddComponent<ContactLog>();
        var wheel = scene.Object("wheel", 0, 0, cart.Transform);
        // The wheel's lower edge at -1 lies below the box's at -0.5, so the wheel meets the floor
        // first.
        wheel.Transform.LocalPosition = new Vector3(1.5f, -0.5f, 0);
        var wheelCollider = wheel.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        var wheelLog = wheel.AddComponent<ContactLog>();
        // The box joins after the body and the wheel, so the body has to take up colliders in
        // whatever order they come. At density 1 the mass is 2 for the box plus pi * 0.25 for the
        // wheel, about 2.785.
        cart.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 1));

        scene.RunSeconds(3f);

        Assert.Same(body, wheelCollider.AttachedRigidbody);
        Assert.Equal(2f + MathF.PI * 0.25f, body.Mass, 2);
        Assert.Equal(2, scene.World.BodyCount);
        // The wheel moved with the cart without a body of its own, and both rest on the floor.
        Assert.True(wheel.Transform.Position.Y < 1.5f);
        Assert.Equal(1.5f, wheel.Transform.LocalPosition.X, 4);
        Assert.Contains("CollisionEnter:Floor", wheelLog.Calls);
        Assert.True(cartLog.Count("CollisionEnter") >= 1);
        // The wheel's rim touches the box's lower corner at (1, -0.5), so this shows that
        // colliders of one body raise no collision with each other.
        Assert.DoesNotContain(wheelLog.Calls, c => c.StartsWith("CollisionEnter") && !c.EndsWith("Floor"));
    }

    [Fact]
    public void TheSameSteadyContactAllocatesNoReportObjects()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var (box, rb) = scene.Box("box", 0, 0.5f);
        box.GetComponent<BoxCollider2D>()!.SharedMaterial = new PhysicsMaterial2D(0f, 0f);
        rb.Velocity = new Vector2(1, 0); // sliding without friction keeps it awake, so stay reports keep coming
        var log = box.AddComponent<ContactLog>();
        scene.Run(10);
        var first = log.Collisions[0];
        log.OnEvent = (self, step, other) => { };

        scene.Run(20);

        // After 30 steps with at least 25 stays, Collisions still holds the one entry it had after
        // the first 10.
        Assert.Single(log.Collisions);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.True(log.Count("CollisionStay") >= 25);
        Assert.Same(first, log.Collisions[0]);
    }
}

/// <summary>Counts trigger steps without making anything, for allocation checks.</summary>
internal sealed class TriggerCounts : Behaviour
{
    /// <summary>
    /// Running totals that are never reset: to count the calls of a window, read Stays before it
    /// and subtract, as the drifting-ball test does.
    /// </summary>
    public int Enters, Stays, Exits;
    protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
    protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
}
