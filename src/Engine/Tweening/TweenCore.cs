namespace PocketTrials.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. A tween is a
/// function of time plus a clock: this file is the clock (delay, loops, time within the loop, play
/// state); TweenCore.Values.cs turns the clock's position into a value and writes it;
/// TweenCore.Sequence.cs drives a timeline of child tweens. Each reuse of a core starts a new
/// <see cref="Life"/>, and a handle answers only to the life it was made in.
/// </summary>
internal sealed partial class TweenCore
{
    // Sums of frame times fall a hair short in float arithmetic (ten steps of 0.1 make 0.99999994),
    // so a loop this close to its end counts as finished.
    internal const float TimeEpsilon = 1e-5f;

    // Upper bound of loops passed in one step, so an absurd step cannot overflow the loop counter.
    private const int MaxLoopsPerStep = 1 << 20;

    internal TweenCore(TweenEngine engine) => Engine = engine;

    internal TweenEngine Engine { get; }
    // Counts the tweens this core has served; handles carry the count of theirs.
    internal int Life;
    // How the current life ended, read by its handles until the core is reused.
    internal TweenEnd End;
    internal TweenKind Kind;
    internal object? Target;
    internal string? Id;

    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal bool Independent;
    internal Action? OnCompleteAction;
    internal Action? OnUpdateAction;
    internal Action? OnKillAction;

    // The frame in which the tween was created or restarted: that frame's tick does not advance it,
    // since the frame's time passed before the tween existed.
    internal int HoldFrame;
    internal float DelayElapsed;
    internal float LoopTime;
    internal int CompletedLoops;
    // True once the start value has been captured (when the delay is over, not at creation).
    internal bool Started;
    internal bool Paused;
    internal bool IsComplete;
    internal bool IsDead;
    // The sequence that drives this tween; the engine does not tick a tween that has one.
    internal TweenCore? Owner;

    internal bool IsInfinite => Loops < 0;
    internal float Elapsed => CompletedLoops * Duration + LoopTime;
    internal bool InDelay => DelayElapsed < Delay;

    internal void Reset(TweenKind kind, object? target, object? subject, float duration, int frame)
    {
        unchecked { Life++; }
        End = default;
        IsDead = false;
        Kind = kind;
        Target = target;
        Subject = subject;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        HoldFrame = frame;
    }

    /// <summary>Forgets everything but how it ended, so a pooled core starts from defaults.</summary>
    internal void Clear()
    {
        Target = null;
        Id = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Independent = false;
        OnCompleteAction = null;
        OnUpdateAction = null;
        OnKillAction = null;
        DelayElapsed = 0f;
        LoopTime = 0f;
        CompletedLoops = 0;
        Started = false;
        Paused = false;
        IsComplete = false;
        Owner = null; // IsDead stays set while pooled: the old life's handles must not see it live
        ClearValues();
        ClearSequence();
    }

    internal void SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    /// <summary>One frame of the engine's tick for a tween it drives itself.</summary>
    internal void Advance(float dt)
    {
        if (InDelay)
        {
            DelayElapsed += dt;
            if (InDelay) return;
            dt = DelayElapsed - Delay; // the part of the frame past the delay already counts
            DelayElapsed = Delay;
        }
        if (!Started) Startup();
        if (Kind == TweenKind.Sequence) AdvanceTimeline(dt);
        else
        {
            MoveClock(dt);
            ApplyValue();
        }
        if (IsDead) return;
        Engine.Invoke(OnUpdateAction, this, "OnUpdate");
        if (!IsDead && IsComplete) Finish();
    }

    /// <summary>Jumps to the end value, runs the completion callback and dies; a tween looping forever has no end and ignores it.</summary>
    internal void Complete()
    {
        if (IsDead || IsComplete || IsInfinite || Owner is not null) return;
        if (Engine.TargetGone(this)) { Kill(); return; }
        DelayElapsed = Delay;
        if (!Started) Startup();
        if (Kind == TweenKind.Sequence) CompleteTimeline();
        else
        {
            SetPosition(float.PositiveInfinity);
            ApplyValue();
        }
        if (!IsDead) Finish();
    }

