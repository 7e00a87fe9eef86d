using System.Numerics;

namespace PocketTrials.Desktop;

/// <summary>
/// Anti-aliased edges without multisampling: a shape is filled up to half a pixel inside its edge, and a
/// one-pixel strip fading from the shape's colour to nothing runs along the edge. This works out where
/// those points go, in pixels.
/// </summary>
public static class EdgeFringe
{
    /// <summary>Longest corner offset, in multiples of the half width (sharp corners would spike out).</summary>
    public const float MiterLimit = 2f;

    /// <summary>Twice the signed area of a closed outline: positive when it winds the way the shoelace formula counts as positive.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> outline)
    {
        float a = 0;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            a += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        return a;
    }

    /// <summary>
    /// For each point of a closed outline, the point <paramref name="half"/> pixels inside and outside it.
    /// <paramref name="outwardSign"/> +1 puts "outside" outside the outline, -1 inside it (the edge of a hole).
    /// Repeated points share the offsets of their neighbours' edges.
    /// </summary>
    public static void Offsets(ReadOnlySpan<Vector2> outline, float half, float outwardSign, Span<Vector2> inner, Span<Vector2> outer)
    {
        int n = outline.Length;
        if (n == 0) return;
        float orientation = SignedArea2(outline) >= 0 ? 1f : -1f;
        float s = orientation * outwardSign;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var prev = Distinct(outline, i, -1);
            var next = Distinct(outline, i, +1);
            var n0 = EdgeNormal(prev, p, s);
            var n1 = EdgeNormal(p, next, s);
            var nrm = n0 + n1;
            var len = nrm.Length();
            if (len < 1e-5f) nrm = n1 == Vector2.Zero ? n0 : n1;
            else
            {
                nrm /= len;
                var cos = Vector2.Dot(nrm, n1 == Vector2.Zero ? n0 : n1);
                nrm *= MathF.Min(1f / MathF.Max(cos, 1e-3f), MiterLimit);
            }
            inner[i] = p - nrm * half;
            outer[i] = p + nrm * half;
        }
    }

    private static Vector2 Distinct(ReadOnlySpan<Vector2> outline, int i, int step)
    {
        int n = outline.Length;
        var p = outline[i];
        for (int k = 1; k < n; k++)
        {
            var q = outline[((i + step * k) % n + n) % n];
            if (Vector2.DistanceSquared(p, q) > 1e-8f) return q;
        }
        return p;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) * (sign / len);
    }

    /// <summary>
    /// The edges of a triangle list that belong to one triangle only (the outline of the whole shape),
    /// each with its outward normal. Triangles must share exact corner points where they meet.
    /// </summary>
    public static void BoundaryEdges(ReadOnlySpan<Vector2> triangles, Dictionary<(Vector2, Vector2), int> counts, List<(Vector2 A, Vector2 B, Vector2 Normal)> edges)
    {
        counts.Clear();
        edges.Clear();
        int n = triangles.Length - triangles.Length % 3;
        for (int i = 0; i < n; i += 3)
        {
            if (Degenerate(triangles, i)) continue;
            for (int e = 0; e < 3; e++)
            {
                var key = Key(triangles[i + e], triangles[i + (e + 1) % 3]);
                counts[key] = counts.TryGetValue(key, out var c) ? c + 1 : 1;
            }
        }
        for (int i = 0; i < n; i += 3)
        {
            if (Degenerate(triangles, i)) continue;
            for (int e = 0; e < 3; e++)
            {
                var a = triangles[i + e];
                var b = triangles[i + (e + 1) % 3];
                var opposite = triangles[i + (e + 2) % 3];
                if (counts[Key(a, b)] != 1) continue;
                var d = b - a;
                var len = d.Length();
                if (len < 1e-6f) continue;
                var nrm = new Vector2(d.Y, -d.X) / len;
                if (Vector2.Dot(nrm, opposite - a) > 0) nrm = -nrm;
                edges.Add((a, b, nrm));
            }
        }
    }

    // A triangle with a repeated corner has no area and no outside.
    private static bool Degenerate(ReadOnlySpan<Vector2> t, int i)
    {
        var (t0, t1, t2) = (t[i], t[i + 1], t[i + 2]);
        return MathF.Abs((t1.X - t0.X) * (t2.Y - t0.Y) - (t2.X - t0.X) * (t1.Y - t0.Y)) < 1e-6f;
    }

    private static (Vector2, Vector2) Key(Vector2 a, Vector2 b) =>
        a.X < b.X || (a.X == b.X && a.Y <= b.Y) ? (a, b) : (b, a);
}
