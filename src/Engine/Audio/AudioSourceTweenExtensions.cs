namespace PocketTrials.Engine;

/// <summary>Tween shortcuts of audio sources.</summary>
public static class AudioSourceTweenExtensions
{
    /// <summary>Tweens the source's volume; the source is the tween's target, so it dies with the source.</summary>
    public static Tween DOFade(this AudioSource source, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Runtime.Tweens.To(source, () => source.Volume, v => source.Volume = v, endValue, duration);
    }
}
