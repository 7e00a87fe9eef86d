/*
 * Checks SplineComputer's evaluation, length, projection and travel on shapes whose answers are
 * known or easy to bound. MakeSpline builds the spline for nearly all of them. The common unit is
 * percent, a share of the curve's length from 0 to 1: points, distances and projections are turned
 * into it and back. Later tests cover when samples are rebuilt, that steady use allocates nothing,
 * and splines with no length.
 */
namespace PocketTrials.Engine.Tests.Splines;

public class SplineComputerTests
{
    private static readonly Vector3[] Wavy =
    [
        new(-6, 0, 0), new(-3, 2, 0), new(0, -1, 0), new(3, 2.5f, 0), new(6, 0, 0),
    ];

    private static SplineComputer MakeSpline(GameRuntime rt, IEnumerable<Vector3> points, SplineType type = SplineType.CatmullRom, bool closed = false)
    {
        var spline = rt.CreateObject("spline").AddComponent<SplineComputer>();
        spline.Type = type;
        spline.Closed = closed;
        spline.SetPoints(points);
        return spline;
    }

    public static TheoryData<SplineType, bool> Shapes => new()
    {
        { SplineType.CatmullRom, false },
        { SplineType.CatmullRom, true },
        { SplineType.Linear, false },
        { SplineType.Bezier, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheCurvePassesThroughEveryControlPoint(SplineType type, bool closed)
    {
        var spline = MakeSpline(new GameRuntime(), Wavy, type, closed);

        // Starting below 0 lets the first point, at percent 0, pass the strict comparison that
        // proves the percents rise from point to point.
        double previous = -1;
        for (int i = 0; i < Wavy.Length; i++)
        {
            double percent = spline.GetPointPercent(i);
            Assert.True(percent > previous, $"point {i} percent {percent} does not follow {previous}");
            previous = percent;
            Assert.True(Vector3.Distance(Wavy[i], spline.EvaluatePosition(percent)) < 1e-4f, $"point {i}");
        }
        // A closed spline runs on from its last point back to the first, so percent 1 lands on
        // point 0.
        var end = closed ? Wavy[0] : Wavy[^1];
        Assert.True(Vector3.Distance(Wavy[0], spline.EvaluatePosition(0)) < 1e-5f);
        Assert.True(Vector3.Distance(end, spline.EvaluatePosition(1)) < 1e-5f);
    }

    [Fact]
    public void PercentIsAShareOfTheLength()
    {
        // Unevenly spaced points: a parameter-based percent would run fast on the short segment.
        var spline = MakeSpline(new GameRuntime(), [new(0, 0, 0), new(1, 0, 0), new(10, 0, 0)], SplineType.Linear);

        Assert.Equal(10, spline.Length, 6);
        // The middle point lies 1 unit along a line of 10, so its percent is 0.1; counting by
        // segments would give 0.5.
        Assert.Equal(0.1, spline.GetPointPercent(1), 6);
        Assert.Equal(4f, spline.EvaluatePosition(0.4).X, 4);
        Assert.Equal(2.5, spline.CalculateLength(0.25, 0.5), 6);
        Assert.Equal(2.5, spline.CalculateLength(0.5, 0.25), 6);
    }

    public static TheoryData<SplineType> AllTypes => new() { SplineType.CatmullRom, SplineType.Linear, SplineType.Bezier };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void AStraightSplineIsAsLongAsItsLine(SplineType type)
    {
        // The points lie on one line from the origin to (3, 4), so the length is 5 by Pythagoras
        // whichever curve type joins them.
        var spline = MakeSpline(new GameRuntime(), [new(0, 0, 0), new(1.2f, 1.6f, 0), new(3, 4, 0)], type);
        Assert.Equal(5.0, spline.Length, 4);
    }

    [Fact]
    public void ACurvedSplineIsLongerThanItsChords()
    {
        var spline = MakeSpline(new GameRuntime(), Wavy);
        double chords = 0;
        for (int i = 1; i < Wavy.Length; i++) chords += Vector3.Distance(Wavy[i - 1], Wavy[i]);
        // The chords add up to about 16.4. The lower bound proves that the curve really bends, and
        // the upper one, about 21.3, catches wild overshoot between points.
        Assert.InRange(spline.Length, chords + 0.01, chords * 1.3);
    }

    [Theory]
    [InlineData(0.0, 0.0, 0.0)]      // on the first point
    [InlineData(10.0, 0.0, 1.0)]     // on the last point
    [InlineData(5.0, 1.0, 0.5)]      // above the middle
    [InlineData(2.5, -0.3, 0.25)]
    [InlineData(7.75, 2.0, 0.775)]
    [InlineData(-3.0, 2.0, 0.0)]     // before the start: clamped to the start
    [InlineData(14.0, -1.0, 1.0)]    // past the end: clamped to the end
    public void ProjectingOntoAStraightSplineGivesThePercentAlongIt(double x, double y, double expected)
    {
        // The points are unevenly spaced at 0, 4 and 10, so x / 10 matches the percent just when
        // projection measures by length, even on a curved type.
        var spline = MakeSpline(new GameRuntime(), [new(0, 0, 0), new(4, 0, 0), new(10, 0, 0)]);

        var sample = spline.Project(new Vector3((float)x, (float)y, 0));

        Assert.Equal(expected, sample.Percent, 5);
        Assert.Equal((float)(expected * 10), sample.Position.X, 4);
        Assert.Equal(0f, sample.Position.Y, 4);
    }

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.2)]
    [InlineData(0.37)]
    [InlineData(0.5)]
    [InlineData(0.81)]
    [InlineData(0.96)]
    public void APointBesideACurveProjectsBackToItsPercent(double percent)
    {
        var spline = MakeSpline(new GameRuntime(), Wavy);
        var on = spline.Evaluate(percent);

        // Tries the point itself and a small step to either side along the normal. The step has to
        // stay small, because far from a bend another part of the curve could be nearer.
        foreach (var side in new[] { 0f, 0.15f, -0.15f })
        {
            var sample = spline.Project(on.Position + on.Normal * side);
            Assert.Equal(percent, sample.Percent, 4);
            Assert.True(Vector3.Distance(on.Position, sample.Position) < 1e-3f, $"offset {side}");
        }
    }

