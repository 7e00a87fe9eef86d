/*
 * Checks that SplineProjector puts its target's nearest point on the spline into Result and,
 * unless told otherwise, moves its own object there. The work happens during GameRuntime.Step, so
 * tests place the target, step once and then read. The splines are straight and 10 units long,
 * which makes a percent easy to work out.
 */
namespace PocketTrials.Engine.Tests.Splines;

public class SplineProjectorTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Next;
        /// <summary>
        /// Moves the target during Update, so the projector has to read it after this runs or its
        /// result would lag a frame behind.
        /// </summary>
        protected internal override void Update() => Transform.Position = Next;
    }

    [Fact]
    public void TheProjectorFollowsItsTargetOntoTheCurveInTheSameFrame()
    {
        var rt = new GameRuntime();
        var spline = rt.CreateObject("spline").AddComponent<SplineComputer>();
        spline.Type = SplineType.Linear;
        spline.SetPoints([new Vector3(0, 0, 0), new Vector3(10, 0, 0)]);
        var finger = rt.CreateObject("finger").AddComponent<Mover>();
        var projector = rt.CreateObject("tip").AddComponent<SplineProjector>(p =>
        {
            p.Spline = spline;
            p.ProjectTarget = finger.Transform;
        });

        finger.Next = new Vector3(3, 2, 0);
        rt.Step(0.02f);
        Assert.True(projector.HasResult);
        Assert.Equal(0.3, projector.Result.Percent, 5);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), projector.Transform.Position) < 1e-4f);

        // The target is now past the end of the line at x = 10, so the projection stops at percent
        // 1.
        finger.Next = new Vector3(12, -1, 0);
        rt.Step(0.02f);
        Assert.Equal(1.0, projector.Result.Percent, 6);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), projector.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void WithoutApplyPositionOnlyTheResultChanges()
    {
        var rt = new GameRuntime();
        var spline = rt.CreateObject("spline").AddComponent<SplineComputer>();
        spline.SetPoints([new Vector3(0, 0, 0), new Vector3(0, 10, 0)]);
        var target = rt.CreateObject("target");
        target.Transform.Position = new Vector3(1, 4, 0);
        var projector = rt.CreateObject("tip").AddComponent<SplineProjector>(p =>
        {
            p.Spline = spline;
            p.ProjectTarget = target.Transform;
            p.ApplyPosition = false;
        });
        // Placed well away from the spline, so an unwanted move onto the curve at (0, 4) would
        // show.
        projector.Transform.Position = new Vector3(-5, -5, 0);

        rt.Step(0.02f);

        Assert.Equal(0.4, projector.Result.Percent, 5);
        Assert.Equal(new Vector3(-5, -5, 0), projector.Transform.Position);
    }

    [Fact]
    public void RebindingTheSplineProjectsOntoTheNewOne()
    {
        var rt = new GameRuntime();
        var first = rt.CreateObject("first").AddComponent<SplineComputer>();
        first.SetPoints([new Vector3(0, 0, 0), new Vector3(10, 0, 0)]);
        var second = rt.CreateObject("second").AddComponent<SplineComputer>();
        second.SetPoints([new Vector3(0, 5, 0), new Vector3(0, 15, 0)]);
        var target = rt.CreateObject("target");
        target.Transform.Position = new Vector3(2, 7, 0);
        var projector = rt.CreateObject("tip").AddComponent<SplineProjector>(p => p.ProjectTarget = target.Transform);

        rt.Step(0.02f);
        // With a target but no spline the step passes without a result.
        Assert.False(projector.HasResult);

        projector.Spline = first;
        rt.Step(0.02f);
        Assert.Equal(0.2, projector.Result.Percent, 5);

        projector.Spline = second;
        rt.Step(0.02f);
        // On the second spline (7 - 5) / 10 is 0.2 again, the same percent as on the first. It is
        // the position check that proves the switch: (0, 7) here against (2, 0) before.
        Assert.Equal(0.2, projector.Result.Percent, 5);
        Assert.True(Vector3.Distance(new Vector3(0, 7, 0), projector.Transform.Position) < 1e-4f);
    }
}
