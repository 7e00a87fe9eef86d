namespace PocketTrials.Engine;

/// <summary>A value at a time (seconds from the clip's start), reached with <see cref="Interpolation"/>.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
