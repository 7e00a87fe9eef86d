/*
 * Checks that TubeRenderer draws the clipped stretch of its spline as one round-capped polyline.
 * MakeTube builds the object, DrawnPoints renders it and returns the points of its stroke, and
 * ToTarget converts world positions to target pixels for comparison. The main test also converts
 * the drawn points back and projects them onto the spline.
 */
namespace PocketTrials.Engine.Tests.Splines;

public class TubeRendererTests
{
    // Without a camera the runtime draws 108 target pixels per unit, the origin at (960, 540), y down.
    private const float PixelsPerUnit = 108f;
    private const float OriginX = 960f;

    private static (GameRuntime Rt, TubeRenderer Tube) MakeTube()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("tube");
        var spline = go.AddComponent<SplineComputer>();
        spline.SetPoints([new Vector3(0, 0, 0), new Vector3(2, 1, 0), new Vector3(6, -1, 0), new Vector3(10, 0, 0)]);
        // Added after the spline on the same object; the tests read tube.Spline without assigning
        // it, so the tube finds that component by itself.
        var tube = go.AddComponent<TubeRenderer>();
        tube.Size = 0.5f;
        tube.Color = new Color(1, 0, 0);
        return (rt, tube);
    }

    private static Vector2[] DrawnPoints(GameRuntime rt)
    {
        rt.Render();
        var list = rt.DrawList;
        var lines = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Polyline).ToArray();
        // An empty clip range gives no polyline command, which counts as no points; more than one
        // command fails the test.
        if (lines.Length == 0) return [];
        var c = Assert.Single(lines);
        return list.Points.Slice(c.PointStart, c.PointCount).ToArray();
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.2, 0.6)]
    [InlineData(0.6, 0.2)]
    [InlineData(0.45, 0.46)]
    public void OnlyTheClippedStretchIsDrawn(double from, double to)
    {
        var (rt, tube) = MakeTube();
        var spline = tube.Spline!;
        tube.SetClipRange(from, to);
        // The bounds may come in either order, and the stroke is expected to run from the lower
        // percent to the higher one.
        double lo = Math.Min(from, to), hi = Math.Max(from, to);

        var points = DrawnPoints(rt);

        Assert.True(points.Length >= 2);
        var first = ToTarget(spline.EvaluatePosition(lo));
        var last = ToTarget(spline.EvaluatePosition(hi));
        Assert.True(Vector2.Distance(first, points[0]) < 0.01f);
        Assert.True(Vector2.Distance(last, points[^1]) < 0.01f);
        foreach (var p in points)
        {
            // Back to world units, then onto the spline: every drawn point lies on the clipped stretch.
            var world = new Vector3((p.X - OriginX) / PixelsPerUnit, (540f - p.Y) / PixelsPerUnit, 0);
            var sample = spline.Project(world);
            Assert.InRange(sample.Percent, lo - 1e-6, hi + 1e-6);
            Assert.True(Vector3.Distance(world, sample.Position) < 1e-3f);
        }
        // The full stretch follows the curve with many points, not a chord.
        if (hi - lo == 1.0) Assert.True(points.Length > 20);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(1.0, 1.0)]
    public void AnEmptyClipRangeDrawsNothing(double from, double to)
    {
        var (rt, tube) = MakeTube();
        tube.SetClipRange(from, to);

        Assert.Empty(DrawnPoints(rt));
    }

    [Fact]
    public void TheStrokeHasTheTubesWidthColourAndRoundCaps()
    {
        var (rt, tube) = MakeTube();
        rt.Render();
        var c = rt.DrawList.Commands[0];

        Assert.Equal(DrawKind.Polyline, c.Kind);
        Assert.Equal(0.5f * PixelsPerUnit, c.LineWidth, 3);
        Assert.Equal(new Color(1, 0, 0), c.Color);
        Assert.True(c.RoundCaps);
    }

    [Fact]
    public void DrawingAgainAllocatesNothing()
    {
        var (rt, tube) = MakeTube();
        tube.SetClipRange(0.1, 0.9);
        // Two renders come before the count starts, so that one-time work and buffer growth are
        // not measured.
        rt.Render();
        rt.Render();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // A new start on each pass, from 0.1 to 0.19, makes the tube work out its points again
            // instead of repeating an unchanged stroke.
            tube.SetClipRange(0.1 + i * 0.01, 0.9);
            rt.Render();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// World y points up and target y down, hence the minus: (2, 1) becomes (960 + 216, 540 - 108)
    /// = (1176, 432).
    /// </summary>
    private static Vector2 ToTarget(Vector3 world) => new(OriginX + world.X * PixelsPerUnit, 540f - world.Y * PixelsPerUnit);
}
