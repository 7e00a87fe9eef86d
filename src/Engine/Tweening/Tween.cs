namespace PocketTrials.Engine;

/// <summary>
/// One tween: one value of one target animated to an end value over a duration, with an ease, an
/// optional delay, loops and callbacks. Created through <see cref="TweenEngine"/> or the DO...
/// extension methods; it dies when it completes or is killed (see <see cref="TweenHandle{TSelf}"/>
/// for the shared state and controls).
/// </summary>
public sealed class Tween : TweenHandle<Tween>
{
    internal Tween(TweenCore core) : base(core) { }

    /// <summary>Sets the easing curve (<see cref="Ease.Unset"/> is the default, OutQuad).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease == Ease.Unset ? Ease.OutQuad : ease;
        return this;
    }

    /// <summary>Makes the end value relative: the tween ends at its start value plus the given value. Only before it has started.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        if (Free(out var c) && !c.Started) c.Relative = isRelative;
        return this;
    }
}
