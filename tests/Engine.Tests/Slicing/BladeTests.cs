/*
 * Steps a GameRuntime frame by frame to check when a stroke becomes a cut. Strokes come from a
 * knife moved by queued positions, from the pointer through a SlicingController, or from points
 * handed straight to Slicer2D.SliceAll. The knife tests step once before queuing moves, so the
 * blade has spent a frame at its start point. Results are read from the controller's events and by
 * counting root objects that carry the box's name, which the pieces keep.
 */
namespace PocketTrials.Engine.Tests.Slicing;

public class BladeTests
{
    /// <summary>Moves its object to the next scripted position every frame.</summary>
    private sealed class Script : Behaviour
    {
        /// <summary>
        /// Used up at one position per Update; once it is empty the object stays where it is.
        /// </summary>
        public readonly Queue<Vector3> Path = new();
        protected internal override void Update()
        {
            if (Path.Count > 0) Transform.Position = Path.Dequeue();
        }
    }

    /// <summary>
    /// The box is centred on (x, 0), so the default size spans x - 1 to x + 1 and y from -1 to 1.
    /// Its name comes from x, as in "box-3", and PieceCount relies on that.
    /// </summary>
    private static GameObject MakeBox(GameRuntime rt, float x, float size = 2)
    {
        var go = rt.CreateObject($"box{x}");
        go.Transform.Position = new Vector3(x, 0, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        go.AddComponent<Sliceable2D>();
        go.AddComponent<Rigidbody2D>();
        return go;
    }

    /// <summary>
    /// With no controller given, the blade's Controller is set to null and the blade is left to
    /// find the level's own, if there is one.
    /// </summary>
    private static (Script Mover, TrackedSlicer2D Blade) MakeBlade(GameRuntime rt, Vector3 start, SlicingController? controller = null)
    {
        var go = rt.CreateObject("knife");
        go.Transform.Position = start;
        var mover = go.AddComponent<Script>();
        var blade = go.AddComponent<TrackedSlicer2D>(b => b.Controller = controller);
        return (mover, blade);
    }

    /// <summary>
    /// An uncut box counts as 1 and a box cut once as 2, since the source no longer counts beside
    /// its pieces.
    /// </summary>
    private static int PieceCount(GameRuntime rt, string name) => rt.AllRoots().Count(r => r.Name == name);

    [Fact]
    public void ABladeCutsWhenItLeavesTheObjectNotWhenItEnters()
    {
        var rt = new GameRuntime();
        MakeBox(rt, 0);
        var controller = rt.CreateObject("level").AddComponent<SlicingController>();
        var cuts = new List<SliceResult>();
        controller.Sliced += cuts.Add;
        var (mover, _) = MakeBlade(rt, new Vector3(0.3f, 3, 0), controller);
        rt.Step(0.02f);

        // 1.5 is still above the box, whose top is at 1; 0.5 and -0.5 are inside it, so the blade
        // has entered but not left.
        foreach (var y in new[] { 1.5f, 0.5f, -0.5f }) mover.Path.Enqueue(new Vector3(0.3f, y, 0));
        for (int i = 0; i < 3; i++) rt.Step(0.02f);
        Assert.Empty(cuts);

        mover.Path.Enqueue(new Vector3(0.3f, -1.5f, 0));
        rt.Step(0.02f);
        var cut = Assert.Single(cuts);
        // The downward blade at x = 0.3 has the left part on its right side, and that piece comes
        // first: 1.3 x 2 = 2.6, then 0.7 x 2 = 1.4.
        Assert.Equal(new[] { 2.6, 1.4 }, cut.Pieces.Select(p => Math.Round(p.Area, 4)));
        Assert.Equal(2, PieceCount(rt, "box0"));
    }

    [Fact]
    public void ABladeThatStopsInsideCutsNothing()
    {
        var rt = new GameRuntime();
        var box = MakeBox(rt, 0);
        var (mover, _) = MakeBlade(rt, new Vector3(0, 3, 0));
        rt.Step(0.02f);

        // Queues six positions, from 2.5 down to 0. The ten steps below therefore also cover four
        // frames in which the blade rests at the box's centre.
        for (float y = 2.5f; y >= 0; y -= 0.5f) mover.Path.Enqueue(new Vector3(0, y, 0));
        for (int i = 0; i < 10; i++) rt.Step(0.02f);

        Assert.False(box.IsDestroyed);
        Assert.True(box.ActiveInHierarchy);
    }

    [Fact]
    public void OneStrokeCutsEveryObjectItCrossesAndRunsTheHookForEachPiece()
    {
        var rt = new GameRuntime();
        MakeBox(rt, -3);
        MakeBox(rt, 3);
        MakeBox(rt, 0, size: 0.5f).Transform.Position = new Vector3(0, 5, 0); // out of the way
        var controller = rt.CreateObject("level").AddComponent<SlicingController>();
        var hooked = new List<(string Name, int Number)>();
        controller.PieceCreated += p => hooked.Add((p.Source.Name, p.Number));
        var (mover, _) = MakeBlade(rt, new Vector3(-6, 0.2f, 0), controller);
        rt.Step(0.02f);

        // A single frame's move spans both boxes: the blade passes x = -3 at y = 0.1 and x = 3 at
        // y = -0.1.
        mover.Path.Enqueue(new Vector3(6, -0.2f, 0));
        rt.Step(0.02f);

        // Sorted first, so the test does not depend on which box is cut first. Ordinal order puts
        // "box-3" before "box3".
        Assert.Equal(new[] { ("box-3", 1), ("box-3", 2), ("box3", 1), ("box3", 2) }, hooked.OrderBy(h => h.Name, StringComparer.Ordinal).ThenBy(h => h.Number));
        Assert.Equal(2, PieceCount(rt, "box-3"));
        Assert.Equal(2, PieceCount(rt, "box3"));
        Assert.Equal(1, PieceCount(rt, "box0"));
    }

    [Fact]
    public void WithoutAControllerSetTheBladeUsesTheLevelsOne()
    {
        var rt = new GameRuntime();
        MakeBox(rt, 0);
        var controller = rt.CreateObject("level").AddComponent<SlicingController>();
        int pieces = 0;
        controller.PieceCreated += _ => pieces++;
        var (mover, blade) = MakeBlade(rt, new Vector3(0, 3, 0));
        rt.Step(0.02f);
        // The first step is enough for the blade to find the controller, before any stroke is
        // made.
        Assert.Same(controller, blade.Controller);

        mover.Path.Enqueue(new Vector3(0, -3, 0));
        rt.Step(0.02f);

        Assert.Equal(2, pieces);
    }

    [Fact]
    public void TheStrokeThatCutIsNotUsedAgainOnThePieces()
    {
        var rt = new GameRuntime();
        MakeBox(rt, 0);
        // This runtime has no SlicingController at all, and the blade still cuts.
        var (mover, blade) = MakeBlade(rt, new Vector3(0.4f, 3, 0));
        rt.Step(0.02f);

        mover.Path.Enqueue(new Vector3(0.4f, -3, 0));
        rt.Step(0.02f);
        // The cut drops the stroke's earlier points and leaves one, from which the next stroke
        // goes on.
        Assert.Single(blade.Trail);
        // Further strokes that stay clear of the pieces cut nothing more.
        mover.Path.Enqueue(new Vector3(0.4f, -4, 0));
        mover.Path.Enqueue(new Vector3(0.4f, -5, 0));
        rt.Step(0.02f);
        rt.Step(0.02f);

        Assert.Equal(2, PieceCount(rt, "box0"));
    }

    [Fact]
    public void TestingAStrokeThatCutsNothingAllocatesNothing()
    {
        var rt = new GameRuntime();
        MakeBox(rt, 0);
        MakeBox(rt, 4);
        // Enters the first box and stays there: tested every frame, never cut.
        var stroke = new List<Vector2> { new(-3, 0.5f), new(-1.5f, 0.5f), new(0, 0.5f) };
        // Run once before measuring, so that one-time allocations of a first call are not counted.
        Slicer2D.SliceAll(rt, stroke);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int cut = 0;
        for (int i = 0; i < 20; i++) cut += Slicer2D.SliceAll(rt, stroke);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, cut);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SwipingThePointerAcrossAnObjectCutsIt()
    {
        var rt = new GameRuntime();
        rt.CreateObject("camera").AddComponent<Camera>();
        MakeBox(rt, 0);
        // There is no knife here: the controller itself turns pointer moves into strokes once
        // SwipeInput is on.
        var controller = rt.CreateObject("level").AddComponent<SlicingController>();
        controller.SwipeInput = true;
        int cuts = 0;
        controller.Sliced += _ => cuts++;

        // 108 reference pixels a unit, screen centre at the world origin: x = 960 + 108 * wx.
        rt.Input.SetPointer(new Vector2(960 - 300, 540 + 50), true);
        // 300 pixels are about 2.78 units, so the swipe starts well outside the box, whose edge is
        // 1 unit from the centre.
        rt.Step(0.02f);
        rt.Input.SetPointer(new Vector2(960, 540), true);
        rt.Step(0.02f);
        Assert.Equal(0, cuts);
        rt.Input.SetPointer(new Vector2(960 + 300, 540 - 50), true);
        rt.Step(0.02f);

        Assert.Equal(1, cuts);
        Assert.Equal(2, PieceCount(rt, "box0"));
    }

    [Fact]
    public void ASwipeIsOnlyRecordedWhileThePointerIsHeld()
    {
        var rt = new GameRuntime();
        rt.CreateObject("camera").AddComponent<Camera>();
        var box = MakeBox(rt, 0);
        var controller = rt.CreateObject("level").AddComponent<SlicingController>();
        controller.SwipeInput = true;

        // Pressed left of the box, released, then pressed again right of it: no stroke crosses it.
        rt.Input.SetPointer(new Vector2(960 - 300, 540), true);
        rt.Step(0.02f);
        // The release needs a step of its own to be seen. Without it the two presses, at about
        // -2.78 and 2.78, would join into a stroke straight across the box.
        rt.Input.SetPointer(new Vector2(960 - 300, 540), false);
        rt.Step(0.02f);
        rt.Input.SetPointer(new Vector2(960 + 300, 540), true);
        rt.Step(0.02f);

        Assert.False(box.IsDestroyed);
    }
}
