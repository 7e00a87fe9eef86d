namespace PocketTrials.Engine;

/// <summary>The range a hinge may turn through, in degrees from the angle it was built at, counter-clockwise positive.</summary>
public readonly record struct JointAngleLimits2D(float Min, float Max);