    [Fact]
    public void ProjectionKeepsToTheRequestedStretch()
    {
        var spline = MakeSpline(new GameRuntime(), [new(0, 0, 0), new(10, 0, 0)], SplineType.Linear);

        // The point's own percent is 0.1, outside the stretch, so the result stops at the near
        // bound 0.3. The last case passes the bounds in reverse and must treat them as the same
        // stretch.
        Assert.Equal(0.3, spline.Project(new Vector3(1, 0, 0), 0.3, 0.6).Percent, 6);
        Assert.Equal(0.6, spline.Project(new Vector3(9, 0, 0), 0.3, 0.6).Percent, 6);
        Assert.Equal(0.45, spline.Project(new Vector3(4.5f, 3, 0), 0.6, 0.3).Percent, 5);
    }

    [Fact]
    public void SampleDirectionFollowsTheCurveAndTheNormalIsItsLeft()
    {
        var spline = MakeSpline(new GameRuntime(), [new(0, 0, 0), new(0, 5, 0)], SplineType.Linear);
        var sample = spline.Evaluate(0.5);

        // Turning the direction (0, 1) left by a quarter gives the normal (-1, 0); the angle is in
        // degrees from the x axis.
        Assert.True(Vector3.Distance(Vector3.UnitY, sample.Direction) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, sample.Normal) < 1e-5f);
        Assert.Equal(90f, sample.Angle, 3);
    }

    /// <summary>
    /// Distance becomes percent by dividing by the length of 10. From 0.9, 5 units forward would
    /// reach 1.4 and stop at 1.0 on the open line, while 2 units on the closed square reach 1.1 and
    /// wrap to 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.2, 3f, TravelDirection.Forward, false, 0.5)]
    [InlineData(0.5, 3f, TravelDirection.Backward, false, 0.2)]
    [InlineData(0.9, 5f, TravelDirection.Forward, false, 1.0)]
    [InlineData(0.1, 5f, TravelDirection.Backward, false, 0.0)]
    [InlineData(0.9, 2f, TravelDirection.Forward, true, 0.1)]
    [InlineData(0.1, 2f, TravelDirection.Backward, true, 0.9)]
    public void TravelMovesByDistanceAndStopsOrWrapsAtTheEnds(double start, float distance, TravelDirection direction, bool closed, double expected)
    {
        // A square of side 2.5 (closed) or a 10-unit line (open): both are 10 units long.
        Vector3[] points = closed
            ? [new(0, 0, 0), new(2.5f, 0, 0), new(2.5f, 2.5f, 0), new(0, 2.5f, 0)]
            : [new(0, 0, 0), new(10, 0, 0)];
        var spline = MakeSpline(new GameRuntime(), points, SplineType.Linear, closed);

        Assert.Equal(10, spline.Length, 5);
        Assert.Equal(expected, spline.Travel(start, distance, direction), 5);
    }

    [Fact]
    public void SamplesAreRebuiltOnlyWhenSomethingChanges()
    {
        var rt = new GameRuntime();
        var spline = MakeSpline(rt, Wavy);
        // Evaluating first makes sure the samples are built before Version is read, so later reads
        // have no reason to raise it.
        spline.Evaluate(0.5);
        int version = spline.Version;

        spline.Evaluate(0.2);
        spline.Project(Vector3.Zero);
        _ = spline.Length;
        Assert.Equal(version, spline.Version);

        spline.SetPointPosition(2, new Vector3(0, -3, 0));
        Assert.Equal(new Vector3(0, -3, 0), spline.GetPointPosition(2));
        Assert.Equal(version + 1, spline.Version);

        // World-space points ignore the object's transform.
        spline.Transform.Position = new Vector3(100, 0, 0);
        spline.Evaluate(0.5);
        Assert.Equal(version + 1, spline.Version);
    }

    [Fact]
    public void EvaluatingAndProjectingAllocateNothing()
    {
        var spline = MakeSpline(new GameRuntime(), Wavy);
        void Pass()
        {
            for (int i = 0; i < 50; i++)
            {
                spline.Project(new Vector3(i * 0.2f - 5, 1, 0));
                spline.Evaluate(i / 50.0);
                spline.Travel(0.1, i * 0.1f);
            }
        }
        // A first pass warms every call up (the runtime may compile on this thread); steady passes allocate nothing.
        Pass();
        // The counter covers the current thread alone, so tests running in parallel on other
        // threads don't disturb it. Nothing else may allocate between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void LocalSpacePointsFollowTheObject()
    {
        var rt = new GameRuntime();
        var spline = MakeSpline(rt, [new(0, 0, 0), new(1, 0, 0)], SplineType.Linear);
        // From here on the stored points are read relative to the object. The end point (1, 0) is
        // scaled to (2, 0) and moved by (5, 1) to (7, 1), and the length becomes 2.
        spline.Space = SplineSpace.Local;
        spline.Transform.LocalScale = new Vector3(2, 2, 1);
        spline.Transform.Position = new Vector3(5, 1, 0);

        Assert.True(Vector3.Distance(new Vector3(7, 1, 0), spline.EvaluatePosition(1)) < 1e-5f);
        Assert.Equal(2, spline.Length, 5);

        // The samples were already built above, so this turn must make them out of date. The end
        // (2, 0) becomes (0, 2), which lands on (5, 3).
        spline.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(Vector3.Distance(new Vector3(5, 3, 0), spline.EvaluatePosition(1)) < 1e-5f);
    }

    [Fact]
    public void DegenerateSplinesEvaluateWithoutFailing()
    {
        var rt = new GameRuntime();
        // With no points at all, evaluation falls back to the object's own position and the length
        // is 0.
        var empty = rt.CreateObject("empty").AddComponent<SplineComputer>();
        empty.Transform.Position = new Vector3(1, 2, 0);
        Assert.Equal(new Vector3(1, 2, 0), empty.EvaluatePosition(0.5));
        Assert.Equal(0, empty.Length);

        var single = MakeSpline(rt, [new(3, 3, 0)]);
        Assert.Equal(new Vector3(3, 3, 0), single.Project(new Vector3(9, 9, 0)).Position);
        Assert.Equal(0, single.Length);

        // Three equal points give a spline of length 0, where a percent or a direction could come
        // from dividing zero by zero. The position must still be the shared point, and the
        // direction must not be NaN.
        var stacked = MakeSpline(rt, [new(1, 1, 0), new(1, 1, 0), new(1, 1, 0)]);
        var sample = stacked.Project(new Vector3(0, 0, 0));
        Assert.Equal(new Vector3(1, 1, 0), sample.Position);
        Assert.False(float.IsNaN(sample.Direction.X));
    }
}
