/*
 * Cuts known shapes with Slicer2D.Slice and checks the areas, order, looks, placement and bodies
 * of the pieces against numbers worked out by hand. Many tests share MakeBox's 2 x 2 box and the
 * blade from Top to Bottom. The pieces exist as soon as Slice returns, but the cut object is
 * destroyed during GameRuntime.Step, so tests that look at destruction, falling or drawing must
 * step the runtime first.
 */
namespace PocketTrials.Engine.Tests.Slicing;

public class Slicer2DTests
{
    /// <summary>A 2 x 2 box at (x, 0) drawn as a shape, with a body when asked.</summary>
    private static GameObject MakeBox(GameRuntime rt, float x = 0, bool body = true, string name = "crate")
    {
        var go = rt.CreateObject(name);
        go.Tag = "Crate";
        go.Layer = 3;
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var look = go.AddComponent<ShapeRenderer>();
        look.Color = new Color(0.2f, 0.4f, 0.6f);
        look.SortingOrder = 5;
        go.AddComponent<Sliceable2D>();
        if (body)
        {
            var rb = go.AddComponent<Rigidbody2D>();
            rb.Mass = 10;
            rb.GravityScale = 0.5f;
            rb.Velocity = new Vector2(1, 2);
            rb.AngularVelocity = 30;
            rb.AngularDrag = 0.7f;
        }
        return go;
    }

    /// <summary>
    /// The blade runs straight down at x = 0.5 and reaches past the box's edges at y = 1 and y =
    /// -1. It leaves 1.5 x 2 = 3 on the left and 0.5 x 2 = 1 on the right. Its direction decides
    /// which piece is number 1.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 3), Bottom = new(0.5f, -3);

