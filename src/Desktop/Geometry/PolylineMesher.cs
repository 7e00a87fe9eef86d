using System.Numerics;

namespace PocketTrials.Desktop;

/// <summary>
/// Turns a polyline into triangles: a strip with mitred joins (bevelled where a turn is too sharp), and
/// half-disc caps when asked. A polyline whose last point meets its first is closed without caps.
/// Neighbouring segments share their join, so a translucent line has no darker overlaps on gentle turns.
/// </summary>
public sealed class PolylineMesher
{
    /// <summary>Longest miter as a multiple of the half width before a join is bevelled.</summary>
    public const float MiterLimit = 3f;

    private readonly List<Vector2> _points = new();

    /// <summary>Triangles of the last <see cref="Build"/>, three points each.</summary>
    public List<Vector2> Triangles { get; } = new();

    /// <summary>Meshes <paramref name="points"/> with <paramref name="width"/>; <paramref name="capSegments"/> is the segment count of a half-disc cap.</summary>
    public void Build(ReadOnlySpan<Vector2> points, float width, bool roundCaps, int capSegments = 8)
    {
        Triangles.Clear();
        _points.Clear();
        if (!(width > 0f)) return;
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (_points.Count == 0 || Vector2.DistanceSquared(_points[^1], p) > 1e-6f) _points.Add(p);
        }
        float hw = width / 2f;
        if (_points.Count == 1)
        {
            if (roundCaps) Disc(_points[0], hw, capSegments * 2);
            return;
        }
        if (_points.Count < 2) return;

        bool closed = _points.Count >= 3 && Vector2.DistanceSquared(_points[0], _points[^1]) <= 1e-6f;
        if (closed) _points.RemoveAt(_points.Count - 1);
        int n = _points.Count;
        if (closed && n < 3) closed = false;
        int segments = closed ? n : n - 1;

        // Left and right edge points where each segment starts and ends.
        Vector2 firstL = default, firstR = default, prevL = default, prevR = default;
        for (int s = 0; s < segments; s++)
        {
            var a = _points[s];
            var b = _points[(s + 1) % n];
            var nrm = Normal(a, b);

            Vector2 startL, startR;
            if (s == 0 && !closed) { startL = a + nrm * hw; startR = a - nrm * hw; }
            else
            {
                var before = _points[(s - 1 + n) % n];
                Join(before, a, b, hw, out startL, out startR, out var bevel);
                if (s > 0 && bevel)
                {
                    // Fill the outer gap between the previous segment's end and this one's start.
                    Triangles.Add(a); Triangles.Add(prevL); Triangles.Add(startL);
                    Triangles.Add(a); Triangles.Add(prevR); Triangles.Add(startR);
                }
            }

            Vector2 endL, endR;
            if (s == segments - 1 && !closed) { endL = b + nrm * hw; endR = b - nrm * hw; }
            else
            {
                var after = _points[(s + 2) % n];
                Join(a, b, after, hw, out var jl, out var jr, out var bevel);
                if (bevel) { endL = b + nrm * hw; endR = b - nrm * hw; }
                else { endL = jl; endR = jr; }
            }

            if (s == 0) { firstL = startL; firstR = startR; }
            Quad(startL, startR, endR, endL);
            prevL = endL; prevR = endR;
        }
        if (closed)
        {
            // The first segment's start was computed as a join with the last one; close a bevel gap if any.
            Join(_points[n - 1], _points[0], _points[1], hw, out _, out _, out var bevel);
            if (bevel)
            {
                Triangles.Add(_points[0]); Triangles.Add(prevL); Triangles.Add(firstL);
                Triangles.Add(_points[0]); Triangles.Add(prevR); Triangles.Add(firstR);
            }
            return;
        }
        if (roundCaps)
        {
            Cap(_points[0], _points[0] - _points[1], hw, capSegments);
            Cap(_points[^1], _points[^1] - _points[^2], hw, capSegments);
        }
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>The join at <paramref name="p"/> between the segments a-p and p-b: mitred points, or the bevel points of the outgoing segment.</summary>
    private static void Join(Vector2 a, Vector2 p, Vector2 b, float hw, out Vector2 left, out Vector2 right, out bool bevel)
    {
        var n0 = Normal(a, p);
        var n1 = Normal(p, b);
        var m = n0 + n1;
        var len = m.Length();
        if (len < 1e-4f)
        {
            // The line turns straight back: no miter exists.
            left = p + n1 * hw; right = p - n1 * hw; bevel = true;
            return;
        }
        m /= len;
        var cos = Vector2.Dot(m, n1);
        var miter = hw / MathF.Max(cos, 1e-4f);
        if (miter > hw * MiterLimit)
        {
            left = p + n1 * hw; right = p - n1 * hw; bevel = true;
            return;
        }
        left = p + m * miter; right = p - m * miter; bevel = false;
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Triangles.Add(a); Triangles.Add(b); Triangles.Add(c);
        Triangles.Add(a); Triangles.Add(c); Triangles.Add(d);
    }

    private void Cap(Vector2 centre, Vector2 outward, float r, int segments)
    {
        var o = Vector2.Normalize(outward);
        var start = MathF.Atan2(o.Y, o.X) - MathF.PI / 2f;
        var prev = centre + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        for (int i = 1; i <= segments; i++)
        {
            var a = start + MathF.PI * i / segments;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Triangles.Add(centre); Triangles.Add(prev); Triangles.Add(next);
            prev = next;
        }
    }

    private void Disc(Vector2 centre, float r, int segments)
    {
        var prev = centre + new Vector2(r, 0);
        for (int i = 1; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Triangles.Add(centre); Triangles.Add(prev); Triangles.Add(next);
            prev = next;
        }
    }
}
