using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Draws a spline as a thick stroke with round ends, in world space, showing only the stretch between
/// <see cref="ClipFrom"/> and <see cref="ClipTo"/> (percents of the spline, in either order; an empty
/// stretch draws nothing). Its colour is <see cref="Renderer.Color"/>. It reads the spline's cached
/// samples, so drawing allocates nothing.
/// </summary>
public sealed class TubeRenderer : Renderer
{
    private SplineComputer? _spline;

    /// <summary>The spline drawn; by default the one on this object.</summary>
    public SplineComputer? Spline
    {
        get => _spline is { IsDestroyed: false } ? _spline : _spline = GameObject.GetComponent<SplineComputer>();
        set => _spline = value;
    }

    /// <summary>Start of the visible stretch, a percent 0..1.</summary>
    public double ClipFrom { get; set; }
    /// <summary>End of the visible stretch, a percent 0..1.</summary>
    public double ClipTo { get; set; } = 1.0;
    /// <summary>Width of the tube in world units.</summary>
    public float Size { get; set; } = 0.3f;
    public bool RoundCaps { get; set; } = true;

    /// <summary>Sets the visible stretch.</summary>
    public void SetClipRange(double from, double to)
    {
        ClipFrom = from;
        ClipTo = to;
    }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        var spline = Spline;
        if (spline is null || Color.A <= 0 || Size <= 0) return;
        double from = Math.Clamp(ClipFrom, 0.0, 1.0), to = Math.Clamp(ClipTo, 0.0, 1.0);
        if (to < from) (from, to) = (to, from);
        if (to <= from) return;
        int samples = spline.SampleCount;
        if (samples < 2) return;

        ref var c = ref list.Add(DrawKind.Polyline);
        c.Color = Color;
        c.RoundCaps = RoundCaps;
        c.LineWidth = Size * MathF.Abs(view.M11);
        c.PointStart = list.PointCount;
        list.AddPoint(ToTarget(spline.EvaluatePosition(from), view));
        for (int k = 1; k < samples - 1; k++)
        {
            double p = spline.SamplePercent(k);
            if (p <= from) continue;
            if (p >= to) break;
            list.AddPoint(ToTarget(spline.SamplePosition(k), view));
        }
        list.AddPoint(ToTarget(spline.EvaluatePosition(to), view));
        c.PointCount = list.PointCount - c.PointStart;
    }

    private static Vector2 ToTarget(Vector3 world, in Matrix3x2 view) => Vector2.Transform(new Vector2(world.X, world.Y), view);
}
