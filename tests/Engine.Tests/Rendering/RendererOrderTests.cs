namespace PocketTrials.Engine.Tests.Rendering;

/// <summary>
/// The draw order carried from frame to frame stays the order a full sort gives: by sorting order, then
/// farther z first, then creation order, while renderers change order, move in depth, come and go.
/// </summary>
public class RendererOrderTests
{
    private static int[] Expected(IEnumerable<SpriteRenderer> live) => live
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
