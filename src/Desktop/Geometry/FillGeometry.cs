using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// The visible part of a partly filled image as triangles in the unit square (u right, v up; 0,0 is the
/// bottom left), so the painter can map them onto any quad and its texture.
/// </summary>
public static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Appends triangles (three points each) covering the visible part to <paramref name="triangles"/>.
    /// A fill of 1 or more (or no fill method) covers the square; 0 or less covers nothing.
    /// </summary>
    public static void Build(FillMethod method, float fill, byte origin, bool clockwise, List<Vector2> triangles)
    {
        if (!(fill > 0f)) return;
        if (fill >= 1f || method == FillMethod.None)
        {
            Rect(0, 0, 1, 1, triangles);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1) Rect(1 - fill, 0, 1, 1, triangles); else Rect(0, 0, fill, 1, triangles);
                break;
            case FillMethod.Vertical:
                if (origin == 1) Rect(0, 1 - fill, 1, 1, triangles); else Rect(0, 0, 1, fill, triangles);
                break;
            case FillMethod.Radial360:
                Radial(fill, origin, clockwise, triangles);
                break;
        }
    }

    private static void Rect(float u0, float v0, float u1, float v1, List<Vector2> t)
    {
        t.Add(new(u0, v0)); t.Add(new(u1, v0)); t.Add(new(u1, v1));
        t.Add(new(u0, v0)); t.Add(new(u1, v1)); t.Add(new(u0, v1));
    }

    // A fan around the centre: from the origin's direction, sweeping fill x 360 degrees, through every corner on the way.
    private static void Radial(float fill, byte origin, bool clockwise, List<Vector2> t)
    {
        float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = clockwise ? -1f : 1f;
        float sweep = fill * 360f;

        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        Span<float> corners = [45f, 135f, 225f, 315f];
        Span<float> cornerStops = stackalloc float[4];
        int c = 0;
        foreach (var corner in corners)
        {
            var s = ((corner - start) * dir % 360f + 360f) % 360f;
            if (s > 0f && s < sweep) cornerStops[c++] = s;
        }
        var sorted = cornerStops[..c];
        sorted.Sort();
        foreach (var s in sorted) stops[n++] = s;
        stops[n++] = sweep;

        var prev = OnSquare(start);
        for (int i = 1; i < n; i++)
        {
            var next = OnSquare(start + dir * stops[i]);
            t.Add(Centre); t.Add(prev); t.Add(next);
            prev = next;
        }
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Vector2.Clamp(Centre + d * k, Vector2.Zero, Vector2.One);
    }
}
