namespace PocketTrials.Engine;

/// <summary>One spline meeting a node: the spline and the index of its control point at the node.</summary>
public readonly record struct NodeConnection(SplineComputer Spline, int PointIndex);
