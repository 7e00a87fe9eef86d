/*
 * Checks that collider shapes follow their object's transform, are cut into pieces of limited
 * size, and feed mass, bounds and contacts. The tests share a pattern: build a PhysicsScene,
 * attach a collider, often change its scale, parent, material or enabled flag, and probe the
 * outcome with point queries, rays, the body's mass or the resting height of a ball. After a
 * change the scene runs at least one step before the world or the mass is probed, while Bounds is
 * also read without one.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Fact]
    public void ACollidersShapeFollowsItsObjectsScaleFromTheNextStep()
    {
        var scene = new PhysicsScene();
        // A stick growing upwards from its base by its local y scale, as the stick levels do.
        var stick = scene.Object("Bridge", 0, 0);
        // The offset of half the height puts the base at the object's origin: y runs from 0 to 1,
        // and from 0 to 3 once the scale is 3, so the base stays put.
        var collider = stick.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.2f, 1f); c.Offset = new Vector2(0, 0.5f); });
        stick.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.BodyType = RigidbodyType2D.Kinematic; });
        scene.Run(1);
        Assert.False(scene.World.OverlapPoint(new Vector2(0, 2.5f)) == collider);

        stick.Transform.LocalScale = new Vector3(1, 3, 1);
        // Bounds already shows the new height before a step has run; the world queries below come
        // after one.
        Assert.Equal(3f, collider.Bounds.Max.Y, 4);
        scene.Run(1);

        Assert.Same(collider, scene.World.OverlapPoint(new Vector2(0, 2.5f)));
        // The two rays pass just under and just over the new top at 3, so the first hits and the
        // second gives a result that converts to false.
        Assert.Same(collider, scene.World.Raycast(new Vector2(-2, 2.9f), Vector2.UnitX).Collider);
        Assert.False(scene.World.Raycast(new Vector2(-2, 3.1f), Vector2.UnitX));
    }

    [Fact]
    public void AColliderScaledToNothingHasNoShapeUntilItGrows()
    {
        var scene = new PhysicsScene();
        var marker = scene.Object("marker", 0, 0);
        marker.Transform.LocalScale = Vector3.Zero;
        var zone = marker.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2, 2); c.IsTrigger = true; });
        var log = marker.AddComponent<ContactLog>();
        var (ball, rb) = scene.Ball("ball", 0, 0, 0.2f);
        rb.GravityScale = 0;

        scene.Run(5);
        Assert.Empty(log.Calls);
        // The point is about 0.71 from the ball's centre, beyond its radius of 0.2, so the ball
        // cannot be what a query finds here, and null shows that the zone has no shape.
        Assert.Null(scene.World.OverlapPoint(new Vector2(0.5f, 0.5f)));

        // A z scale of 0 does not matter to the flat shape. With x and y at 1 the zone spans -1 to
        // 1 and already holds the ball, which counts as an enter.
        marker.Transform.LocalScale = new Vector3(1, 1, 0);
        scene.Run(2);
        Assert.Equal("TriggerEnter:ball", log.Calls[0]);
        Assert.Same(zone, scene.World.OverlapPoint(new Vector2(0.9f, 0.9f)));
    }

    [Fact]
    public void AMirroredColliderStillHoldsWhatFallsOnIt()
    {
        var scene = new PhysicsScene();
        var shelf = scene.Object("shelf", 0, 0);
        // A negative x scale turns the corner order from counter-clockwise to clockwise, yet the
        // shape must stay solid. Its top edge remains at 0.5, so a ball of radius 0.25 rests at
        // 0.75.
        shelf.Transform.LocalScale = new Vector3(-2, 1, 1);
        shelf.AddComponent<PolygonCollider2D>(c => c.SetPath(new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) }));
        var (ball, _) = scene.Ball("ball", 0, 3, 0.25f);

        scene.RunSeconds(2f);

        Assert.Equal(0.75f, ball.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below, and the last one falls to the
    /// default arm. A name added here without an arm of its own would silently be tested as the
    /// L-shaped polygon.
    /// </summary>
    public static TheoryData<string> FlippedShapes => new() { "box", "rounded box", "circle", "capsule", "concave polygon" };

    /// <summary>
    /// A body whose holder turns it to face the other way by a negative x scale, again and again (a flier
    /// going to and fro): its shape, set off to one side, is mirrored to the other side each time, the
    /// centre of mass with it, and since only the corners move, flipping builds nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlippedShapes))]
    public void AMirrorFlipMovesTheShapeToTheOtherSideWithoutAllocating(string shape)
    {
        var scene = new PhysicsScene();
        var holder = scene.Object("holder", 0, 0);
        // The body sits on the child while the flip is made on the parent, so the child's own
        // scale never changes and the mirroring has to arrive through the hierarchy.
        var flier = scene.Object("flier", 0, 0, holder.Transform);
        Collider2D collider = shape switch
        {
            "box" => flier.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(1, 1); c.Offset = new Vector2(1, 0); }),
            "rounded box" => flier.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.8f, 0.8f); c.EdgeRadius = 0.1f; c.Offset = new Vector2(1, 0); }),
            "circle" => flier.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.Offset = new Vector2(1, 0); }),
            "capsule" => flier.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(0.5f, 1f); c.Offset = new Vector2(1, 0); }),
            // An L: two pieces.
            _ => flier.AddComponent<PolygonCollider2D>(c => c.SetPath(new[]
            {
                new Vector2(0.5f, -0.5f), new Vector2(1.5f, -0.5f), new Vector2(1.5f, 0.5f),
                new Vector2(1.2f, 0.5f), new Vector2(1.2f, -0.2f), new Vector2(0.5f, -0.2f),
            })),
        };
        var rb = flier.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.UseAutoMass = true; });
        // (1, 0) lies in the open corner of the L, so the probe for that shape moves into the
        // upright bar, which spans x 1.2 to 1.5.
        var point = shape == "concave polygon" ? new Vector2(1.35f, 0f) : new Vector2(1f, 0f);
        var mirrored = new Vector2(-point.X, point.Y);
        scene.Run(1);
        var mass = rb.Mass;

        // The step after the change lets the world take up the new scale before anything is
        // probed.
        void Flip(float x)
        {
            holder.Transform.LocalScale = new Vector3(x, 1, 1);
            scene.Run(1);
        }

        Flip(-1);
        Assert.Same(collider, scene.World.OverlapPoint(mirrored));
        Assert.Null(scene.World.OverlapPoint(point));
        Assert.True(rb.WorldCenterOfMass.X < -0.5f, $"centre of mass at {rb.WorldCenterOfMass}");
        // Mirroring keeps the area, so the automatic mass must neither change nor take the sign of
        // the scale.
        Assert.Equal(mass, rb.Mass, 4);
        Flip(1);
        Assert.Same(collider, scene.World.OverlapPoint(point));
        Assert.Null(scene.World.OverlapPoint(mirrored));
        Assert.True(rb.WorldCenterOfMass.X > 0.5f, $"centre of mass at {rb.WorldCenterOfMass}");

        // Unmeasured rounds first, so that one-off allocations, such as buffers growing to size,
        // are over before the counter is read.
        for (int i = 0; i < 10; i++) { Flip(-1); Flip(1); }
        // The counter covers the current thread, which is the one that calls Run; the difference
        // must be exactly 0 over 20 flips.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { Flip(-1); Flip(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(collider, scene.World.OverlapPoint(point));
    }

    [Fact]
    public void AConcavePolygonKeepsItsNotch()
    {
        var scene = new PhysicsScene();
        var cup = scene.Object("cup", 0, 0);
        var outline = new[]
        {
            new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2), new Vector2(2, 2),
            new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
        };
        var poly = cup.AddComponent<PolygonCollider2D>(c => c.SetPath(outline));
        var (ball, _) = scene.Ball("ball", 1.5f, 4, 0.3f);

        scene.RunSeconds(2f);

        // The 3 x 2 outline less the 1 x 1 notch leaves 5.
        Assert.Equal(5f, poly.GetArea(), 4);
        Assert.All(poly.Pieces, p => Assert.InRange(p.Length, 3, 8));
        // Resting in the notch, not on top of the outline's convex hull.
        Assert.Equal(1.3f, ball.Transform.Position.Y, 1);
        // This point is in the notch, about 0.67 from the resting ball's centre and so outside its
        // radius of 0.3; a convex hull would have covered it.
        Assert.Null(scene.World.OverlapPoint(new Vector2(1.05f, 1.8f)));
        Assert.Same(poly, scene.World.OverlapPoint(new Vector2(0.5f, 1.5f)));
    }

    /// <summary>
    /// Both counts exceed the limit of 8 corners a piece asserted below, 9 by just one, so at least
    /// two pieces are needed.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(9)]
    public void AConvexPolygonWithManyCornersIsSplitIntoSolverSizedPieces(int corners)
    {
        var outline = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            var a = i * MathF.Tau / corners;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f;
        }
        var scene = new PhysicsScene();
        var disc = scene.Object("disc");
        var poly = disc.AddComponent<PolygonCollider2D>(c => c.SetPath(outline));
        var body = disc.AddComponent<Rigidbody2D>(b => b.UseAutoMass = true);

        // A regular polygon of circumradius 2 consists of n triangles of 0.5 * 2 * 2 * sin(tau /
        // n), about 12.36 in all for 20 corners. The mass equals the area at density 1, so pieces
        // that overlapped or left gaps would show up in it.
        var expectedArea = 0.5f * corners * 4f * MathF.Sin(MathF.Tau / corners);
        Assert.Equal(expectedArea, poly.GetArea(), 3);
        Assert.Equal(expectedArea, body.Mass, 2);
        Assert.True(poly.Pieces.Count > 1);
        Assert.All(poly.Pieces, p => Assert.InRange(p.Length, 3, 8));
    }

    [Fact]
    public void BoundsAreTheWorldBoxOfTheShapeAsItStandsNow()
    {
        var scene = new PhysicsScene();
        var go = scene.Object("plank", 3, 4);
        // The quarter turn swaps the 2 x 1 sides, so the plank around (3, 4) spans 2.5 to 3.5 in x
        // and 3 to 5 in y.
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 1));
        var round = scene.Object("round", -5, 0);
        round.Transform.LocalScale = new Vector3(2, 1, 1);
        // The offset is scaled with the object: -5 + 1 * 2 = -3. The circle stays round under the
        // uneven scale, hence equal extents on both axes.
        var circle = round.AddComponent<CircleCollider2D>(c => c.Offset = new Vector2(1, 0));

        var b = box.Bounds;
        Assert.Equal(2.5f, b.Min.X, 4);
        Assert.Equal(3f, b.Min.Y, 4);
        Assert.Equal(3.5f, b.Max.X, 4);
        Assert.Equal(5f, b.Max.Y, 4);
        Assert.True(b.Contains(new Vector2(3, 4.9f)));
        Assert.Equal(new Vector2(-3, 0), circle.Bounds.Center);
        Assert.Equal(new Vector2(1, 1), circle.Bounds.Extents);

        box.Enabled = false;
        Assert.Equal(default, box.Bounds);
    }

    [Fact]
    public void AColliderAddedUnderALiveBodyJoinsItAndLeavesItWhenMovedAway()
    {
        var scene = new PhysicsScene();
        scene.World.Gravity = Vector2.Zero;
        var (ship, body) = scene.Box("ship", 0, 0);
        // With automatic mass a 1 x 1 box adds 1, so Mass tells how many boxes the body holds: 1,
        // then 2 with the pod, then 1 again.
        body.UseAutoMass = true;
        scene.Run(1);
        Assert.Equal(1f, body.Mass, 3);

        var pod = scene.Object("pod", 2, 0, ship.Transform);
        pod.AddComponent<BoxCollider2D>();
        scene.Run(1);
        Assert.Equal(2f, body.Mass, 3);

        pod.Transform.SetParent(null);
        scene.Run(1);
        Assert.Equal(1f, body.Mass, 3);
        Assert.Null(pod.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void ChangingAMaterialReachesTheCollidersThatUseIt()
    {
        var scene = new PhysicsScene();
        var ice = new PhysicsMaterial2D(1f, 0f);
        scene.Floor(0, material: ice);
        var (box, rb) = scene.Box("box", 0, 0.5f);
        // Floor and box hold the same material instance, so one later change to its friction
        // concerns both sides of the contact.
        box.GetComponent<BoxCollider2D>()!.SharedMaterial = ice;
        scene.Run(5);
        rb.Velocity = new Vector2(3, 0);
        scene.Run(10);
        Assert.True(rb.Velocity.X < 1f, "high friction stops the slide");

        // The material is changed in place and no collider is assigned anew. The speed is set
        // again because the first slide was braked; this time it has to last.
        ice.Friction = 0f;
        rb.Velocity = new Vector2(3, 0);
        scene.Run(10);
        Assert.Equal(3f, rb.Velocity.X, 1);
    }
}
