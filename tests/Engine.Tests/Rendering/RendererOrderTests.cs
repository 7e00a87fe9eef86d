namespace PocketTrials.Engine.Tests.Rendering;

/// <summary>
/// The draw order carried from frame to frame stays the order a full sort gives: by sorting order, then
/// farther z first, then creation order, while renderers change order, move in depth, come and go.
/// </summary>
public class RendererOrderTests
{
    private static int[] Expected(IEnumerable<Renderer> live) => live
        .OrderBy(r => r.SortingOrder)
        .ThenByDescending(r => r.Transform.Position.Z)
        .ThenBy(r => r.Sequence)
        .Select(r => r.GetHashCode())
        .ToArray();

    private static int[] Actual(GameRuntime rt) => rt.RenderersRegistry.Sorted().ToArray().Select(r => r.GetHashCode()).ToArray();

    [Theory]
    [InlineData(0)]   // a few changes a frame: the cheap path
    [InlineData(1)]   // everything reshuffled every frame: the full sort
    public void TheOrderMatchesAFullSortFrameAfterFrame(int reshuffleAll)
    {
        var rt = new GameRuntime(seed: 1);
        var random = new Random(7);
        var live = new List<SpriteRenderer>();
        SpriteRenderer Add()
        {
            var go = rt.CreateObject($"r{live.Count}");
            go.Transform.Position = new Vector3(0, 0, random.Next(-5, 6) * 10);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingOrder = random.Next(-3, 4);
            live.Add(r);
            return r;
        }
        for (int i = 0; i < 300; i++) Add();

        for (int frame = 0; frame < 40; frame++)
        {
            int changes = reshuffleAll == 1 ? live.Count : 5;
            for (int k = 0; k < changes; k++)
            {
                var r = live[random.Next(live.Count)];
                if (random.Next(2) == 0) r.SortingOrder = random.Next(-3, 4);
                else r.Transform.Position = new Vector3(0, 0, random.Next(-5, 6) * 10);
            }
            // Some renderers go, some are turned off and on again (keeping their place in creation order), some are new.
            var gone = live[random.Next(live.Count)];
            live.Remove(gone);
            gone.Enabled = false;
            if (frame % 3 == 0)
            {
                gone.Enabled = true;
                live.Add(gone);
            }
            Add();

            Assert.Equal(Expected(live), Actual(rt));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFrameIsDrawnInThatOrderWhileRenderersMove(int reshuffleAll)
    {
        var rt = new GameRuntime(seed: 1);
        var random = new Random(11);
        var live = new List<Renderer>();
        var sprite = new Sprite("s", 0, 0, 10, 10);
        for (int i = 0; i < 200; i++)
        {
            var go = rt.CreateObject($"r{i}");
            go.Transform.Position = new Vector3(0, 0, random.Next(-5, 6) * 10);
            Renderer r;
            // Every tenth draws a triangle whose points carry its number, so points must move with their command.
            if (i % 10 == 0) r = go.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Polygon; s.Polygon = [new(i, 0), new(i + 1, 0), new(i, 1)]; });
            else r = go.AddComponent<SpriteRenderer>(s => s.Sprite = sprite);
            r.SortingOrder = random.Next(-3, 4);
            // Each renderer is told apart in the drawing by its colour.
            r.Color = new Color(i / 256f, 0, 0, 1);
            live.Add(r);
        }
        // One renderer that draws nothing and one that throws are skipped; every other one draws once, in order.
        var broken = (SpriteRenderer)live[101];
        broken.Sprite = null;
        var failing = rt.CreateObject("failing").AddComponent<FailingRenderer>();
        var drawnIds = new List<int>();

        for (int frame = 0; frame < 30; frame++)
        {
            // Frame 0 draws the first order; later frames move a few renderers (or all), some far back.
            int changes = frame == 0 ? 0 : reshuffleAll == 1 ? live.Count : 3;
            for (int k = 0; k < changes; k++)
            {
                var r = live[random.Next(live.Count)];
                if (random.Next(2) == 0) r.SortingOrder = random.Next(-3, 4);
                else r.Transform.Position = new Vector3(0, 0, random.Next(-5, 6) * 10);
            }
            rt.Render();

            drawnIds.Clear();
            foreach (var c in rt.DrawList.Commands)
            {
                int id = (int)MathF.Round(c.Color.R * 256f);
                drawnIds.Add(id);
                if (c.Kind == DrawKind.Polygon) Assert.Equal(id, rt.DrawList.Points.Slice(c.PointStart, c.PointCount).ToArray().Min(p => p.X));
            }
            var expected = Expected(live.Where(r => r != broken)).Select(h => live.First(r => r.GetHashCode() == h)).Select(r => (int)MathF.Round(r.Color.R * 256f));
            Assert.Equal(expected, drawnIds);
        }
        Assert.Equal(30, rt.Log.Errors.Count(e => e.Message.Contains("'failing'")));
        Assert.True(failing.Calls == 30, $"the failing renderer was asked to draw {failing.Calls} times in 30 frames");
    }

    [Fact]
    public void ARendererTurnedOffWhileTheFrameIsDrawnInANewOrderIsGoneTheFrameAfter()
    {
        var rt = new GameRuntime(seed: 1);
        var sprite = new Sprite("s", 0, 0, 10, 10);
        var live = Enumerable.Range(0, 6).Select(i => rt.CreateObject($"r{i}").AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = i; })).ToList<Renderer>();
        var switcher = rt.CreateObject("switcher").AddComponent<SwitchingRenderer>(r => r.SortingOrder = 10);
        rt.Render();

        // The switcher moves to the front, and while it draws it turns the last renderer off.
        switcher.SortingOrder = -1;
        switcher.Target = live[5];
        rt.Render();
        Assert.False(live[5].Enabled);

        rt.Render();
        Assert.Equal(Expected(live.Take(5).Append(switcher)), Actual(rt));
        Assert.Equal(6, rt.RenderersRegistry.Count);
    }

    /// <summary>Turns its target off while drawing.</summary>
    private sealed class SwitchingRenderer : Renderer
    {
        public Renderer? Target;

        protected internal override void Emit(DrawList list, in Matrix3x2 view)
        {
            if (Target is { } t) t.Enabled = false;
        }
    }

    private sealed class FailingRenderer : Renderer
    {
        public int Calls;

        protected internal override void Emit(DrawList list, in Matrix3x2 view)
        {
            Calls++;
            throw new InvalidOperationException("no");
        }
    }

    [Fact]
    public void RenderersTurnedOnAndOffManyTimesBetweenFramesDrawOnce()
    {
        var rt = new GameRuntime(seed: 1);
        var renderers = Enumerable.Range(0, 10).Select(i => rt.CreateObject($"r{i}").AddComponent<SpriteRenderer>()).ToList();
        rt.RenderersRegistry.Sorted();

        // Far more switches than the registry's first capacity, with no frame between them.
        for (int round = 0; round < 100; round++)
            foreach (var r in renderers) { r.Enabled = false; r.Enabled = true; }
        renderers[3].Enabled = false;

        Assert.Equal(Expected(renderers.Where(r => r.Enabled)), Actual(rt));
        Assert.Equal(9, rt.RenderersRegistry.Count);
    }
}
