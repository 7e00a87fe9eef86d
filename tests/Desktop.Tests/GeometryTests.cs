/*
 * Checks the renderer's pure geometry without a window: partial image fills, the 16 by 9
 * letterbox, thick polylines and the smoothed edges of shapes. Fills and polylines come back as
 * flat triangle lists, three points to a triangle, which the tests judge by total area and by
 * sample points rather than by exact vertices. The triangulation may therefore change as long as
 * the drawn shape stays the same.
 */
using PocketTrials.Desktop;
using PocketTrials.Engine;

namespace PocketTrials.Desktop.Tests;

public class GeometryTests
{
    /// <summary>
    /// Sums the absolute area of each triangle, so winding does not matter. Overlapping triangles
    /// count twice and gaps are missing from the sum, so an exact match rules out either one alone.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> t)
    {
        float a = 0;
        for (int i = 0; i + 2 < t.Count; i += 3)
            a += MathF.Abs((t[i + 1].X - t[i].X) * (t[i + 2].Y - t[i].Y) - (t[i + 2].X - t[i].X) * (t[i + 1].Y - t[i].Y)) / 2f;
        return a;
    }

    /// <summary>
    /// A point is inside a triangle when the three cross products do not differ in sign, which
    /// works for both windings. A zero counts as inside, so sample points should stay clear of a
    /// fill's border.
    /// </summary>
    private static bool Covers(IReadOnlyList<Vector2> t, Vector2 p)
    {
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            var (a, b, c) = (t[i], t[i + 1], t[i + 2]);
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
        static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0, 0.1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 1, 0.9f, 0.5f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.3f, 0, 0.5f, 0.1f, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.3f, 1, 0.5f, 0.9f, 0.5f, 0.1f)]
    public void StraightFillsShowTheirShareFromTheirOrigin(FillMethod method, float fill, byte origin, float inX, float inY, float outX, float outY)
    {
        // Fills are built in a unit square with y up, so the area equals the fill share. Origin 0
        // is the left or bottom edge and 1 the opposite one: a horizontal 0.3 from origin 1 covers
        // x from 0.7 to 1, which takes in 0.9 but not 0.5.
        var t = new List<Vector2>();
        FillGeometry.Build(method, fill, origin, false, t);
        Assert.Equal(fill, Area(t), 4);
        Assert.True(Covers(t, new Vector2(inX, inY)));
        Assert.False(Covers(t, new Vector2(outX, outY)));
    }

    [Theory]
    // From the bottom, a quarter clockwise covers the bottom-left quarter; counter-clockwise the bottom-right.
    [InlineData(0, true, 0.25f, 0.25f, 0.1f, 0.75f, 0.1f)]
    [InlineData(0, false, 0.25f, 0.75f, 0.1f, 0.25f, 0.1f)]
    [InlineData(2, true, 0.5f, 0.9f, 0.5f, 0.1f, 0.5f)]
    [InlineData(1, false, 0.75f, 0.5f, 0.9f, 0.6f, 0.45f)]
    [InlineData(3, true, 0.125f, 0.1f, 0.6f, 0.1f, 0.4f)]
    public void RadialFillsSweepFromTheirOriginInTheirDirection(byte origin, bool clockwise, float fill, float inX, float inY, float outX, float outY)
    {
        // Origins 0 to 3 are the middles of the bottom, right, top and left edges. An eighth
        // clockwise from the left sweeps up to the top-left corner, so (0.1, 0.6) is covered and
        // (0.1, 0.4), just below the start, is not.
        var t = new List<Vector2>();
        FillGeometry.Build(FillMethod.Radial360, fill, origin, clockwise, t);
        // From the centre, equal angles cover equal area on whole quarters and eighths of a square.
        Assert.Equal(fill, Area(t), 4);
        Assert.True(Covers(t, new Vector2(inX, inY)));
        Assert.False(Covers(t, new Vector2(outX, outY)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void FillsOutsideZeroToOneShowNothingOrEverything(float fill, float area)
    {
        foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 })
        {
            var t = new List<Vector2>();
            FillGeometry.Build(method, fill, 0, true, t);
            // A NaN that reached the vertices would make the area NaN and fail here, so it has to
            // be treated as an empty fill.
            Assert.Equal(area, Area(t), 4);
        }
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 720, 320, 0, 1280, 720)]
    [InlineData(800, 800, 0, 175, 800, 450)]
    public void TheLetterboxIsTheLargestCentred16By9Area(int w, int h, float x, float y, float bw, float bh)
    {
        // The tighter side sets the scale and the rest is split into equal bars. At 1920 x 720 the
        // height limits: 720 x 16 / 9 = 1280 wide, leaving 320 on each side. At 800 x 800 the
        // width limits: 450 high, with bars of 175.
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, y), (box.X, box.Y));
        Assert.Equal(bw, box.Width, 2);
        Assert.Equal(bh, box.Height, 2);
    }

    [Fact]
    public void WindowPointsMapToReferencePixelsWithTheOriginAtTheBottomLeft()
    {
        var box = Letterbox.Fit(1920, 720); // bars of 320 px left and right, scale 2/3
        // Window y grows downward and reference y upward, so the top-left corner of the box maps
        // to y = 1080.
        Near(new Vector2(0, 1080), box.WindowToReference(new Vector2(320, 0)));
        Near(new Vector2(1920, 0), box.WindowToReference(new Vector2(1600, 720)));
        Near(new Vector2(960, 540), box.WindowToReference(new Vector2(960, 360)));
        // A point drawn at reference (480, 270 from the top) lands where the mouse reads (480, 810 from the bottom).
        var drawn = Vector2.Transform(new Vector2(480, 270), box.ReferenceToWindow);
        // Drawing keeps y down while the mouse mapping flips it. The point is drawn at (480 x 2/3
        // + 320, 270 x 2/3) = (640, 180) and reads back as (480, 1080 - 270).
        Near(new Vector2(480, 810), box.WindowToReference(drawn));
        // A window without size has no usable scale, so the mapping must give zero rather than
        // divide by it.
        Assert.Equal(Vector2.Zero, Letterbox.Fit(0, 0).WindowToReference(new Vector2(5, 5)));
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AStraightLineCoversLengthTimesWidthAndRoundCapsAddADisc()
    {
        var m = new PolylineMesher();
        Vector2[] points = [new(0, 0), new(50, 0), new(50, 0), new(100, 0)]; // a repeated point is dropped
        m.Build(points, 10, roundCaps: false);
        Assert.Equal(1000f, Area(m.Triangles), 1);
        m.Build(points, 10, roundCaps: true, capSegments: 64);
        // Two half discs of radius 5 add about 78.5. Their straight segments lie inside the true
        // circle, so the range allows a shortfall of 0.5 but almost no excess.
        Assert.InRange(Area(m.Triangles), 1000f + MathF.PI * 25f - 0.5f, 1000f + MathF.PI * 25f + 0.01f);
    }

    [Fact]
    public void AClosedSquareLoopIsAFrameWithMitredCorners()
    {
        var m = new PolylineMesher();
        // Ending on the first point closes the path. Round caps are requested below, yet a closed
        // path has no ends to put them on.
        Vector2[] loop = [new(0, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0)];
        m.Build(loop, 10, roundCaps: true);
        // Outer square 110 wide minus inner 90: no caps, no gaps, no overlaps.
        Assert.Equal(110f * 110f - 90f * 90f, Area(m.Triangles), 1);
    }

    [Fact]
    public void ASharpTurnIsBevelledInsteadOfSpikingFarOut()
    {
        var m = new PolylineMesher();
        // The path almost doubles back, at about 2.3 degrees. An unlimited mitre would reach some
        // 250 units past the corner, against a half width of 5.
        m.Build([new(0, 0), new(100, 0), new(0, 4)], 10, roundCaps: false);
        var farthest = m.Triangles.Max(p => p.X);
        Assert.InRange(farthest, 100f, 100f + 5f * PolylineMesher.MiterLimit);
        Assert.All(m.Triangles, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ALineWithoutWidthDrawsNothing(float width)
    {
        var m = new PolylineMesher();
        m.Build([new(0, 0), new(10, 10)], width, roundCaps: true);
        Assert.Empty(m.Triangles);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void ASmoothedEdgeRunsHalfAPixelEitherSideOfTheOutline(bool clockwise, float outwardSign)
    {
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        if (clockwise) Array.Reverse(square);
        var inner = new Vector2[4];
        var outer = new Vector2[4];
        // The results go into the caller's arrays, one entry for each outline point. Reversing the
        // square must not swap the two sides; only a negative sign does.
        EdgeFringe.Offsets(square, 0.5f, outwardSign, inner, outer);
        for (int i = 0; i < 4; i++)
        {
            // Corners move along the diagonal: half a pixel from each edge.
            var towardCentre = Vector2.Normalize(new Vector2(5, 5) - square[i]) * MathF.Sqrt(0.5f);
            Near(square[i] + towardCentre * outwardSign, inner[i]);
            Near(square[i] - towardCentre * outwardSign, outer[i]);
        }
    }

    [Fact]
    public void RepeatedOutlinePointsTakeTheirNeighboursEdges()
    {
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 0), new(10, 10), new(0, 10)];
        var inner = new Vector2[5];
        var outer = new Vector2[5];
        EdgeFringe.Offsets(square, 0.5f, 1f, inner, outer);
        // The edge between the repeated points has no length and so no direction. Both points must
        // use the real edges around them, giving the same corner, and no NaN may appear.
        Near(inner[1], inner[2]);
        Near(new Vector2(9.5f, 0.5f), inner[2]);
        Assert.All(outer, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    [Fact]
    public void TheOutlineOfATriangleListIsItsUnsharedEdgesFacingOut()
    {
        // Two triangles making a square share the diagonal; a degenerate sliver adds nothing.
        Vector2[] tris = [new(0, 0), new(10, 0), new(10, 10), new(0, 0), new(10, 10), new(0, 10), new(0, 0), new(5, 5), new(10, 10)];
        var counts = new Dictionary<(Vector2, Vector2), int>();
        var edges = new List<(Vector2 A, Vector2 B, Vector2 Normal)>();
        EdgeFringe.BoundaryEdges(tris, counts, edges);
        // The two triangles have six edges and the shared diagonal removes two. If the sliver
        // counted, its edges to (5, 5) would appear once each and be taken for outline.
        Assert.Equal(4, edges.Count);
        foreach (var (a, b, n) in edges)
        {
            var mid = (a + b) / 2;
            // The normal points away from the square's centre.
            Assert.True(Vector2.Dot(n, mid - new Vector2(5, 5)) > 0, $"{a}-{b} faces {n}");
            Assert.Equal(1f, n.Length(), 4);
        }
    }
}
