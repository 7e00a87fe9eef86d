using System.Numerics;
using Clipper2Lib;

namespace PocketTrials.Engine;

/// <summary>
/// Cuts polygons along a blade path (Clipper2 underneath). The path is an open polyline; only where it
/// crosses the polygon does it cut, so a stroke that stops inside leaves the polygon whole. The pieces come
/// in a stable order: those right of the blade first, then those left of it, each side in the blade's direction.
/// </summary>
public static class PolygonSlicer
{
    // Work is done on the polygon scaled into a unit box, so Clipper's fixed decimal grid fits every size.
    private const int Precision = 8;
    // The blade is cut out as a slit this wide (in unit-box units), then each piece grows back by half of it
    // so that neighbours meet on the blade's centre line and the areas add up to the whole.
    private const double SlitWidth = 1e-4;
    // Pieces smaller than this share of the whole are numerical crumbs, not pieces.
    private const double CrumbShare = 1e-7;

    /// <summary>The pieces of <paramref name="polygon"/> cut by <paramref name="blade"/>; empty when it does not cut it in two.</summary>
    public static IReadOnlyList<SlicePolygon> Cut(IReadOnlyList<Vector2> polygon, IReadOnlyList<Vector2> blade) =>
        Cut([polygon], blade);

    /// <summary>
    /// The pieces of a shape given as several paths (even-odd: a path inside another is a hole) cut by
    /// <paramref name="blade"/>; empty when the blade misses or does not cut the shape in two.
    /// </summary>
    public static IReadOnlyList<SlicePolygon> Cut(IReadOnlyList<IReadOnlyList<Vector2>> paths, IReadOnlyList<Vector2> blade)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(blade);
        if (blade.Count < 2 || !TryFrame(paths, out var origin, out var size)) return [];

        var subject = new PathsD();
        foreach (var path in paths)
            if (path.Count >= 3) subject.Add(ToFrame(path, origin, size));
        // Normalise the input (orientation, overlaps, self-crossings) once; every later step relies on it.
        var shape = Clipper.BooleanOp(ClipType.Union, subject, new PathsD(), FillRule.EvenOdd, Precision);
        double whole = Math.Abs(Clipper.Area(shape));
        if (whole <= 0) return [];

        var bladePath = ToFrame(blade, origin, size);
        var slit = Clipper.InflatePaths(new PathsD { bladePath }, SlitWidth / 2, JoinType.Miter, EndType.Butt, 4.0, Precision);
        var parts = new PolyTreeD();
        Clipper.BooleanOp(ClipType.Difference, shape, slit, parts, FillRule.NonZero, Precision);

        var pieces = new List<(PathsD Paths, double Area)>();
        foreach (PolyPathD outer in parts)
        {
            var grown = Clipper.InflatePaths(Flatten(outer), SlitWidth / 2, JoinType.Miter, EndType.Polygon, 16.0, Precision);
            var piece = Clipper.Intersect(grown, shape, FillRule.NonZero, Precision);
            double area = Clipper.Area(piece);
            if (area > whole * CrumbShare) pieces.Add((piece, area));
        }
        if (pieces.Count < 2) return [];

