namespace PocketTrials.Engine;

/// <summary>
/// One tween: one value of one target animated to an end value over a duration, with an ease, an
/// optional delay, loops and callbacks. Created through <see cref="TweenEngine"/> or the DO...
/// extension methods; it dies when it completes or is killed. The handle is a small value that
/// costs no allocation; a kept copy is safe after the tween dies (see <see cref="TweenLink"/>): its
/// controls do nothing, even once the engine runs another tween on the same pooled state. The
/// default handle belongs to no tween. The setters return the handle so they chain.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenLink _link;

    internal Tween(TweenCore core) => _link = new TweenLink(core);

    internal TweenCore? Core => _link.Live;

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive => _link.IsActive;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => _link.IsPlaying;

    /// <summary>True once it has reached its end.</summary>
    public bool IsComplete => _link.IsComplete;

    /// <summary>Seconds played since it started, all loops counted, the delay not.</summary>
    public float Elapsed => _link.Elapsed;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _link.Duration;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _link.CompletedLoops;

    /// <summary>The object it belongs to: it dies with it, and <see cref="TweenEngine.Kill"/> finds it by it.</summary>
    public object? Target => _link.Target;

    /// <summary>Sets the easing curve (<see cref="Ease.Unset"/> is the default, OutQuad).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease == Ease.Unset ? Ease.OutQuad : ease;
        return this;
    }

    /// <summary>Makes the end value relative: the tween ends at its start value plus the given value. Only before it has started.</summary>
    public Tween SetRelative(bool isRelative = true)
    {
        if (Core is { Owner: null, Started: false } c) c.Relative = isRelative;
        return this;
    }

    /// <summary>Waits this many seconds before starting (taking its start value); only before it has started.</summary>
    public Tween SetDelay(float delay) { _link.SetDelay(delay); return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever, never completing); 0 and 1 mean once.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { _link.SetLoops(loops, type); return this; }

    /// <summary>True: runs on real time, so it moves while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool isIndependentUpdate) { _link.SetUpdate(isIndependentUpdate); return this; }

    /// <summary>Changes the object it belongs to (for liveness and for kills by target).</summary>
    public Tween SetTarget(object? target) { _link.SetTarget(target); return this; }

    /// <summary>Names it; the engine's target-based calls also accept the name.</summary>
    public Tween SetId(string? id) { _link.SetId(id); return this; }

    /// <summary>Runs once when it reaches its end (replaces an earlier completion callback).</summary>
    public Tween OnComplete(Action? action) { _link.OnComplete(action); return this; }

    /// <summary>Runs every frame it moves, after the value is written.</summary>
    public Tween OnUpdate(Action? action) { _link.OnUpdate(action); return this; }

    /// <summary>Runs once when it dies, however it dies (completed, killed, target destroyed).</summary>
    public Tween OnKill(Action? action) { _link.OnKill(action); return this; }

    /// <summary>Stops the clock where it is.</summary>
    public Tween Pause() { _link.SetPaused(true); return this; }

    /// <summary>Lets it go on after a pause.</summary>
    public Tween Play() { _link.SetPaused(false); return this; }

    /// <summary>
    /// Kills it where it is; with <paramref name="complete"/> it first jumps to its end and runs its
    /// completion callback (one looping forever has no end: it is just killed).
    /// </summary>
    public void Kill(bool complete = false) => _link.Kill(complete);

    /// <summary>Jumps to its end, runs the completion callback and ends it (no effect when looping forever).</summary>
    public void Complete() => _link.Complete();

    /// <summary>Rewinds to the start and plays again, delay included, counting from the next frame.</summary>
    public void Restart() => _link.Restart();

    /// <summary>Sends it to <paramref name="time"/> seconds (after the delay, loops included); the play state stays as it is.</summary>
    public void Goto(float time) => _link.Goto(time);

    /// <summary>True when both handles belong to the same tween (two default handles are equal).</summary>
    public bool Equals(Tween other) => _link.Equals(other._link);

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => _link.GetHashCode();

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
