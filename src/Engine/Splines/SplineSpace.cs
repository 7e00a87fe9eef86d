namespace PocketTrials.Engine;

/// <summary>Where a spline's control points live.</summary>
public enum SplineSpace
{
    /// <summary>Points are world positions; moving the spline's object does not move the curve.</summary>
    World,
    /// <summary>Points are in the spline object's local space and follow its transform.</summary>
    Local,
}
