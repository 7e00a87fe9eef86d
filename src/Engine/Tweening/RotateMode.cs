namespace PocketTrials.Engine;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way on each axis (never more than 180 degrees).</summary>
    Fast,
    /// <summary>Straight interpolation of the Euler values, so z from 0 to 360 is a full turn.</summary>
    FastBeyond360,
    /// <summary>The given angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