    [Fact]
    public void ABoxCutInTwoBecomesTwoPiecesOfTheSameLook()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt, body: false);

        var result = Slicer2D.Slice(box, Top, Bottom);

        Assert.True(result.Success);
        Assert.Equal(4.0, result.OriginalArea, 6);
        Assert.Equal(2, result.Pieces.Count);
        Assert.Equal(new[] { 1, 2 }, result.Pieces.Select(p => p.Number));
        // Downward blade at x = 0.5: the part right of it (from the blade's view, x < 0.5) comes first.
        Assert.Equal(3.0, result.Pieces[0].Area, 5);
        Assert.Equal(1.0, result.Pieces[1].Area, 5);
        Assert.Equal(4.0, result.Pieces.Sum(p => p.Area), 5);
        foreach (var piece in result.Pieces)
        {
            var go = piece.GameObject;
            Assert.Equal("crate", go.Name);
            Assert.Equal("Crate", go.Tag);
            Assert.Equal(3, go.Layer);
            Assert.Null(piece.Body);
            var collider = go.GetComponent<PolygonCollider2D>()!;
            // The box sits at the origin without rotation or scale, so local and world coordinates
            // agree and the outlines compare point by point.
            Assert.Equal(piece.Polygon.Outline, collider.Points);
            var look = go.GetComponent<ShapeRenderer>()!;
            Assert.Equal(ShapeKind.Polygon, look.Shape);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f), look.Color);
            Assert.Equal(5, look.SortingOrder);
            Assert.NotNull(go.GetComponent<Sliceable2D>());
        }
        Assert.True(result.Pieces[0].Centroid.X < 0.5f && result.Pieces[1].Centroid.X > 0.5f);
    }

    /// <summary>
    /// Slice deactivates the object before returning and leaves its destruction to the next step.
    /// In between the object still exists, so the second Slice call checks that an object already
    /// cut is refused.
    /// </summary>
    [Fact]
    public void TheCutObjectGoesAtOnceAndIsDestroyedAtTheEndOfTheFrame()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);

        Slicer2D.Slice(box, Top, Bottom);
        Assert.False(box.ActiveInHierarchy);
        Assert.False(Slicer2D.Slice(box, Top, Bottom).Success);

        rt.Step(0.02f);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void EachPieceGetsABodyMovingLikeTheCutOneWithItsShareOfTheMass()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);
        var source = box.GetComponent<Rigidbody2D>()!;
        source.Constraints = RigidbodyConstraints2D.FreezeRotation;
        source.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;

        var result = Slicer2D.Slice(box, Top, Bottom);

        // Mass follows area: 10 x 3 / 4 = 7.5 and 10 x 1 / 4 = 2.5, in piece order.
        Assert.Equal(new[] { 7.5f, 2.5f }, result.Pieces.Select(p => p.Body!.Mass));
        foreach (var piece in result.Pieces)
        {
            var rb = piece.Body!;
            Assert.Same(rb, piece.GameObject.GetComponent<Rigidbody2D>());
            Assert.Same(source, piece.SourceBody);
            Assert.Equal(new Vector2(1, 2), rb.Velocity);
            Assert.Equal(30f, rb.AngularVelocity);
            Assert.Equal(0.5f, rb.GravityScale);
            Assert.Equal(0.7f, rb.AngularDrag);
            Assert.Equal(RigidbodyConstraints2D.FreezeRotation, rb.Constraints);
            Assert.Equal(CollisionDetectionMode2D.Continuous, rb.CollisionDetectionMode);
        }
    }

    [Fact]
    public void PiecesFallUnderTheirOwnBodies()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);
        var source = box.GetComponent<Rigidbody2D>()!;
        // MakeBox starts the body at (1, 2) with a spin; that motion would carry the pieces out of
        // the ranges below, which assume gravity alone.
        source.Velocity = Vector2.Zero;
        source.AngularVelocity = 0;
        // This step runs with the box still whole and brings the simulated time to 0.52 s, or
        // about 0.5 x 4.905 x 0.27 = 0.66 of fall, still within the range below.
        rt.Step(0.02f);

        var result = Slicer2D.Slice(box, Top, Bottom);
        for (int i = 0; i < 25; i++) rt.Step(0.02f);

        // Half a second at half gravity: about 0.5 * 9.81 * 0.5 * 0.25 = 0.61 down.
        Assert.All(result.Pieces, p => Assert.InRange(p.GameObject.Transform.Position.Y, -0.7f, -0.52f));
        // Side by side they stay (touching pieces may nudge each other by a hair).
        Assert.All(result.Pieces, p => Assert.InRange(p.GameObject.Transform.Position.X, -0.05f, 0.05f));
    }

    /// <summary>
    /// With RecalculateMass off both pieces weigh 10, so the total mass doubles to 20 while the
    /// area stays the same.
    /// </summary>
    [Fact]
    public void WithoutMassRecalculationEveryPieceKeepsTheWholeMass()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);
        box.GetComponent<Sliceable2D>()!.RecalculateMass = false;

        var result = Slicer2D.Slice(box, Top, Bottom);

        Assert.All(result.Pieces, p => Assert.Equal(10f, p.Body!.Mass));
    }

    /// <summary>
    /// For each piece the body is created, then the hook runs, then the motion is copied. A zero
    /// velocity inside the hook and (1, 2) after the call show that order.
    /// </summary>
    [Fact]
    public void TheHookSeesEachNewBodyBeforeTheMotionIsCopied()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);
        var source = box.GetComponent<Rigidbody2D>()!;
        source.IsKinematic = true;
        var seen = new List<(int Number, Vector2 Velocity, bool SourceAlive)>();

        var result = Slicer2D.Slice(box, Top, Bottom, piece =>
        {
            // Values are stored while the hook runs, since reading the bodies after Slice would
            // show the copied velocity. The last item is the source's IsKinematic flag, set to
            // true above.
            seen.Add((piece.Number, piece.Body!.Velocity, piece.SourceBody!.IsKinematic));
            piece.Body.IsKinematic = piece.SourceBody.IsKinematic;
        });

        Assert.Equal(new[] { (1, Vector2.Zero, true), (2, Vector2.Zero, true) }, seen);
        // What the hook set stays: the copy step does not touch the body type.
        Assert.All(result.Pieces, p => Assert.True(p.Body!.IsKinematic));
        Assert.All(result.Pieces, p => Assert.Equal(new Vector2(1, 2), p.Body!.Velocity));
    }

    [Fact]
    public void WithoutABodyTheHookDoesNotRun()
    {
        var rt = new GameRuntime();
        int calls = 0;

        var result = Slicer2D.Slice(MakeBox(rt, body: false), Top, Bottom, _ => calls++);

        Assert.True(result.Success);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The exception is caught once per piece, so a throw for piece 1 stops neither the hook for
    /// piece 2 nor the motion copy.
    /// </summary>
    [Fact]
    public void AFailingHookIsLoggedAndTheCutStillCompletes()
    {
        var rt = new GameRuntime();

        var result = Slicer2D.Slice(MakeBox(rt), Top, Bottom, _ => throw new InvalidOperationException("boom"));

        Assert.Equal(2, result.Pieces.Count);
        Assert.All(result.Pieces, p => Assert.Equal(new Vector2(1, 2), p.Body!.Velocity));
        Assert.Equal(2, rt.Log.Errors.Count(e => e.Message.Contains("boom")));
    }

    [Fact]
    public void AMissChangesNothing()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt);

        var result = Slicer2D.Slice(box, new Vector2(3, 3), new Vector2(3, -3));
        // Destruction waits for a step, so without this one a box marked for destruction by
        // mistake would still look alive below.
        rt.Step(0.02f);

        Assert.False(result.Success);
        Assert.Empty(result.Pieces);
        Assert.Equal(4.0, result.OriginalArea, 6);
        Assert.True(box.ActiveInHierarchy);
        Assert.False(box.IsDestroyed);
        Assert.Single(rt.AllRoots());
    }

    [Fact]
    public void PiecesKeepTheParentAndPlacementOfATransformedObject()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("board");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = MakeBox(rt, body: false);
        // The local position and scale set next are relative to the turned parent, so there is no
        // world position worth keeping here.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalPosition = new Vector3(1, 0, 0);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        // In the world the box is 2 wide (local y) and 4 tall (local x scaled by 2), centred on (10, 1).

        var result = Slicer2D.Slice(box, new Vector2(7, 2), new Vector2(13, 2));

        // World size counts: the scaled box is 2 x 4 = 8, where the unscaled one would give 4.
        Assert.Equal(8.0, result.OriginalArea, 4);
        // The box covers y from -1 to 3 and the blade runs left to right at y = 2. The blade's
        // right side is the lower part, 2 x 3 = 6, which comes first; the upper part is 2 x 1 = 2.
        Assert.Equal(new[] { 6.0, 2.0 }, result.Pieces.Select(p => Math.Round(p.Area, 4)));
        foreach (var piece in result.Pieces)
        {
            var t = piece.GameObject.Transform;
            Assert.Same(parent.Transform, t.Parent);
            Assert.Equal(box.Transform.LocalPosition, t.LocalPosition);
            Assert.Equal(box.Transform.LocalScale, t.LocalScale);
            Assert.Equal(box.Transform.LocalEulerAngles, t.LocalEulerAngles);
        }
        Assert.Equal(0.5f, result.Pieces[0].Centroid.Y, 3);
        Assert.Equal(2.5f, result.Pieces[1].Centroid.Y, 3);
        Assert.Equal(10f, result.Pieces[1].Centroid.X, 3);
    }

    [Fact]
    public void ACircleIsCutAsAPolygon()
    {
        var rt = new GameRuntime();
        var ball = rt.CreateObject("melon");
        ball.AddComponent<CircleCollider2D>().Radius = 1;
        ball.AddComponent<Sliceable2D>().CircleSegments = 64;

        var result = Slicer2D.Slice(ball, new Vector2(0, 2), new Vector2(0, -2));

        // A regular polygon with n corners on a circle of radius 1 has the area n / 2 x sin(2 pi /
        // n). For 64 corners that is about 3.1365, which four decimals tell apart from the
        // circle's 3.1416.
        double polygonArea = 64 / 2.0 * Math.Sin(2 * Math.PI / 64);
        Assert.Equal(polygonArea, result.OriginalArea, 4);
        Assert.All(result.Pieces, p => Assert.Equal(polygonArea / 2, p.Area, 4));
    }

    /// <summary>
    /// Without a collider there is no outline to cut, so Slice reports failure and leaves the
    /// object active.
    /// </summary>
    [Fact]
    public void AnObjectWithoutAColliderCannotBeCut()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("ghost");
        go.AddComponent<Sliceable2D>();

        Assert.False(Slicer2D.Slice(go, Top, Bottom).Success);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void ASpritePieceDrawsItsPartOfTheSprite()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("lemon");
        var sprite = new Sprite("lemon", 0, 0, 256, 128);
        var look = go.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.FlipX = true;
        go.AddComponent<PolygonCollider2D>().SetPath([new Vector2(-1, -0.5f), new Vector2(1, -0.5f), new Vector2(1, 0.5f), new Vector2(-1, 0.5f)]);
        go.AddComponent<Sliceable2D>();

        var result = Slicer2D.Slice(go, new Vector2(0, 2), new Vector2(0, -2));
        // The step completes the removal of the cut object, so the draw list should hold the two
        // pieces and no plain sprite.
        rt.Step(0.02f);
        rt.Render();

        var polygons = rt.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Polygon).ToArray();
        Assert.Equal(2, polygons.Length);
        foreach (var c in polygons)
        {
            Assert.Same(sprite, c.Sprite);
            Assert.True(c.FlipX);
            // Each piece carries the offset and size of the whole sprite, not of its own half, so
            // both halves show their part of the picture where it was before the cut.
            Assert.Equal(Vector2.Zero, c.Offset);
            Assert.Equal(new Vector2(2, 1), c.Size);
            Assert.Equal(0, c.PointCount % 3);
        }
        Assert.All(result.Pieces, p => Assert.Same(sprite, p.GameObject.GetComponent<SlicedSpriteRenderer>()!.Sprite));
        Assert.DoesNotContain(rt.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Sprite);
    }

    [Fact]
    public void APieceCanBeCutAgain()
    {
        var rt = new GameRuntime();
        var first = Slicer2D.Slice(MakeBox(rt), Top, Bottom);

        var big = first.Pieces[0];
        // No step runs between the cuts, so a fresh piece can be cut in the same frame. It spans x
        // from -1 to 0.5, and the blade at y = 0 splits its 1.5 x 2 into two areas of 1.5.
        var second = Slicer2D.Slice(big.GameObject, new Vector2(-3, 0), new Vector2(3, 0));

        Assert.True(second.Success);
        Assert.Equal(3.0, second.OriginalArea, 4);
        Assert.All(second.Pieces, p => Assert.Equal(1.5, p.Area, 4));
        // Mass shares compound: 7.5 split in half.
        Assert.All(second.Pieces, p => Assert.Equal(3.75f, p.Body!.Mass, 3));
    }

    [Fact]
    public void ReRunningTheSameCutGivesTheSamePiecesInTheSameOrder()
    {
        IEnumerable<(double, Vector2)> Run()
        {
            var rt = new GameRuntime();
            var u = rt.CreateObject("u");
            u.AddComponent<PolygonCollider2D>().SetPath(
            [
                new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 3), new Vector2(3, 3), new Vector2(3, 1),
                new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3),
            ]);
            u.AddComponent<Sliceable2D>();
            // The blade bends at (2, 1.5), in the notch of the U, and crosses each arm once. That
            // cuts off both arm tips and leaves the base, which makes three pieces.
            return Slicer2D.Slice(u, [new Vector2(-1, 2), new Vector2(2, 1.5f), new Vector2(5, 2.5f)]).Pieces
                .Select(p => (Math.Round(p.Area, 6), p.Centroid)).ToArray();
        }

        var first = Run();
        Assert.Equal(3, first.Count());
        // Centroids are compared exactly and in sequence, so a changed piece order or a different
        // rounding path shows up here.
        for (int i = 0; i < 3; i++) Assert.Equal(first, Run());
    }
}
