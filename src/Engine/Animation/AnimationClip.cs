using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A named animation of one object: keyframe tracks on its local position, local scale, z rotation,
/// colour, alpha and image fill, a sprite frame sequence, and events that call methods by name on it;
/// and the same kinds of tracks on objects below it by path (<see cref="Child"/>), so one clip can move
/// several pieces together. An <see cref="Animator"/> plays it. Tracks left empty are not touched, so a
/// clip that only scales leaves the position to tweens.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<ObjectTracks> _children = new();
    private Sprite[] _frames = [];
    private float? _length;

    public AnimationClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>The tracks on the animated object itself.</summary>
    public ObjectTracks Self { get; } = new("");

    /// <summary>Local position (relative: an offset from the rest position).</summary>
    public AnimationTrack<Vector3> LocalPosition => Self.LocalPosition;
    /// <summary>Local scale (relative: a factor of the rest scale).</summary>
    public AnimationTrack<Vector3> LocalScale => Self.LocalScale;
    /// <summary>Rotation about z in degrees (relative: added to the rest angle).</summary>
    public AnimationTrack<float> RotationZ => Self.RotationZ;
    /// <summary>Colour of the object's renderer or UI graphic.</summary>
    public AnimationTrack<Color> Color => Self.Color;
    /// <summary>Alpha of the object's renderer or UI graphic (applied after <see cref="Color"/>).</summary>
    public AnimationTrack<float> Alpha => Self.Alpha;
    /// <summary>Fill amount of the object's <see cref="Image"/>, 0..1 (a paint layer filling, a bar emptying).</summary>
    public AnimationTrack<float> FillAmount => Self.FillAmount;

    /// <summary>The tracks on objects below the animated one, in the order they were first asked for.</summary>
    public IReadOnlyList<ObjectTracks> Children => _children;

    /// <summary>Sprites shown in turn at <see cref="FrameRate"/> (empty: the sprite is not animated).</summary>
    public IReadOnlyList<Sprite> Frames => _frames;
    /// <summary>Frames per second of <see cref="Frames"/>.</summary>
    public float FrameRate { get; private set; } = 12f;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Duration in seconds: set explicitly, or the end of the longest track.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var end = Self.EndTime;
            foreach (var child in _children) end = Math.Max(end, child.EndTime);
            if (_frames.Length > 0) end = Math.Max(end, _frames.Length / FrameRate);
            foreach (var e in _events) end = Math.Max(end, e.Time);
            return end;
        }
        set => _length = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public AnimationClip AddPosition(float time, Vector3 value, KeyInterpolation how = KeyInterpolation.Linear) { LocalPosition.Add(time, value, how); return this; }
    public AnimationClip AddScale(float time, Vector3 value, KeyInterpolation how = KeyInterpolation.Linear) { LocalScale.Add(time, value, how); return this; }
    public AnimationClip AddRotation(float time, float degrees, KeyInterpolation how = KeyInterpolation.Linear) { RotationZ.Add(time, degrees, how); return this; }
    public AnimationClip AddColor(float time, Color value, KeyInterpolation how = KeyInterpolation.Linear) { Color.Add(time, value, how); return this; }
    public AnimationClip AddAlpha(float time, float alpha, KeyInterpolation how = KeyInterpolation.Linear) { Alpha.Add(time, alpha, how); return this; }
    public AnimationClip AddFill(float time, float amount, KeyInterpolation how = KeyInterpolation.Linear) { FillAmount.Add(time, amount, how); return this; }

    /// <summary>
    /// The tracks on the object at <paramref name="path"/> below the animated one: names of children
    /// separated by '/', such as "Glass1" or "Cups/Glass2" (made on first use; asked again, the same tracks).
    /// </summary>
    public ObjectTracks Child(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path[0] == '/' || path[^1] == '/' || path.Contains("//", StringComparison.Ordinal))
            throw new ArgumentException($"'{path}' is not a path of child names such as \"Cups/Glass2\".", nameof(path));
        foreach (var c in _children)
            if (c.Path == path) return c;
        var tracks = new ObjectTracks(path);
        _children.Add(tracks);
        return tracks;
    }

    /// <summary>Shows <paramref name="frames"/> in turn, <paramref name="fps"/> a second.</summary>
    public AnimationClip SetFrames(IReadOnlyList<Sprite> frames, float fps)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(fps > 0) || !float.IsFinite(fps)) throw new ArgumentOutOfRangeException(nameof(fps), fps, "Frame rate must be positive.");
        _frames = frames.ToArray();
        FrameRate = fps;
        return this;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on the object's behaviours when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, methodName));
        return this;
    }

    // ---------------------------------------------------------------- presets

    /// <summary>Grows from <paramref name="fromScale"/> past full size to <paramref name="overshoot"/>, then settles at full size (of the rest scale).</summary>
    public static AnimationClip Pop(string name, float fromScale = 0f, float overshoot = 1.2f, float duration = 0.35f)
    {
        var clip = new AnimationClip(name);
        clip.LocalScale.Relative = true;
        return clip.AddScale(0f, Uniform(fromScale))
                   .AddScale(duration * 0.6f, Uniform(overshoot), KeyInterpolation.EaseOut)
                   .AddScale(duration, Vector3.One, KeyInterpolation.EaseInOut);
    }

    /// <summary>Swells to <paramref name="amount"/> of the rest scale and back, once a <paramref name="period"/>, forever.</summary>
    public static AnimationClip Pulse(string name, float amount = 1.1f, float period = 1f)
    {
        var clip = new AnimationClip(name) { Loop = true };
        clip.LocalScale.Relative = true;
        return clip.AddScale(0f, Vector3.One)
                   .AddScale(period * 0.5f, Uniform(amount), KeyInterpolation.EaseInOut)
                   .AddScale(period, Vector3.One, KeyInterpolation.EaseInOut);
    }

    /// <summary>Jolts around the rest position by up to <paramref name="strength"/>, dying out over <paramref name="duration"/>.</summary>
    public static AnimationClip Shake(string name, float strength, float duration)
    {
        var clip = new AnimationClip(name);
        clip.LocalPosition.Relative = true;
        var steps = Math.Max(4, (int)MathF.Round(duration / 0.04f));
        clip.AddPosition(0f, Vector3.Zero);
        for (int i = 1; i < steps; i++)
        {
            // Golden-angle turns give a jolt in a new direction each step, the same every time it plays.
            var angle = i * 137.508f * MathF.PI / 180f;
            var reach = strength * (1f - (float)i / steps);
            clip.AddPosition(duration * i / steps, new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f));
        }
        return clip.AddPosition(duration, Vector3.Zero);
    }

    /// <summary>Takes the alpha from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>.</summary>
    public static AnimationClip Fade(string name, float from, float to, float duration) =>
        new AnimationClip(name).AddAlpha(0f, from).AddAlpha(duration, to);

    /// <summary>Shows sprites in turn (a flip-book).</summary>
    public static AnimationClip FrameSequence(string name, IReadOnlyList<Sprite> frames, float fps, bool loop) =>
        new AnimationClip(name) { Loop = loop }.SetFrames(frames, fps);

    /// <summary>
    /// A walking bob, forever: each half <paramref name="period"/> is one step that lifts the object by
    /// <paramref name="height"/> and tilts it by <paramref name="tilt"/> degrees, left and right in turn.
    /// </summary>
    public static AnimationClip Bob(string name, float height = 0.1f, float tilt = 5f, float period = 0.5f)
    {
        var clip = new AnimationClip(name) { Loop = true };
        clip.LocalPosition.Relative = true;
        clip.RotationZ.Relative = true;
        var q = period / 4f;
        const KeyInterpolation smooth = KeyInterpolation.EaseInOut;
        clip.AddPosition(0f, Vector3.Zero).AddPosition(q, new Vector3(0, height, 0), smooth).AddPosition(2 * q, Vector3.Zero, smooth)
            .AddPosition(3 * q, new Vector3(0, height, 0), smooth).AddPosition(period, Vector3.Zero, smooth);
        clip.AddRotation(0f, 0f).AddRotation(q, tilt, smooth).AddRotation(2 * q, 0f, smooth)
            .AddRotation(3 * q, -tilt, smooth).AddRotation(period, 0f, smooth);
        return clip;
    }

    /// <summary>The bob of a walking character at a walking pace.</summary>
    public static AnimationClip Walk(string name) => Bob(name, height: 0.08f, tilt: 6f, period: 0.5f);

    private static Vector3 Uniform(float s) => new(s, s, 1f);

    public override string ToString() => Name;
}
