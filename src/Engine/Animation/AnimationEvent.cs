namespace PocketTrials.Engine;

/// <summary>A call, at a time of a clip, of a parameterless method on the behaviours of the animated object.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
