namespace PocketTrials.Engine.Tests.Slicing;

public class PolygonSlicerTests
{
    // A 2 x 2 square centred on the origin.
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    // A U: a 4 x 1 base with a 1 x 2 arm standing on each end (area 8).
    private static readonly Vector2[] U =
    [
        new(0, 0), new(4, 0), new(4, 3), new(3, 3), new(3, 1), new(1, 1), new(1, 3), new(0, 3),
    ];

    private static double Sum(IEnumerable<SlicePolygon> pieces) => pieces.Sum(p => p.Area);

    public static TheoryData<Vector2, Vector2, double> SquareCuts => new()
    {
        // blade from, blade to, area of the piece that comes first
        { new(0.3f, 3), new(0.3f, -3), 2.6 },    // downward: its right side (x < 0.3) first
        { new(0.3f, -3), new(0.3f, 3), 1.4 },    // upward: the right side is x > 0.3
        { new(-3, -0.5f), new(3, -0.5f), 1.0 },  // rightward: the right side is below
        { new(-3, -3), new(3, 3), 2.0 },         // the diagonal
        { new(-3, 1.5f), new(1.5f, -3), 0.125 }, // clips the bottom-left corner off (legs 0.5)
    };

    [Theory]
    [MemberData(nameof(SquareCuts))]
    public void AStraightCutSplitsASquareIntoTwoPiecesThatMakeTheWhole(Vector2 from, Vector2 to, double firstArea)
    {
        var pieces = PolygonSlicer.Cut(Square, [from, to]);

        Assert.Equal(2, pieces.Count);
        Assert.Equal(4.0, Sum(pieces), 4e-6);
        Assert.Equal(firstArea, pieces[0].Area, 1e-4);
        Assert.Equal(4.0 - firstArea, pieces[1].Area, 1e-4);
        Assert.All(pieces, p => Assert.True(PolygonSlicer.SignedArea(p.Outline) > 0, "outline is counter-clockwise"));
    }

    [Fact]
    public void PiecesMeetOnTheBladeLine()
    {
        var pieces = PolygonSlicer.Cut(Square, [new Vector2(0.25f, 2), new Vector2(0.25f, -2)]);

        Assert.Equal(0.25f, pieces[0].Outline.Max(p => p.X), 4);
        Assert.Equal(0.25f, pieces[1].Outline.Min(p => p.X), 4);
        Assert.Equal(new Vector2(-0.375f, 0), pieces[0].Centroid, new Vector2Tolerance(1e-4f));
        Assert.Equal(new Vector2(0.625f, 0), pieces[1].Centroid, new Vector2Tolerance(1e-4f));
    }