    /// <summary>Sends the tween to a time (seconds after its delay, loops included) and applies the value there.</summary>
    internal void Goto(float time)
    {
        if (IsDead || Owner is not null) return;
        if (Engine.TargetGone(this)) { Kill(); return; }
        DelayElapsed = Delay;
        if (!Started) Startup();
        if (Kind == TweenKind.Sequence) GotoTimeline(time);
        else
        {
            SetPosition(time);
            ApplyValue();
        }
        if (!IsDead && IsComplete) Finish();
    }

    /// <summary>Rewinds to the start value and plays again from the delay, counting from the next frame.</summary>
    internal void Restart()
    {
        if (IsDead || Owner is not null) return;
        if (Started)
        {
            IsComplete = false;
            CompletedLoops = 0;
            LoopTime = 0f;
            if (Kind == TweenKind.Sequence) RewindTimeline();
            else ApplyValue();
        }
        DelayElapsed = 0f;
        Paused = false;
        HoldFrame = Engine.CurrentFrame;
    }

    /// <summary>Ends the tween where it is; the kill callback runs, the completion callback does not.</summary>
    internal void Kill()
    {
        if (IsDead) return;
        IsDead = true;
        End = TweenEnd.Of(this);
        Engine.OnKilled(this);
        if (Kind == TweenKind.Sequence) KillChildren();
        Engine.Invoke(OnKillAction, this, "OnKill");
    }

    private void Finish()
    {
        Engine.Invoke(OnCompleteAction, this, "OnComplete");
        // The callback may have restarted or killed this tween.
        if (!IsDead && IsComplete) Kill();
    }

    /// <summary>Moves the clock forward by <paramref name="dt"/>, counting finished loops.</summary>
    private void MoveClock(float dt)
    {
        if (IsComplete) return;
        if (Duration <= 0f)
        {
            // No length: a finite tween is done at once; an endless one stays at its end value.
            if (!IsInfinite) { CompletedLoops = Loops; IsComplete = true; }
            return;
        }
        LoopTime += dt;
        if (LoopTime + TimeEpsilon < Duration) return;
        int passed = (int)MathF.Min((LoopTime + TimeEpsilon) / Duration, MaxLoopsPerStep);
        CompletedLoops += passed;
        LoopTime = MathF.Max(0f, LoopTime - passed * Duration);
        if (LoopTime >= Duration) LoopTime %= Duration;
        if (!IsInfinite && CompletedLoops >= Loops)
        {
            CompletedLoops = Loops;
            LoopTime = 0f;
            IsComplete = true;
        }
    }

    /// <summary>Places the clock at a time after the delay, loops included; past the end it is complete.</summary>
    private void SetPosition(float time)
    {
        if (!(time > 0f)) time = 0f;
        IsComplete = false;
        if (Duration <= 0f || (!IsInfinite && time + TimeEpsilon >= Duration * Loops))
        {
            CompletedLoops = IsInfinite ? 0 : Loops;
            LoopTime = 0f;
            IsComplete = !IsInfinite;
            return;
        }
        int loop = (int)MathF.Min(time / Duration, MaxLoopsPerStep);
        CompletedLoops = loop;
        LoopTime = MathF.Max(0f, time - loop * Duration);
    }

    /// <summary>Progress 0..1 within the current loop, reversed on the backward loops of a yoyo.</summary>
    private float LoopProgress(out int loop)
    {
        float t;
        if (IsComplete) { loop = Math.Max(0, Loops - 1); t = 1f; }
        else { loop = CompletedLoops; t = Duration > 0f ? Math.Clamp(LoopTime / Duration, 0f, 1f) : 1f; }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return t;
    }
}
