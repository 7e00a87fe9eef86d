namespace PocketTrials.Engine;

/// <summary>
/// Keyframes of one animated value, kept in time order. Before the first key the track holds the first
/// value, after the last key the last one. A <see cref="Relative"/> track is applied on top of the object's
/// rest pose (added for positions and angles, multiplied for scales) rather than replacing it.
/// </summary>
public sealed class AnimationTrack<T> where T : struct
{
    private readonly List<Keyframe<T>> _keys = new();
    private readonly Func<T, T, float, T> _lerp;

    internal AnimationTrack(Func<T, T, float, T> lerp) => _lerp = lerp;

    public IReadOnlyList<Keyframe<T>> Keys => _keys;
    public bool IsEmpty => _keys.Count == 0;
    /// <summary>Whether values apply on top of the rest pose instead of replacing it.</summary>
    public bool Relative { get; set; }
    /// <summary>Time of the last key (0 when empty).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a key; a key at the same time as an existing one replaces it.</summary>
    public AnimationTrack<T> Add(float time, T value, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are seconds from the clip's start.");
        var key = new Keyframe<T>(time, value, interpolation);
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        if (i > 0 && _keys[i - 1].Time == time) _keys[i - 1] = key;
        else _keys.Insert(i, key);
        return this;
    }

    /// <summary>The value at a time of the clip.</summary>
    public T Sample(float time)
    {
        var count = _keys.Count;
        if (count == 0) return default;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (int i = 1; i < count; i++)
        {
            var b = _keys[i];
            if (time >= b.Time) continue;
            var a = _keys[i - 1];
            var t = (time - a.Time) / (b.Time - a.Time);
            return b.Interpolation == KeyInterpolation.Step ? a.Value : _lerp(a.Value, b.Value, Shape(t, b.Interpolation));
        }
        return _keys[count - 1].Value;
    }

    private static float Shape(float t, KeyInterpolation how) => how switch
    {
        KeyInterpolation.EaseIn => t * t,
        KeyInterpolation.EaseOut => 1f - (1f - t) * (1f - t),
        KeyInterpolation.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