    public static TheoryData<Vector2[]> Misses => new()
    {
        new Vector2[] { new(2, -3), new(2, 3) },                  // beside the square
        new Vector2[] { new(0, 3), new(0, 0) },                   // stops in the middle
        new Vector2[] { new(0, -0.5f), new(0, 0.5f) },            // wholly inside
        new Vector2[] { new(0, 3) },                              // a single point
        new Vector2[] { new(-3, 1), new(3, 1) },                  // along the top edge
        new Vector2[] { new(1.5f, 3), new(1f, 0), new(1.5f, -3) },    // touches the side
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void ABladeThatDoesNotCutAcrossGivesNoPieces(Vector2[] blade)
    {
        Assert.Empty(PolygonSlicer.Cut(Square, blade));
    }

    [Fact]
    public void ALineThroughBothArmsOfAUGivesThreePieces()
    {
        var pieces = PolygonSlicer.Cut(U, [new Vector2(-1, 2), new Vector2(5, 2)]);

        Assert.Equal(3, pieces.Count);
        Assert.Equal(8.0, Sum(pieces), 8e-6);
        // Rightward blade: the piece below (the base with the arm stubs) first, then the arm tops left to right.
        Assert.Equal(6.0, pieces[0].Area, 1e-3);
        Assert.Equal(1.0, pieces[1].Area, 1e-3);
        Assert.Equal(1.0, pieces[2].Area, 1e-3);
        Assert.True(pieces[1].Centroid.X < pieces[2].Centroid.X);
    }

    [Theory]
    [InlineData(2.0f)]  // ends in the gap between the arms
    [InlineData(3.5f)]  // ends inside the right arm: the notch it leaves there closes again
    public void AShortStrokeCutsOnlyTheArmItCrosses(float endX)
    {
        var pieces = PolygonSlicer.Cut(U, [new Vector2(-1, 2), new Vector2(endX, 2)]);

        Assert.Equal(2, pieces.Count);
        Assert.Equal(8.0, Sum(pieces), 8e-6);
        Assert.Equal(new[] { 7.0, 1.0 }, pieces.Select(p => Math.Round(p.Area, 4)));
    }

    [Fact]
    public void ABentStrokeCutsAlongItsPath()
    {
        // Down to the square's centre, then off to the right: a quarter (1 x 1) comes off.
        var pieces = PolygonSlicer.Cut(Square, [new Vector2(0, 3), new Vector2(0, 0), new Vector2(3, 0)]);

        Assert.Equal(2, pieces.Count);
        Assert.Equal(new[] { 1.0, 3.0 }, pieces.Select(p => Math.Round(p.Area, 3)).OrderBy(a => a));
        Assert.Equal(4.0, Sum(pieces), 4e-6);
    }

    [Fact]
    public void AShapeWithAHoleCutThroughTheHoleGivesTwoPieces()
    {
        var outer = new Vector2[] { new(-2, -2), new(2, -2), new(2, 2), new(-2, 2) };
        var hole = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };

        var pieces = PolygonSlicer.Cut([outer, hole], [new Vector2(0, 3), new Vector2(0, -3)]);

        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(6.0, p.Area, 1e-3));
        Assert.All(pieces, p => Assert.Empty(p.Holes));
    }

    [Fact]
    public void ACutThatMissesTheHoleKeepsItInItsPiece()
    {
        var outer = new Vector2[] { new(-2, -2), new(2, -2), new(2, 2), new(-2, 2) };
        var hole = new Vector2[] { new(-1, -1), new(0, -1), new(0, 1), new(-1, 1) };

        var pieces = PolygonSlicer.Cut([outer, hole], [new Vector2(1, 3), new Vector2(1, -3)]);

        Assert.Equal(2, pieces.Count);
        var holed = Assert.Single(pieces, p => p.Holes.Count == 1);
        Assert.Equal(12.0 - 2.0, holed.Area, 1e-3);
        Assert.Equal(-2.0, PolygonSlicer.SignedArea(holed.Holes[0]), 1e-3);
        Assert.Equal(14.0, Sum(pieces), 1e-5);
    }

    [Fact]
    public void TheOrderIsTheSameOnEveryRunAndForAnyStartingVertex()
    {
        // A comb: a base with four teeth; a line across the teeth cuts five pieces.
        Vector2[] comb =
        [
            new(0, 0), new(7, 0), new(7, 3), new(6, 3), new(6, 1), new(5, 1), new(5, 3), new(4, 3), new(4, 1),
            new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
        ];
        Vector2[] blade = [new(8, 2.2f), new(-1, 1.8f)];

        var first = PolygonSlicer.Cut(comb, blade);
        Assert.Equal(5, first.Count);
        // Leftward blade: its right side is above, so the four tooth tips come first, in the blade's direction.
        Assert.Equal(first.Take(4).Select(p => p.Centroid.X).OrderByDescending(x => x), first.Take(4).Select(p => p.Centroid.X));
        Assert.True(first[4].Area > 7);
        for (int shift = 0; shift < comb.Length; shift += 3)
        {
            var rotated = comb.Skip(shift).Concat(comb.Take(shift)).ToArray();
            var again = PolygonSlicer.Cut(rotated, blade);
            Assert.Equal(first.Select(p => Math.Round(p.Area, 6)), again.Select(p => Math.Round(p.Area, 6)));
            Assert.Equal(first.Select(p => p.Centroid), again.Select(p => p.Centroid), new Vector2Tolerance(1e-5f));
        }
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(1.0)]
    [InlineData(1000.0)]
    public void CuttingWorksAtAnyScale(double scale)
    {
        var s = (float)scale;
        var square = Square.Select(p => p * s + new Vector2(5 * s, -3 * s)).ToArray();
        var blade = new[] { new Vector2(5.5f * s, -6 * s), new Vector2(5.5f * s, 0) };

        var pieces = PolygonSlicer.Cut(square, blade);

        Assert.Equal(2, pieces.Count);
        double whole = 4 * scale * scale;
        Assert.Equal(1.0, Sum(pieces) / whole, 1e-6);
        Assert.Equal(0.25, pieces.Min(p => p.Area) / whole, 1e-4);
    }

    [Fact]
    public void AreaAndCentroidOfAPath()
    {
        Vector2[] triangle = [new(0, 0), new(3, 0), new(0, 3)];
        Assert.Equal(4.5, PolygonSlicer.SignedArea(triangle), 6);
        Assert.Equal(-4.5, PolygonSlicer.SignedArea(triangle.Reverse().ToArray()), 6);
        Assert.Equal(new Vector2(1, 1), PolygonSlicer.Centroid(triangle), new Vector2Tolerance(1e-5f));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
