namespace PocketTrials.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one: <see cref="Append"/> puts a tween
/// after everything so far, <see cref="Join"/> runs it with the last one put in. The timeline is
/// built before the sequence starts (the frame after its creation); a tween in a sequence is driven
/// by it and ignores its own controls. Loops replay the timeline (Incremental plays like Restart).
/// Like <see cref="Tween"/>, the handle is a small value; a kept copy is safe after the sequence dies.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly TweenLink _link;

    internal Sequence(TweenCore core) => _link = new TweenLink(core);

    internal TweenCore? Core => _link.Live;

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive => _link.IsActive;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => _link.IsPlaying;

    /// <summary>True once it has reached its end.</summary>
    public bool IsComplete => _link.IsComplete;

    /// <summary>Seconds played since it started, all loops counted, the delay not.</summary>
    public float Elapsed => _link.Elapsed;

    /// <summary>Seconds of one pass of the timeline.</summary>
    public float Duration => _link.Duration;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => _link.CompletedLoops;

    /// <summary>The object it belongs to: it dies with it, and <see cref="TweenEngine.Kill"/> finds it by it.</summary>
    public object? Target => _link.Target;

    /// <summary>Adds a tween after the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Adds a tween at the start time of the last tween added, so they play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    /// <summary>Adds a tween at a time from the start of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(atPosition, t);
        return this;
    }

    /// <summary>Adds a pause after the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        Core?.AppendInterval(interval);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline; it runs each time a pass reaches it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }

    /// <summary>Waits this many seconds before starting; only before it has started.</summary>
    public Sequence SetDelay(float delay) { _link.SetDelay(delay); return this; }

    /// <summary>Plays the timeline <paramref name="loops"/> times (-1: forever, never completing); 0 and 1 mean once.</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _link.SetLoops(loops, type); return this; }

    /// <summary>True: runs on real time, so it moves while the game's time scale is 0.</summary>
    public Sequence SetUpdate(bool isIndependentUpdate) { _link.SetUpdate(isIndependentUpdate); return this; }

    /// <summary>Changes the object it belongs to (for liveness and for kills by target).</summary>
    public Sequence SetTarget(object? target) { _link.SetTarget(target); return this; }

    /// <summary>Names it; the engine's target-based calls also accept the name.</summary>
    public Sequence SetId(string? id) { _link.SetId(id); return this; }

    /// <summary>Runs once when it reaches its end (replaces an earlier completion callback).</summary>
    public Sequence OnComplete(Action? action) { _link.OnComplete(action); return this; }

    /// <summary>Runs every frame it moves, after its tweens are placed.</summary>
    public Sequence OnUpdate(Action? action) { _link.OnUpdate(action); return this; }

    /// <summary>Runs once when it dies, however it dies (completed, killed, target destroyed).</summary>
    public Sequence OnKill(Action? action) { _link.OnKill(action); return this; }

    /// <summary>Stops the clock where it is.</summary>
    public Sequence Pause() { _link.SetPaused(true); return this; }

    /// <summary>Lets it go on after a pause.</summary>
    public Sequence Play() { _link.SetPaused(false); return this; }

    /// <summary>
    /// Kills it and its tweens where they are; with <paramref name="complete"/> it first jumps to its
    /// end and runs its completion callback (one looping forever has no end: it is just killed).
    /// </summary>
    public void Kill(bool complete = false) => _link.Kill(complete);

    /// <summary>Jumps to its end, runs the completion callback and ends it (no effect when looping forever).</summary>
    public void Complete() => _link.Complete();

    /// <summary>Rewinds to the start and plays again, delay included, counting from the next frame.</summary>
    public void Restart() => _link.Restart();

    /// <summary>Sends it to <paramref name="time"/> seconds (after the delay, loops included); the play state stays as it is.</summary>
    public void Goto(float time) => _link.Goto(time);

    /// <summary>True when both handles belong to the same sequence (two default handles are equal).</summary>
    public bool Equals(Sequence other) => _link.Equals(other._link);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _link.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
