using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>One place on a spline, in world space.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Direction, Vector3 Normal, double Percent)
{
    /// <summary>Angle of <see cref="Direction"/> about z in degrees (counter-clockwise from +x).</summary>
    public float Angle => MathF.Atan2(Direction.Y, Direction.X) * (180f / MathF.PI);
}
