using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace PocketTrials.Engine;

/// <summary>Turns collider outlines into valid physics shapes: mapping, winding, degenerate pieces, convex decomposition.</summary>
internal static class ShapeGeometry
{
    /// <summary>Pieces thinner than this (in area) are left out: a collider scaled to zero has no shape.</summary>
    private const float MinArea = 1e-7f;
    /// <summary>Points closer than this are merged; the solver needs edges longer than its slop.</summary>
    private const float WeldDistance = 0.001f;
    private const int MaxPieceVertices = 8;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
    public static float Dist2(AVector2 a, AVector2 b) { var d = a - b; return d.X * d.X + d.Y * d.Y; }
    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>Maps a convex outline and adds it as a polygon, if it still encloses an area.</summary>
    public static void AddConvex(ReadOnlySpan<Vector2> local, in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var verts = new Vertices(local.Length);
        for (int i = 0; i < local.Length; i++)
        {
            var p = ToAether(Vector2.Transform(local[i], toBody));
            if (verts.Count > 0 && Dist2(verts[^1], p) < WeldDistance * WeldDistance) continue;
            verts.Add(p);
        }
        while (verts.Count > 1 && Dist2(verts[0], verts[^1]) < WeldDistance * WeldDistance) verts.RemoveAt(verts.Count - 1);
        if (verts.Count < 3) return;
        var area = verts.GetSignedArea();
        if (MathF.Abs(area) < MinArea) return;
        // A mirrored transform reverses the winding; the solver wants counter-clockwise.
        if (area < 0) verts.Reverse();
        shapes.Add(new PolygonShape(verts, density));
    }

    /// <summary>
    /// Moves the corners of an existing polygon to the mapped convex outline, as <see cref="AddConvex"/>
    /// would build it, without allocating; false (the shape untouched) when the outline does not have the
    /// polygon's number of corners after welding, or encloses no area.
    /// </summary>
    public static bool ReshapeConvex(Shape shape, ReadOnlySpan<Vector2> local, in Matrix3x2 toBody)
    {
        if (shape is not PolygonShape poly || local.Length > MaxPieceVertices) return false;
        Span<AVector2> pts = stackalloc AVector2[MaxPieceVertices];
        int n = 0;
        for (int i = 0; i < local.Length; i++)
        {
            var p = ToAether(Vector2.Transform(local[i], toBody));
            if (n > 0 && Dist2(pts[n - 1], p) < WeldDistance * WeldDistance) continue;
            pts[n++] = p;
        }
        while (n > 1 && Dist2(pts[0], pts[n - 1]) < WeldDistance * WeldDistance) n--;
        var verts = poly.Vertices;
        var normals = poly.Normals;
        if (n < 3 || verts.Count != n || normals.Count != n) return false;
        float area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++) area += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        if (MathF.Abs(area * 0.5f) < MinArea) return false;
        // A mirrored transform reverses the winding; the solver wants counter-clockwise.
        if (area < 0) pts[..n].Reverse();
        // A new polygon's corners start at its right-most one (the lowest of those), as its hull is
        // built: the same order keeps contacts, and so the motion, exactly what a rebuild would give.
        int start = 0;
        for (int i = 1; i < n; i++)
            if (pts[i].X > pts[start].X || (pts[i].X == pts[start].X && pts[i].Y < pts[start].Y)) start = i;
        for (int i = 0; i < n; i++) verts[i] = pts[(start + i) % n];
        for (int i = 0; i < n; i++)
        {
            var edge = verts[i + 1 < n ? i + 1 : 0] - verts[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the density recomputes the centroid and the mass from the new corners.
        poly.Density = poly.Density;
        return true;
    }

    /// <summary>Moves and resizes an existing circle as <see cref="AddCircle"/> would build it; false when it would have no size.</summary>
    public static bool ReshapeCircle(Shape shape, Vector2 localCenter, float localRadius, in Matrix3x2 toBody)
    {
        var r = localRadius * MaxScale(toBody);
        if (shape is not CircleShape circle || !(r > 1e-5f)) return false;
        circle.Radius = r;
        circle.Position = ToAether(Vector2.Transform(localCenter, toBody));
        return true;
    }

    public static void AddCircle(Vector2 localCenter, float localRadius, in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var r = localRadius * MaxScale(toBody);
        if (!(r > 1e-5f)) return;
        shapes.Add(new CircleShape(r, density) { Position = ToAether(Vector2.Transform(localCenter, toBody)) });
    }

    /// <summary>Adds an open line through the mapped points (one edge, or a chain that slides smoothly over its joints).</summary>
    public static void AddLine(IReadOnlyList<Vector2> local, in Matrix3x2 toBody, List<Shape> shapes)
    {
        var verts = new Vertices(local.Count);
        for (int i = 0; i < local.Count; i++)
        {
            var p = ToAether(Vector2.Transform(local[i], toBody));
            if (verts.Count > 0 && Dist2(verts[^1], p) < WeldDistance * WeldDistance) continue;
            verts.Add(p);
        }
        if (verts.Count < 2) return;
        if (verts.Count == 2) shapes.Add(new EdgeShape(verts[0], verts[1]));
        else shapes.Add(new ChainShape(verts, false));
    }

    /// <summary>The larger of the two axis scales of a 2D affine map (what a circle's radius scales by).</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Signed area of a closed outline (positive when counter-clockwise).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
            a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    /// <summary>
    /// Splits a simple polygon into convex pieces of at most eight vertices, counter-clockwise.
    /// A self-intersecting outline falls back to its convex hull rather than to nothing.
    /// </summary>
    public static List<Vector2[]> Decompose(IReadOnlyList<Vector2> outline)
    {
        var result = new List<Vector2[]>();
        var verts = new Vertices(outline.Count);
        foreach (var p in outline)
        {
            var a = ToAether(p);
            if (verts.Count > 0 && Dist2(verts[^1], a) < WeldDistance * WeldDistance) continue;
            verts.Add(a);
        }
        while (verts.Count > 1 && Dist2(verts[0], verts[^1]) < WeldDistance * WeldDistance) verts.RemoveAt(verts.Count - 1);
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < MinArea) return result;
        verts.ForceCounterClockWise();

        if (verts.Count <= MaxPieceVertices && verts.IsConvex())
        {
            result.Add(ToArray(verts));
            return result;
        }

        List<Vertices>? pieces = null;
        if (verts.IsSimple())
        {
            try { pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
            catch (Exception) { pieces = null; }
            if (pieces is null || pieces.Count == 0)
            {
                try { pieces = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false); }
                catch (Exception) { pieces = null; }
            }
        }
        if (pieces is null || pieces.Count == 0)
        {
            pieces = new List<Vertices> { nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(verts) };
        }

        foreach (var piece in pieces)
        {
            if (piece.Count < 3) continue;
            if (piece.Count <= MaxPieceVertices) { piece.ForceCounterClockWise(); result.Add(ToArray(piece)); continue; }
            // A convex piece with too many corners: fan it into pieces sharing its first vertex.
            piece.ForceCounterClockWise();
            for (int start = 1; start < piece.Count - 1; start += MaxPieceVertices - 2)
            {
                int end = Math.Min(start + MaxPieceVertices - 2, piece.Count - 1);
                var fan = new Vector2[end - start + 2];
                fan[0] = ToNumerics(piece[0]);
                for (int k = start; k <= end; k++) fan[k - start + 1] = ToNumerics(piece[k]);
                result.Add(fan);
            }
        }
        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (int i = 0; i < a.Length; i++) a[i] = ToNumerics(v[i]);
        return a;
    }
}
