/*
 * Cuts corners off a polygon one at a time, each a triangle with no other remaining vertex in it,
 * until three are left. Triangulate works on a list of indices, so the caller's points stay
 * unchanged. SignedArea settles the winding first, because the signs of Cross and InTriangle only
 * mean convex and inside for counter-clockwise order.
 */
using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Ear-clipping triangulation of a simple polygon (either winding).</summary>
public static class Triangulator
{
    /// <summary>Triangles of the polygon as a flat list of vertices, three per triangle.</summary>
    public static Vector2[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        if (n < 3) return [];
        var idx = new List<int>(n);
        for (int i = 0; i < n; i++) idx.Add(i);
        if (SignedArea(polygon) < 0) idx.Reverse();

        var result = new List<Vector2>((n - 2) * 3);
        int guard = n * n;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                var a = polygon[idx[(i + idx.Count - 1) % idx.Count]];
                var b = polygon[idx[i]];
                var c = polygon[idx[(i + 1) % idx.Count]];
                // Corners (0,0), (1,0), (1,1) give 1, a left turn, so b can be cut.
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat
                bool inside = false;
                for (int j = 0; j < idx.Count && !inside; j++)
                {
                    var p = polygon[idx[j]];
                    // Compared by position, so a repeated vertex lying on a corner does not block
                    // the cut.
                    if (p == a || p == b || p == c) continue;
                    inside = InTriangle(p, a, b, c);
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate input: keep what we have
        }
        // Skipped when clipping stalled with more than three vertices, leaving that remainder
        // uncovered.
        if (idx.Count == 3)
        {
            result.Add(polygon[idx[0]]); result.Add(polygon[idx[1]]); result.Add(polygon[idx[2]]);
        }
        return result.ToArray();
    }

    /// <summary>Positive for counter-clockwise polygons.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Count];
            // Shoelace sum: the counter-clockwise unit square adds up to 2, halved to 1.
            a += q.X * r.Y - r.X * q.Y;
        }
        return a / 2f;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
