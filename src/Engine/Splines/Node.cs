namespace PocketTrials.Engine;

/// <summary>
/// A junction where splines meet: an ordered list of connections, each a spline and the index of that
/// spline's control point here. While <see cref="MovesConnectedPoints"/> is on, each connected point is
/// kept on the node's world position, so moving the node bends every spline that meets it.
/// </summary>
public sealed class Node : Component
{
    private readonly List<NodeConnection> _connections = new();

    /// <summary>Connected control points follow the node's position (on by default).</summary>
    public bool MovesConnectedPoints { get; set; } = true;

    public int ConnectionCount => _connections.Count;

    /// <summary>The connections in the order they were added.</summary>
    public IReadOnlyList<NodeConnection> GetConnections() => _connections;

    /// <summary>
    /// Connects a control point of a spline to this node. An index outside the spline's points is kept
    /// (the spline may get more points later) but moves nothing until it is valid.
    /// </summary>
    public void AddConnection(SplineComputer spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if (spline.IsDestroyed) throw new InvalidOperationException("Cannot connect a destroyed spline.");
        var c = new NodeConnection(spline, pointIndex);
        if (_connections.Contains(c)) return;
        _connections.Add(c);
        spline.AddLink(this, pointIndex);
    }

    /// <summary>Removes one connection; returns whether it existed.</summary>
    public bool RemoveConnection(SplineComputer spline, int pointIndex)
    {
        if (!_connections.Remove(new NodeConnection(spline, pointIndex))) return false;
        spline.RemoveLink(this, pointIndex);
        return true;
    }

    public bool HasConnection(SplineComputer spline, int pointIndex) => _connections.Contains(new NodeConnection(spline, pointIndex));

    internal void ForgetSpline(SplineComputer spline, int pointIndex) => _connections.Remove(new NodeConnection(spline, pointIndex));

    internal override void OnRemoved()
    {
        foreach (var c in _connections) c.Spline.RemoveLink(this, c.PointIndex);
        _connections.Clear();
    }
}
