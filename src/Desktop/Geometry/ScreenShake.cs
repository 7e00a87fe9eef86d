using System.Numerics;

namespace PocketTrials.Desktop;

/// <summary>The picture's shake when the game vibrates the device: a short, fading jitter.</summary>
public sealed class ScreenShake
{
    /// <summary>Seconds a vibration shakes the picture.</summary>
    public const float Duration = 0.3f;
    /// <summary>Largest offset, in reference pixels, at the start of a shake.</summary>
    public const float Amplitude = 14f;

    private float _remaining;
    private float _phase;

    public bool Active => _remaining > 0f;

    /// <summary>Starts (or restarts) a shake.</summary>
    public void Trigger() => _remaining = Duration;

    /// <summary>Advances by <paramref name="seconds"/> and returns this frame's offset in reference pixels.</summary>
    public Vector2 Advance(float seconds)
    {
        if (_remaining <= 0f) return Vector2.Zero;
        _remaining = MathF.Max(0f, _remaining - MathF.Max(0f, seconds));
        _phase += MathF.Max(seconds, 0f);
        var strength = Amplitude * (_remaining / Duration);
        // Two unrelated frequencies per axis read as a rattle rather than a wobble.
        return new Vector2(
            strength * MathF.Sin(_phase * 97f) * MathF.Cos(_phase * 23f),
            strength * MathF.Sin(_phase * 83f + 1.3f) * MathF.Cos(_phase * 31f));
    }
}
