namespace PocketTrials.Engine;

/// <summary>Which way along a spline a distance is measured.</summary>
public enum TravelDirection
{
    Forward,
    Backward,
}
