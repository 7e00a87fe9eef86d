namespace PocketTrials.Engine;

/// <summary>
/// What a <see cref="Tween"/> or <see cref="Sequence"/> handle holds: the pooled state behind it and
/// the life of that state it belongs to. The engine gives a dead tween's state to a later tween and
/// counts a new life then, so an old handle no longer matches it: its controls do nothing and it
/// never reads or changes the new tween. Until that reuse the old handle still reports how its tween
/// ended; after it, it reads as ended with nothing known (not complete, no times, no target).
/// </summary>
internal readonly struct TweenLink : IEquatable<TweenLink>
{
    private readonly TweenCore? _core;
    private readonly int _life;

    internal TweenLink(TweenCore core)
    {
        _core = core;
        _life = core.Life;
    }

    /// <summary>The state while it still runs this handle's tween.</summary>
    internal TweenCore? Live => _core is { IsDead: false } c && c.Life == _life ? c : null;

    private TweenEnd End => _core is { } c && c.Life == _life ? c.End : default;

    internal bool IsActive => Live is not null;

    internal bool IsPlaying => Live is { Paused: false } c && (c.Owner is null || !c.Owner.Paused);

    internal bool IsComplete => Live is { } c ? c.IsComplete : End.Complete;

    internal float Elapsed => Live is { } c ? c.Elapsed : End.Elapsed;

    internal float Duration => Live is { } c ? c.Duration : End.Duration;

    internal int CompletedLoops => Live is { } c ? c.CompletedLoops : End.CompletedLoops;

    internal object? Target => Live is { } c ? c.Target : End.Target;

    internal void SetDelay(float delay)
    {
        if (Free(out var c) && !c.Started) c.Delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
    }

    internal void SetLoops(int loops, LoopType type)
    {
        if (Free(out var c)) c.SetLoops(loops, type);
    }

    internal void SetUpdate(bool isIndependentUpdate)
    {
        if (Free(out var c)) c.Independent = isIndependentUpdate;
    }

    internal void SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
    }

    internal void SetId(string? id)
    {
        if (Live is { } c) c.Id = id;
    }

    internal void OnComplete(Action? action)
    {
        if (Live is { } c) c.OnCompleteAction = action;
    }

    internal void OnUpdate(Action? action)
    {
        if (Live is { } c) c.OnUpdateAction = action;
    }

    internal void OnKill(Action? action)
    {
        if (Live is { } c) c.OnKillAction = action;
    }

    internal void SetPaused(bool paused)
    {
        if (Free(out var c)) c.Paused = paused;
    }

    internal void Kill(bool complete)
    {
        if (!Free(out var c)) return;
        if (complete) c.Complete();
        c.Kill();
    }

    internal void Complete()
    {
        if (Free(out var c)) c.Complete();
    }

    internal void Restart()
    {
        if (Free(out var c)) c.Restart();
    }

    internal void Goto(float time)
    {
        if (Free(out var c)) c.Goto(time);
    }

    // A tween inside a sequence is driven by it: its own controls and timing are locked.
    private bool Free(out TweenCore core)
    {
        var live = Live;
        core = live!;
        return live is { Owner: null };
    }

    public bool Equals(TweenLink other) => ReferenceEquals(_core, other._core) && _life == other._life;

    public override bool Equals(object? obj) => obj is TweenLink other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _life);
}
