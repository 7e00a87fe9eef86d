namespace PocketTrials.Engine;

/// <summary>
/// The curve through a list of world-space control points, evaluated at a segment parameter
/// t in [0, segment count]: segment i runs from point i (t = i) to point i + 1 (t = i + 1).
/// </summary>
internal static class SplineCurve
{
    // Centripetal parameterisation: the one Catmull-Rom variant guaranteed free of cusps and self-loops.
    private const double Alpha = 0.5;
    private const double MinKnotGap = 1e-4;

    /// <summary>A control point in double precision.</summary>
    public readonly record struct Point(Double3 Position, Double3 HandleIn, Double3 HandleOut);

    public static int SegmentCount(int pointCount, bool closed) =>
        pointCount < 2 ? 0 : closed ? pointCount : pointCount - 1;

    public static Double3 Evaluate(ReadOnlySpan<Point> points, SplineType type, bool closed, double t)
    {
        int n = points.Length;
        if (n == 0) return Double3.Zero;
        if (n == 1) return points[0].Position;
        int segments = SegmentCount(n, closed);
        t = Math.Clamp(t, 0.0, segments);
        int i = Math.Min((int)Math.Floor(t), segments - 1);
        double s = t - i;
        var p1 = points[i];
        var p2 = points[(i + 1) % n];
        switch (type)
        {
            case SplineType.Linear:
                return Double3.Lerp(p1.Position, p2.Position, s);
            case SplineType.Bezier:
                return Bezier(p1.Position, p1.HandleOut, p2.HandleIn, p2.Position, s);
            default:
                var p0 = Neighbour(points, closed, i - 1, p1.Position, p2.Position);
                var p3 = Neighbour(points, closed, i + 2, p2.Position, p1.Position);
                return CatmullRom(p0, p1.Position, p2.Position, p3, s);
        }
    }

    /// <summary>The point beyond a segment end; an open spline mirrors its end segment there.</summary>
    private static Double3 Neighbour(ReadOnlySpan<Point> points, bool closed, int index, Double3 end, Double3 other)
    {
        int n = points.Length;
        if (closed) return points[((index % n) + n) % n].Position;
        if (index >= 0 && index < n) return points[index].Position;
        return end + (end - other);
    }

    private static Double3 Bezier(Double3 a, Double3 b, Double3 c, Double3 d, double s)
    {
        double u = 1 - s;
        return u * u * u * a + 3 * u * u * s * b + 3 * u * s * s * c + s * s * s * d;
    }

    private static Double3 CatmullRom(Double3 p0, Double3 p1, Double3 p2, Double3 p3, double s)
    {
        // Barry-Goldman pyramid over centripetal knots; it gives p1 at s = 0 and p2 at s = 1 exactly.
        double t0 = 0;
        double t1 = t0 + Knot(p0, p1);
        double t2 = t1 + Knot(p1, p2);
        double t3 = t2 + Knot(p2, p3);
        double u = t1 + s * (t2 - t1);
        var a1 = Mix(p0, p1, t0, t1, u);
        var a2 = Mix(p1, p2, t1, t2, u);
        var a3 = Mix(p2, p3, t2, t3, u);
        var b1 = Mix(a1, a2, t0, t2, u);
        var b2 = Mix(a2, a3, t1, t3, u);
        return Mix(b1, b2, t1, t2, u);
    }

    private static double Knot(Double3 a, Double3 b) => Math.Max(Math.Pow(Double3.Distance(a, b), Alpha), MinKnotGap);

    private static Double3 Mix(Double3 a, Double3 b, double ta, double tb, double u) =>
        (tb - u) / (tb - ta) * a + (u - ta) / (tb - ta) * b;
}
