namespace PocketTrials.Desktop;

/// <summary>When a run stops on its own: after N frames, after S seconds, or a second after a replay ends.</summary>
public readonly record struct FrameLimit(int? Frames, double? Seconds)
{
    /// <summary>Grace after the last replay event, so what it triggered gets to happen.</summary>
    public const double ReplayTail = 1.0;

    public static FrameLimit For(HostOptions options, ReplayPlayer? replay)
    {
        if (options.Frames is not null || options.Seconds is not null) return new FrameLimit(options.Frames, options.Seconds);
        if (replay is not null) return new FrameLimit(null, replay.Duration + ReplayTail);
        return new FrameLimit(null, null);
    }

    public bool IsOpenEnded => Frames is null && Seconds is null;

    /// <summary>Whether a run that has done <paramref name="frames"/> frames and <paramref name="seconds"/> seconds is over.</summary>
    public bool Reached(int frames, double seconds) =>
        (Frames is { } f && frames >= f) || (Seconds is { } s && seconds >= s - 1e-9);
}
