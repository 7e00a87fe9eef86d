using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A control point of a spline, in the spline's space. The handles shape Bezier segments only; a point
/// made from a position alone has both handles on the point, which makes its Bezier segments straight.
/// </summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 HandleIn, Vector3 HandleOut)
{
    /// <summary>A point with both handles on it.</summary>
    public SplinePoint(Vector3 position) : this(position, position, position) { }

    /// <summary>A point in the z = 0 plane.</summary>
    public SplinePoint(float x, float y) : this(new Vector3(x, y, 0f)) { }

    /// <summary>The same point moved to <paramref name="position"/>, its handles moved with it.</summary>
    public SplinePoint MovedTo(Vector3 position)
    {
        var delta = position - Position;
        return new SplinePoint(position, HandleIn + delta, HandleOut + delta);
    }
}
