namespace PocketTrials.Engine;

/// <summary>How a tween or sequence ended, kept in its pooled state for its handles until the state serves another tween.</summary>
internal readonly record struct TweenEnd(bool Complete, float Elapsed, float Duration, int CompletedLoops, object? Target)
{
    internal static TweenEnd Of(TweenCore core) =>
        new(core.IsComplete, core.Elapsed, core.Duration, core.CompletedLoops, core.Target);
}
