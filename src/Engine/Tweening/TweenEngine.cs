using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Runs every tween of the runtime (reached as <c>runtime.Tweens</c>). Each frame, after the
/// routines, every tween created before this frame advances by the game time (or the real time,
/// with <see cref="Tween.SetUpdate"/>); completion callbacks run here and may create or kill tweens,
/// including their own. A tween whose target (a component, transform or object) is destroyed dies
/// without touching it; while the target's object is inactive in the hierarchy the tween keeps its
/// clock running but writes nothing. Dead tweens are recycled and handles are values, so starting,
/// running and ending tweens allocate nothing.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameRuntime _runtime;
    // Room for the tweens of a busy scene from the start (the pool is filled when the engine is made; the
    // balloon levels keep some 40 going at once),
    // so a scene's first tweens neither grow the lists nor make new states while it plays.
    private const int Room = 64;
    private readonly List<TweenCore> _cores = new(2 * Room);
    private readonly Stack<TweenCore> _pool = new(2 * Room);
    // Dead cores still in the list; they are recycled at the end of the next tick.
    private int _deadInList;

    internal TweenEngine(GameRuntime runtime)
    {
        _runtime = runtime;
        for (int i = 0; i < Room; i++) _pool.Push(new TweenCore(this));
    }

    /// <summary>Tweens and sequences alive now (the tweens inside a sequence count as part of it).</summary>
    public int ActiveCount { get; private set; }

    internal GameRuntime Runtime => _runtime;
    internal GameRandom Random => _runtime.Random;
    internal int CurrentFrame => _runtime.Time.FrameCount;

    // ---------------------------------------------------------------- creation

    /// <summary>Tweens a float through a getter and a setter; <paramref name="target"/> (may be null) decides liveness and kills by target.</summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Generic(TweenKind.Float, target, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens a Vector2 through a getter and a setter.</summary>
    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Generic(TweenKind.Vector2, target, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    /// <summary>Tweens a Vector3 through a getter and a setter.</summary>
    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Generic(TweenKind.Vector3, target, getter, setter, new Vector4(endValue, 0f), duration);

    /// <summary>Tweens a colour (all four channels) through a getter and a setter.</summary>
    public Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Generic(TweenKind.Color, target, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends this frame.</summary>
    public Sequence Sequence()
    {
        return new Sequence(Rent(TweenKind.Sequence, null, null, 0f));
    }

    private Tween Generic(TweenKind kind, object? target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(kind, target, null, end, duration);
        var core = tween.Core!;
        core.Getter = getter;
        core.Setter = setter;
        return tween;
    }

    internal Tween Create(TweenKind kind, object? target, object? subject, Vector4 end, float duration)
    {
        var core = Rent(kind, target, subject, duration);
        core.EndValue = end;
        return new Tween(core);
    }

    private TweenCore Rent(TweenKind kind, object? target, object? subject, float duration)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Reset(kind, target, subject, duration, CurrentFrame);
        _cores.Add(core);
        ActiveCount++;
        return core;
    }

    // ---------------------------------------------------------------- control by target

    /// <summary>
    /// Kills the tweens of a target (or with that id, when given a string); with <paramref name="complete"/>
    /// each first jumps to its end and runs its completion callback. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        int count = 0;
        int n = _cores.Count; // tweens created by callbacks during the kill are not part of it
        for (int i = 0; i < n; i++)
        {
            var c = _cores[i];
            if (!Matches(c, target)) continue;
            if (complete) c.Complete();
            c.Kill();
            count++;
        }
        return count;
    }

    /// <summary>Pauses the tweens of a target; returns how many.</summary>
    public int Pause(object target) => SetPaused(target, true);

    /// <summary>Resumes the paused tweens of a target; returns how many.</summary>
    public int Play(object target) => SetPaused(target, false);

    /// <summary>True when the target has a live tween, paused or not.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _cores.Count; i++)
            if (Matches(_cores[i], target)) return true;
        return false;
    }

    /// <summary>Adds the live tweens of a target to <paramref name="into"/>; returns how many were added.</summary>
    public int TweensOf(object target, List<Tween> into)
    {
        int count = 0;
        for (int i = 0; i < _cores.Count; i++)
        {
            var c = _cores[i];
            if (!Matches(c, target) || c.Kind == TweenKind.Sequence) continue;
            into.Add(new Tween(c));
            count++;
        }
        return count;
    }

    /// <summary>Kills every tween and sequence; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int count = 0;
        int n = _cores.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _cores[i];
            if (c.IsDead || c.Owner is not null) continue;
            if (complete) c.Complete();
            c.Kill();
            count++;
        }
        return count;
    }

    private int SetPaused(object target, bool paused)
    {
        int count = 0;
        for (int i = 0; i < _cores.Count; i++)
        {
            var c = _cores[i];
            if (!Matches(c, target)) continue;
            c.Paused = paused;
            count++;
        }
        return count;
    }

    // A tween inside a sequence is reached through its sequence only.
    private static bool Matches(TweenCore c, object target) =>
        !c.IsDead && c.Owner is null && target is not null
        && (ReferenceEquals(c.Target, target) || (target is string id && c.Id == id));

    // ---------------------------------------------------------------- frame

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        int frame = CurrentFrame;
        int n = _cores.Count; // tweens created during the tick start next frame
        for (int i = 0; i < n; i++)
        {
            var c = _cores[i];
            if (c.IsDead || c.Owner is not null) continue;
            try
            {
                if (TargetGone(c)) { c.Kill(); continue; }
                if (c.Paused || c.HoldFrame >= frame) continue;
                c.Advance(c.Independent ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // A throwing getter or setter would throw every frame: the tween goes.
                _runtime.Log.Error($"A tween of {Describe(c.Target)} failed and was killed: {e.GetType().Name}: {e.Message}");
                c.Kill();
            }
        }
        Recycle();
    }

    private void Recycle()
    {
        if (_deadInList == 0) return;
        int write = 0;
        for (int read = 0; read < _cores.Count; read++)
        {
            var c = _cores[read];
            if (c.IsDead)
            {
                c.Clear();
                _pool.Push(c);
            }
            else _cores[write++] = c;
        }
        _cores.RemoveRange(write, _cores.Count - write);
        _deadInList = 0;
    }

    internal void OnKilled(TweenCore c)
    {
        if (c.Owner is null) ActiveCount--;
        _deadInList++;
    }

    internal void OnAdopted(TweenCore child) => ActiveCount--;

    internal void Invoke(Action? action, TweenCore c, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e)
        {
            _runtime.Log.Error($"A tween's {what} callback ({Describe(c.Target)}) threw: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    // ---------------------------------------------------------------- liveness

    internal bool TargetGone(TweenCore c) => IsGone(c.Target) || IsGone(c.Subject);

    internal bool TargetAsleep(TweenCore c) => IsAsleep(c.Target) || IsAsleep(c.Subject);

    private static bool IsGone(object? o) => o switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    private static bool IsAsleep(object? o) => o switch
    {
        Component c => !c.GameObject.ActiveInHierarchy,
        Transform t => !t.GameObject.ActiveInHierarchy,
        GameObject g => !g.ActiveInHierarchy,
        _ => false,
    };

    private static string Describe(object? target)
    {
        try
        {
            return target switch
            {
                null => "no target",
                Component c => $"'{c.GameObject.Name}' ({c.GetType().Name})",
                Transform t => $"'{t.GameObject.Name}'",
                GameObject g => $"'{g.Name}'",
                _ => target.GetType().Name,
            };
        }
        catch { return target?.GetType().Name ?? "?"; }
    }
}
