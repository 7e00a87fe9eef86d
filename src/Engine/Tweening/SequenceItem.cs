namespace PocketTrials.Engine;

/// <summary>One entry of a sequence's timeline: a child tween or a callback, at a time from the sequence's start.</summary>
internal readonly record struct SequenceItem(TweenCore? Child, Action? Callback, float At);
