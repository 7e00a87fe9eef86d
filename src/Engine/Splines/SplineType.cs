namespace PocketTrials.Engine;

/// <summary>How a spline joins its control points.</summary>
public enum SplineType
{
    /// <summary>A smooth curve through every control point (centripetal, so it neither loops nor cusps).</summary>
    CatmullRom,
    /// <summary>Straight segments from point to point.</summary>
    Linear,
    /// <summary>Cubic segments shaped by each point's handles.</summary>
    Bezier,
}
