/*
 * Checks how a Node ties points of several splines together and moves them with its own transform.
 * Tests start from Junction, where the last point of one spline and the first point of another
 * meet at the origin and are connected to one hub. Moving the hub takes effect at once, while the
 * effects of destroying an object are checked after a step.
 */
namespace PocketTrials.Engine.Tests.Splines;

public class NodeTests
{
    private static (GameRuntime Rt, SplineComputer A, SplineComputer B, Node Hub) Junction()
    {
        var rt = new GameRuntime();
        var a = rt.CreateObject("a").AddComponent<SplineComputer>();
        a.SetPoints([new Vector3(-4, 0, 0), new Vector3(-2, 1, 0), new Vector3(0, 0, 0)]);
        var b = rt.CreateObject("b").AddComponent<SplineComputer>();
        b.SetPoints([new Vector3(0, 0, 0), new Vector3(3, -2, 0)]);
        var hub = rt.CreateObject("hub").AddComponent<Node>();
        hub.AddConnection(a, 2);
        hub.AddConnection(b, 0);
        return (rt, a, b, hub);
    }

    [Fact]
    public void ConnectionsKeepTheirOrderAndAreNotDoubled()
    {
        var (_, a, b, hub) = Junction();
        // This pair is already connected, so the list must stay at two entries in the order they
        // were added.
        hub.AddConnection(a, 2);

        Assert.Equal(new[] { new NodeConnection(a, 2), new NodeConnection(b, 0) }, hub.GetConnections());
        Assert.True(hub.RemoveConnection(a, 2));
        Assert.False(hub.RemoveConnection(a, 2));
        Assert.Equal(new[] { new NodeConnection(b, 0) }, hub.GetConnections());
    }

    [Fact]
    public void MovingTheNodeBendsEveryConnectedSpline()
    {
        var (_, a, b, hub) = Junction();
        hub.Transform.Position = new Vector3(1, 2, 0);

        Assert.Equal(new Vector3(1, 2, 0), a.GetPointPosition(2));
        Assert.Equal(new Vector3(1, 2, 0), b.GetPointPosition(0));
        // The evaluated curve must follow too, not just the stored point, so samples built earlier
        // may not be reused after the move.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), a.EvaluatePosition(1)) < 1e-5f);
        Assert.Equal(new Vector3(-4, 0, 0), a.GetPointPosition(0));
    }

    [Fact]
    public void ANodeThatDoesNotMovePointsLeavesThemAlone()
    {
        var (_, a, _, hub) = Junction();
        hub.MovesConnectedPoints = false;
        hub.Transform.Position = new Vector3(1, 2, 0);

        Assert.Equal(Vector3.Zero, a.GetPointPosition(2));
    }

    [Fact]
    public void AnIndexOutsideTheSplineIsKeptButMovesNothing()
    {
        var (_, _, b, hub) = Junction();
        // Spline b has points 0 and 1. Index 7 is stored as a connection, but moving the hub
        // neither adds points nor shifts point 1.
        hub.AddConnection(b, 7);
        hub.Transform.Position = new Vector3(0, 5, 0);

        Assert.True(hub.HasConnection(b, 7));
        Assert.Equal(new Vector3(3, -2, 0), b.GetPointPosition(1));
        Assert.Equal(2, b.PointCount);
    }

    [Fact]
    public void ADestroyedSplineLeavesTheNodesConnections()
    {
        var (rt, a, b, hub) = Junction();
        rt.Destroy(a.GameObject);
        rt.Step(0.02f);

        Assert.Equal(new[] { new NodeConnection(b, 0) }, hub.GetConnections());
    }

    /// <summary>
    /// Destroying the hub must leave the spline as it was, with three points and the last one still
    /// at the origin.
    /// </summary>
    [Fact]
    public void ADestroyedNodeNoLongerMovesPoints()
    {
        var (rt, a, _, hub) = Junction();
        rt.Destroy(hub.GameObject);
        rt.Step(0.02f);

        Assert.Equal(Vector3.Zero, a.GetPointPosition(2));
        Assert.Equal(3, a.PointCount);
    }
}