        var result = new List<SlicePolygon>(pieces.Count);
        foreach (var (piece, _) in pieces) result.AddRange(ToPolygons(piece, origin, size));
        if (result.Count < 2) return [];
        return Order(result, blade, size);
    }

    /// <summary>Area of a shape given as several paths (even-odd, as <see cref="Cut(IReadOnlyList{IReadOnlyList{Vector2}}, IReadOnlyList{Vector2})"/> reads them).</summary>
    public static double ShapeArea(IReadOnlyList<IReadOnlyList<Vector2>> paths)
    {
        if (paths.Count == 1) return Math.Abs(SignedArea(paths[0]));
        if (!TryFrame(paths, out var origin, out var size)) return 0;
        var subject = new PathsD();
        foreach (var path in paths)
            if (path.Count >= 3) subject.Add(ToFrame(path, origin, size));
        return Math.Abs(Clipper.Area(Clipper.BooleanOp(ClipType.Union, subject, new PathsD(), FillRule.EvenOdd, Precision))) * size * size;
    }

    /// <summary>How many edges of the closed path the segment a-b crosses.</summary>
    public static int CountCrossings(IReadOnlyList<Vector2> path, Vector2 a, Vector2 b)
    {
        int count = 0;
        var d = b - a;
        for (int i = 0, n = path.Count; i < n; i++)
        {
            var p = path[i];
            var e = path[(i + 1) % n] - p;
            float denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-12f) continue; // parallel: touching along an edge is no crossing
            var ap = p - a;
            float t = Cross(ap, e) / denom;
            float u = Cross(ap, d) / denom;
            // Half-open on the edge, so a blade through a vertex counts once.
            if (t >= 0f && t <= 1f && u >= 0f && u < 1f) count++;
        }
        return count;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Signed area: positive for a counter-clockwise path (y up).</summary>
    public static double SignedArea(IReadOnlyList<Vector2> path)
    {
        double a = 0;
        for (int i = 0, n = path.Count; i < n; i++)
        {
            var p = path[i];
            var q = path[(i + 1) % n];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return a / 2;
    }

    /// <summary>Area centroid of a simple path (its vertex average when it has no area).</summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> path)
    {
        var (cx, cy, a) = Moments(path);
        if (Math.Abs(a) < 1e-12)
        {
            double sx = 0, sy = 0;
            foreach (var p in path) { sx += p.X; sy += p.Y; }
            return path.Count == 0 ? Vector2.Zero : new Vector2((float)(sx / path.Count), (float)(sy / path.Count));
        }
        return new Vector2((float)(cx / (6 * a)), (float)(cy / (6 * a)));
    }

    // ---------------------------------------------------------------- helpers

    private static bool TryFrame(IReadOnlyList<IReadOnlyList<Vector2>> paths, out Vector2 origin, out double size)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var path in paths)
        {
            if (path.Count < 3) continue;
            foreach (var p in path)
            {
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) { origin = default; size = 0; return false; }
                minX = Math.Min(minX, p.X); minY = Math.Min(minY, p.Y);
                maxX = Math.Max(maxX, p.X); maxY = Math.Max(maxY, p.Y);
            }
        }
        origin = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        size = Math.Max(maxX - minX, maxY - minY);
        return size > 0 && double.IsFinite(size);
    }

    private static PathD ToFrame(IReadOnlyList<Vector2> path, Vector2 origin, double size)
    {
        var result = new PathD(path.Count);
        foreach (var p in path) result.Add(new PointD((p.X - origin.X) / size, (p.Y - origin.Y) / size));
        return result;
    }

    private static Vector2[] FromFrame(PathD path, Vector2 origin, double size)
    {
        var result = new Vector2[path.Count];
        for (int i = 0; i < path.Count; i++)
            result[i] = new Vector2((float)(path[i].x * size + origin.X), (float)(path[i].y * size + origin.Y));
        return result;
    }

    private static PathsD Flatten(PolyPathD node)
    {
        var paths = new PathsD { node.Polygon! };
        foreach (PolyPathD hole in node) paths.Add(hole.Polygon!);
        return paths;
    }

    /// <summary>Splits a piece's paths into outer outlines with their holes, in world (input) units.</summary>
    private static IEnumerable<SlicePolygon> ToPolygons(PathsD piece, Vector2 origin, double size)
    {
        var outers = new List<PathD>();
        var holes = new List<PathD>();
        foreach (var p in piece) (Clipper.Area(p) >= 0 ? outers : holes).Add(p);
        double scale2 = size * size;
        foreach (var outer in outers)
        {
            var mine = holes.Where(h => h.Count > 0 && Inside(h[0], outer)).ToList();
            var outline = FromFrame(outer, origin, size);
            var holePaths = mine.Select(h => FromFrame(h, origin, size)).ToArray();
            var (cx, cy, a) = Moments(outline);
            foreach (var h in holePaths)
            {
                var (hx, hy, ha) = Moments(h);
                cx += hx; cy += hy; a += ha; // hole paths run clockwise: their moments are negative
            }
            double area = (Clipper.Area(outer) + mine.Sum(h => Clipper.Area(h))) * scale2;
            var centroid = Math.Abs(a) > 1e-18 ? new Vector2((float)(cx / (6 * a)), (float)(cy / (6 * a))) : Centroid(outline);
            yield return new SlicePolygon(outline, holePaths, area, centroid);
        }
    }

    private static bool Inside(PointD p, PathD polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x) inside = !inside;
        }
        return inside;
    }

    /// <summary>First moments and signed area (times 2) of a path: the centroid is (cx, cy) / (6 a).</summary>
    private static (double Cx, double Cy, double A) Moments(IReadOnlyList<Vector2> path)
    {
        double cx = 0, cy = 0, a = 0;
        for (int i = 0, n = path.Count; i < n; i++)
        {
            var p = path[i];
            var q = path[(i + 1) % n];
            double cross = (double)p.X * q.Y - (double)q.X * p.Y;
            a += cross;
            cx += (p.X + q.X) * cross;
            cy += (p.Y + q.Y) * cross;
        }
        return (cx, cy, a / 2);
    }

    /// <summary>
    /// Pieces right of the blade's chord (first to last point) first, then those left of it; on each side
    /// in the blade's direction. Positions are rounded to a fine grain so that reruns agree exactly.
    /// </summary>
    private static IReadOnlyList<SlicePolygon> Order(List<SlicePolygon> pieces, IReadOnlyList<Vector2> blade, double size)
    {
        var along = BladeDirection(blade);
        var left = new Vector2(-along.Y, along.X);
        var start = blade[0];
        double grain = size * 1e-6;
        return pieces
            .OrderBy(p => Math.Sign(Math.Round(Vector2.Dot(p.Centroid - start, left) / grain)))
            .ThenBy(p => Math.Round(Vector2.Dot(p.Centroid - start, along) / grain))
            .ThenBy(p => Math.Round(Vector2.Dot(p.Centroid - start, left) / grain))
            .ThenByDescending(p => p.Area)
            .ToArray();
    }

    private static Vector2 BladeDirection(IReadOnlyList<Vector2> blade)
    {
        var d = blade[^1] - blade[0];
        if (d.LengthSquared() < 1e-12f)
        {
            // A closed or doubled-back stroke: use its first real step.
            for (int i = 1; i < blade.Count && d.LengthSquared() < 1e-12f; i++) d = blade[i] - blade[i - 1];
        }
        return d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(d);
    }
}
