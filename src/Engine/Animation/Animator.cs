using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Plays named states (each an <see cref="AnimationClip"/>) on its object. The clip advances in
/// <see cref="Update"/> by game time times <see cref="Speed"/> while the animator is enabled; disabling it
/// freezes the pose where it is, enabling it again goes on from there. <see cref="DefaultState"/> plays on
/// the first enable. The pose the object had when it was first played is its rest pose: relative tracks
/// apply on top of it, and <see cref="Rebind"/> returns to it.
/// <para>
/// Colour and alpha tracks drive the object's <see cref="Renderer"/>, else its first <see cref="IColorTarget"/>
/// (UI graphics); fill tracks drive its <see cref="Image"/>; frame tracks drive its <see cref="SpriteRenderer"/>,
/// else its first <see cref="ISpriteTarget"/>. A clip's tracks on objects below this one (by path) are bound
/// when a state plays: each path is looked up under this object then (a missing one is reported once and
/// skipped), and an object's rest pose is taken the first time a clip binds it.
/// Boolean parameters with transitions (<see cref="AddBoolTransition"/>) switch states.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly List<(string Parameter, bool Value, string State)> _transitions = new();
    private readonly List<string> _boolNames = new();
    // Problems already reported, so a per-frame mistake is logged once.
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private readonly HashSet<(AnimationClip, string)> _reportedEvents = new();

    private AnimationClip? _clip;
    private float _time;
    private bool _endReached;
    // Bumped by every Play and Rebind, so an event that switches state ends the advance that fired it.
    private int _playSerial;
    private bool _defaultPlayed;

    private bool _restCaptured;
    private RestPose _rest;
    private Sprite? _restSprite;
    private Component? _colorTarget;
    private Component? _spriteTarget;
    private Image? _fillTarget;

    // Objects below this one that clips animate by path: bound once per clip, their rest pose taken when first bound.
    private readonly Dictionary<AnimationClip, ChildBinding[]> _childBindings = new();
    private readonly Dictionary<Transform, RestPose> _childRest = new();
    private readonly HashSet<(AnimationClip, string)> _reportedPaths = new();
    private ChildBinding[] _children = [];

    /// <summary>What an object looked like before it was first animated.</summary>
    private struct RestPose
    {
        public Vector3 Position, Scale, Euler;
        public Color Color;
        public float Fill;
    }

    /// <summary>One animated object below this one: its tracks, the object found at their path and what they drive on it.</summary>
    private sealed class ChildBinding
    {
        public required ObjectTracks Tracks;
        public Transform? Target;
        public Component? ColorTarget;
        public Image? FillTarget;
        public RestPose Rest;
        public bool Live => Target is { GameObject.IsDestroyed: false };
    }

    /// <summary>State played on the first enable (when set and registered).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback speed multiplier (1: as authored; negative plays backwards without events).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time instead of game time (keeps animating while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name of the state playing (or last played), or null.</summary>
    public string? CurrentState { get; private set; }

    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current state (within one loop for a looping clip).</summary>
    public float StateTime => _time;

    /// <summary>Progress through the current state: 0 at its start, 1 at its end.</summary>
    public float NormalizedTime => _clip is null || _clip.Length <= 0 ? 0f : _time / _clip.Length;

    /// <summary>Whether a non-looping state has reached its end (and holds its last pose).</summary>
    public bool IsFinished => _clip is not null && !_clip.Loop && _endReached;

    public IReadOnlyCollection<string> States => _states.Keys;

    /// <summary>Registers (or replaces) a state.</summary>
    public void AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        _states[name] = clip;
        if (CurrentState == name) _clip = clip;
        PrepareBindings(clip);
    }

    public bool HasState(string name) => name is not null && _states.ContainsKey(name);

    /// <summary>
    /// Plays a state from <paramref name="normalizedTime"/> (0: its start), restarting it when it was playing.
    /// An unknown name is reported once and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (stateName is null || !_states.TryGetValue(stateName, out var clip))
        {
            if (_reportedStates.Add(stateName ?? ""))
                Runtime.Log.Warning($"Animator on '{Name}' has no state named '{stateName}'.");
            return;
        }
        CaptureRest();
        CurrentState = stateName;
        _clip = clip;
        BindChildren(clip);
        _time = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) * clip.Length : 0f;
        _endReached = false;
        _playSerial++;
        _defaultPlayed = true;
        if (IsActiveAndEnabled) Apply();
    }

    /// <summary>
    /// Returns every animated value to the rest pose, clears the parameters, and rewinds to the default
    /// state (or the current one) at its start; the next update plays it from there.
    /// </summary>
    public void Rebind()
    {
        RestoreRest();
        // The names are copied to a list kept for it, since the values change as they are walked.
        _boolNames.Clear();
        foreach (var pair in _bools) _boolNames.Add(pair.Key);
        foreach (var key in _boolNames) _bools[key] = false;
        var state = DefaultState is not null && _states.ContainsKey(DefaultState) ? DefaultState : CurrentState;
        if (state is not null && _states.TryGetValue(state, out var clip))
        {
            CurrentState = state;
            _clip = clip;
            BindChildren(clip);
        }
        _time = 0f;
        _endReached = false;
        _playSerial++;
    }

    /// <summary>Sets a boolean parameter; a transition waiting for that value plays its state.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var changed = !_bools.TryGetValue(name, out var old) || old != value;
        _bools[name] = value;
        if (!changed) return;
        foreach (var (parameter, wanted, state) in _transitions)
        {
            if (parameter != name || wanted != value) continue;
            Play(state);
            return;
        }
    }

    public bool GetBool(string name) => name is not null && _bools.TryGetValue(name, out var v) && v;

    /// <summary>When <paramref name="parameter"/> is set to <paramref name="value"/>, plays <paramref name="state"/>.</summary>
    public void AddBoolTransition(string parameter, bool value, string state)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentNullException.ThrowIfNull(state);
        _transitions.Add((parameter, value, state));
        _bools.TryAdd(parameter, false);
    }

    protected internal override void OnEnable() => PlayDefaultOnce();

    protected internal override void Update()
    {
        if (_clip is null) { PlayDefaultOnce(); return; }
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(dt);
    }

    /// <summary>Moves the current state on by <paramref name="seconds"/> of clip time and applies the pose.</summary>
    internal void Advance(float seconds)
    {
        var clip = _clip;
        if (clip is null || !float.IsFinite(seconds)) return;
        var length = clip.Length;
        var serial = _playSerial;

        if (seconds < 0f)
        {
            _time = clip.Loop && length > 0 ? Wrap(_time + seconds, length) : Math.Max(0f, _time + seconds);
            _endReached = false;
        }
        else if (clip.Loop && length > 0)
        {
            var next = _time + seconds;
            // A long stall plays at most a few loops of events rather than spinning through hundreds.
            var loops = 0;
            while (next >= length && loops++ < 4)
            {
                if (!FireEvents(clip, _time, length, includeEnd: false, serial)) return;
                next -= length;
                _time = 0f;
            }
            if (next >= length) next = Wrap(next, length);
            if (!FireEvents(clip, _time, next, includeEnd: false, serial)) return;
            _time = next;
        }
        else if (!_endReached)
        {
            var next = _time + seconds;
            var atEnd = next >= length;
            if (atEnd) next = length;
            if (!FireEvents(clip, _time, next, includeEnd: atEnd, serial)) return;
            _time = next;
            _endReached = atEnd;
        }
        Apply();
    }

    private void PlayDefaultOnce()
    {
        if (_defaultPlayed || DefaultState is null || !_states.ContainsKey(DefaultState)) return;
        Play(DefaultState);
    }

    // ---------------------------------------------------------------- pose

    private void CaptureRest()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        _rest = Capture(Transform, ColorTarget(), FillTarget());
        if (SpriteTarget() is { } s) _restSprite = GetSprite(s);
    }

    private static RestPose Capture(Transform t, Component? colorTarget, Image? fill) => new()
    {
        Position = t.LocalPosition,
        Scale = t.LocalScale,
        Euler = t.LocalEulerAngles,
        Color = colorTarget is null ? default : GetColor(colorTarget),
        Fill = fill?.FillAmount ?? 0f,
    };

    /// <summary>
    /// The clip's bindings, made (still unbound) when its state is added, so the first play only finds the
    /// objects and takes their rest poses: a shuffle starting mid-level makes nothing.
    /// </summary>
    private ChildBinding[] PrepareBindings(AnimationClip clip)
    {
        var tracks = clip.Children;
        if (tracks.Count == 0) return [];
        if (!_childBindings.TryGetValue(clip, out var bindings) || bindings.Length != tracks.Count)
        {
            var old = bindings;
            bindings = new ChildBinding[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
                bindings[i] = old is not null && i < old.Length && old[i].Tracks == tracks[i] ? old[i] : new ChildBinding { Tracks = tracks[i] };
            _childBindings[clip] = bindings;
            _childRest.EnsureCapacity(_childRest.Count + tracks.Count);
        }
        return bindings;
    }

    /// <summary>Finds (again, where one was lost) the objects the clip animates by path and takes the rest pose of new ones.</summary>
    private void BindChildren(AnimationClip clip)
    {
        var tracks = clip.Children;
        if (tracks.Count == 0) { _children = []; return; }
        var bindings = PrepareBindings(clip);
        foreach (var b in bindings)
        {
            if (b.Live) continue;
            b.Target = Transform.Find(b.Tracks.Path);
            if (b.Target is null)
            {
                if (_reportedPaths.Add((clip, b.Tracks.Path)))
                    Runtime.Log.Warning($"Clip '{clip.Name}' on '{Name}' animates '{b.Tracks.Path}', which is not below it.");
                continue;
            }
            Component? color = null;
            b.ColorTarget = FindTarget<Renderer, IColorTarget>(b.Target.GameObject, ref color);
            b.FillTarget = b.Target.GameObject.GetComponent<Image>();
            if (!_childRest.TryGetValue(b.Target, out b.Rest))
            {
                b.Rest = Capture(b.Target, b.ColorTarget, b.FillTarget);
                _childRest[b.Target] = b.Rest;
            }
        }
        _children = bindings;
    }

    private void RestoreRest()
    {
        if (!_restCaptured) return;
        bool position = false, scale = false, rotation = false, color = false, sprite = false, fill = false;
        // Walked as pairs: the dictionaries' key and value views are objects made on first use.
        foreach (var (_, clip) in _states)
        {
            var self = clip.Self;
            position |= !self.LocalPosition.IsEmpty;
            scale |= !self.LocalScale.IsEmpty;
            rotation |= !self.RotationZ.IsEmpty;
            color |= self.AnimatesColor;
            fill |= !self.FillAmount.IsEmpty;
            sprite |= clip.Frames.Count > 0;
        }
        var t = Transform;
        if (position) t.LocalPosition = _rest.Position;
        if (scale) t.LocalScale = _rest.Scale;
        if (rotation) t.LocalEulerAngles = _rest.Euler;
        if (color && ColorTarget() is { } c) SetColor(c, _rest.Color);
        if (fill && FillTarget() is { } f) f.FillAmount = _rest.Fill;
        if (sprite && SpriteTarget() is { } s) SetSprite(s, _restSprite);

        foreach (var (_, bindings) in _childBindings)
            foreach (var b in bindings)
                if (b.Live) Restore(b.Tracks, b.Target!, b.ColorTarget, b.FillTarget, b.Rest);
    }

    private static void Restore(ObjectTracks tracks, Transform t, Component? colorTarget, Image? fill, in RestPose rest)
    {
        if (!tracks.LocalPosition.IsEmpty) t.LocalPosition = rest.Position;
        if (!tracks.LocalScale.IsEmpty) t.LocalScale = rest.Scale;
        if (!tracks.RotationZ.IsEmpty) t.LocalEulerAngles = rest.Euler;
        if (tracks.AnimatesColor && colorTarget is { IsDestroyed: false }) SetColor(colorTarget, rest.Color);
        if (!tracks.FillAmount.IsEmpty && fill is { IsDestroyed: false }) fill.FillAmount = rest.Fill;
    }

    private void Apply()
    {
        var clip = _clip!;
        var time = _time;
        ApplyTracks(clip.Self, time, Transform, clip.Self.AnimatesColor ? ColorTarget() : null,
            clip.Self.FillAmount.IsEmpty ? null : FillTarget(), _rest);
        var frames = clip.Frames;
        if (frames.Count > 0 && SpriteTarget() is { } st)
        {
            var index = (int)MathF.Floor(time * clip.FrameRate);
            index = clip.Loop ? ((index % frames.Count) + frames.Count) % frames.Count : Math.Clamp(index, 0, frames.Count - 1);
            SetSprite(st, frames[index]);
        }
        var children = _children;
        for (int i = 0; i < children.Length; i++)
        {
            var b = children[i];
            if (!b.Live) continue;
            ApplyTracks(b.Tracks, time, b.Target!, b.ColorTarget is { IsDestroyed: false } c ? c : null,
                b.FillTarget is { IsDestroyed: false } f ? f : null, b.Rest);
        }
    }

    private static void ApplyTracks(ObjectTracks tracks, float time, Transform t, Component? colorTarget, Image? fill, in RestPose rest)
    {
        if (!tracks.LocalPosition.IsEmpty)
        {
            var v = tracks.LocalPosition.Sample(time);
            t.LocalPosition = tracks.LocalPosition.Relative ? rest.Position + v : v;
        }
        if (!tracks.LocalScale.IsEmpty)
        {
            var v = tracks.LocalScale.Sample(time);
            t.LocalScale = tracks.LocalScale.Relative ? rest.Scale * v : v;
        }
        if (!tracks.RotationZ.IsEmpty)
        {
            var z = tracks.RotationZ.Sample(time);
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, tracks.RotationZ.Relative ? rest.Euler.Z + z : z);
        }
        if (tracks.AnimatesColor && colorTarget is not null)
        {
            var color = tracks.Color.IsEmpty ? GetColor(colorTarget) : tracks.Color.Sample(time);
            if (!tracks.Alpha.IsEmpty) color = color.WithAlpha(tracks.Alpha.Sample(time));
            SetColor(colorTarget, color);
        }
        if (!tracks.FillAmount.IsEmpty && fill is not null)
        {
            var v = tracks.FillAmount.Sample(time);
            fill.FillAmount = tracks.FillAmount.Relative ? rest.Fill + v : v;
        }
    }

    private Component? ColorTarget() => FindTarget<Renderer, IColorTarget>(GameObject, ref _colorTarget);

    private Component? SpriteTarget() => FindTarget<SpriteRenderer, ISpriteTarget>(GameObject, ref _spriteTarget);

    private Image? FillTarget()
    {
        if (_fillTarget is { IsDestroyed: false }) return _fillTarget;
        return _fillTarget = GetComponent<Image>();
    }

    /// <summary>The object's first <typeparamref name="TPreferred"/>, else its first <typeparamref name="TFallback"/>; cached until destroyed.</summary>
    private static Component? FindTarget<TPreferred, TFallback>(GameObject go, ref Component? cached) where TPreferred : Component where TFallback : class
    {
        if (cached is { IsDestroyed: false }) return cached;
        cached = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is TPreferred) { cached = c; break; }
            if (c is TFallback && cached is null) cached = c;
        }
        return cached;
    }

    private static Color GetColor(Component c) => c is Renderer r ? r.Color : ((IColorTarget)c).Color;

    private static void SetColor(Component c, Color color)
    {
        if (c is Renderer r) r.Color = color;
        else ((IColorTarget)c).Color = color;
    }

    private static Sprite? GetSprite(Component c) => c is SpriteRenderer r ? r.Sprite : ((ISpriteTarget)c).Sprite;

    private static void SetSprite(Component c, Sprite? sprite)
    {
        if (c is SpriteRenderer r) r.Sprite = sprite;
        else ((ISpriteTarget)c).Sprite = sprite;
    }

    // ---------------------------------------------------------------- events

    /// <summary>Fires the events in [from, to) (or [from, to] at a clip's end); false when one of them switched state.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeEnd, int serial)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < from) continue;
            if (e.Time > to || (e.Time == to && !includeEnd)) break;
            SendEvent(clip, e.MethodName);
            if (serial != _playSerial || IsDestroyed) return false;
        }
        return true;
    }

    private void SendEvent(AnimationClip clip, string method)
    {
        var received = GameObject.SendMessage(method, SendMessageOptions.DontRequireReceiver);
        if (!received && _reportedEvents.Add((clip, method)))
            Runtime.Log.Warning($"Animation event '{method}' of clip '{clip.Name}' on '{Name}' has no receiver.");
    }

    private static float Wrap(float t, float length)
    {
        var r = t % length;
        return r < 0 ? r + length : r;
    }
}
