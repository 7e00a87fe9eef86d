namespace PocketTrials.Engine;

/// <summary>How a tween or sequence ended, kept by its handle once the pooled state behind it is recycled.</summary>
internal readonly record struct TweenEnd(bool Complete, float Elapsed, float Duration, int CompletedLoops, object? Target)
{
    internal static TweenEnd Of(TweenCore core) =>
        new(core.IsComplete, core.Elapsed, core.Duration, core.CompletedLoops, core.Target);
}
