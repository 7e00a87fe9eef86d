namespace PocketTrials.Engine;

/// <summary>
/// What a <see cref="Tween"/> and a <see cref="Sequence"/> share: their state, callbacks and play
/// controls. The setters return the handle itself so they chain. Once the tween dies its handle
/// lets go of the pooled state behind it (which then serves other tweens, never this handle), so a
/// kept handle is safe: it keeps reporting how the tween ended and its controls do nothing.
/// </summary>
public abstract class TweenHandle<TSelf> where TSelf : TweenHandle<TSelf>
{
    private TweenCore? _core;
    private TweenEnd _end;

    private protected TweenHandle(TweenCore core) => _core = core;

    internal TweenCore? Core => _core;

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive => _core is not null;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => _core is { Paused: false } c && (c.Owner is null || !c.Owner.Paused);

    /// <summary>True once it has reached its end (stays true after it is gone).</summary>
    public bool IsComplete => _core?.IsComplete ?? _end.Complete;

    /// <summary>Seconds played since it started, all loops counted, the delay not.</summary>
    public float Elapsed => _core?.Elapsed ?? _end.Elapsed;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _core?.Duration ?? _end.Duration;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _core?.CompletedLoops ?? _end.CompletedLoops;

    /// <summary>The object it belongs to: it dies with it, and <see cref="TweenEngine.Kill"/> finds it by it.</summary>
    public object? Target => _core is { } c ? c.Target : _end.Target;

    /// <summary>Waits this many seconds before starting (taking its start value); only before it has started.</summary>
    public TSelf SetDelay(float delay)
    {
        if (Free(out var c) && !c.Started) c.Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        return Self;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever, never completing); 0 and 1 mean once.</summary>
    public TSelf SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Free(out var c)) c.SetLoops(loops, type);
        return Self;
    }

    /// <summary>True: runs on real time, so it moves while the game's time scale is 0.</summary>
    public TSelf SetUpdate(bool isIndependentUpdate)
    {
        if (Free(out var c)) c.Independent = isIndependentUpdate;
        return Self;
    }

    /// <summary>Changes the object it belongs to (for liveness and for kills by target).</summary>
    public TSelf SetTarget(object? target)
    {
        if (_core is { } c) c.Target = target;
        return Self;
    }

    /// <summary>Names it; the engine's target-based calls also accept the name.</summary>
    public TSelf SetId(string? id)
    {
        if (_core is { } c) c.Id = id;
        return Self;
    }

    /// <summary>Runs once when it reaches its end (replaces an earlier completion callback).</summary>
    public TSelf OnComplete(Action? action)
    {
        if (_core is { } c) c.OnCompleteAction = action;
        return Self;
    }

    /// <summary>Runs every frame it moves, after the value is written.</summary>
    public TSelf OnUpdate(Action? action)
    {
        if (_core is { } c) c.OnUpdateAction = action;
        return Self;
    }

    /// <summary>Runs once when it dies, however it dies (completed, killed, target destroyed).</summary>
    public TSelf OnKill(Action? action)
    {
        if (_core is { } c) c.OnKillAction = action;
        return Self;
    }

    /// <summary>Stops the clock where it is.</summary>
    public TSelf Pause()
    {
        if (Free(out var c)) c.Paused = true;
        return Self;
    }

    /// <summary>Lets it go on after a pause.</summary>
    public TSelf Play()
    {
        if (Free(out var c)) c.Paused = false;
        return Self;
    }

    /// <summary>
    /// Kills it where it is; with <paramref name="complete"/> it first jumps to its end and runs its
    /// completion callback (one looping forever has no end: it is just killed).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Free(out var c)) return;
        if (complete) c.Complete();
        c.Kill();
    }

    /// <summary>Jumps to its end, runs the completion callback and ends it (no effect when looping forever).</summary>
    public void Complete()
    {
        if (Free(out var c)) c.Complete();
    }

    /// <summary>Rewinds to the start and plays again, delay included, counting from the next frame.</summary>
    public void Restart()
    {
        if (Free(out var c)) c.Restart();
    }

    /// <summary>Sends it to <paramref name="time"/> seconds (after the delay, loops included); the play state stays as it is.</summary>
    public void Goto(float time)
    {
        if (Free(out var c)) c.Goto(time);
    }

    internal void Detach(TweenEnd end)
    {
        _end = end;
        _core = null;
    }

    private protected TSelf Self => (TSelf)this;

    // A tween inside a sequence is driven by it: its own controls and timing are locked.
    private protected bool Free(out TweenCore core)
    {
        core = _core!;
        return _core is { Owner: null };
    }
}
