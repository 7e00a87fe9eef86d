namespace PocketTrials.Engine;

/// <summary>
/// Game and real time of the runtime. Game time advances by the real frame time times
/// <see cref="TimeScale"/>; a scale of 0 pauses game time (and the physics) but not real time.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since start.</summary>
    public float Time { get; private set; }
    /// <summary>Real seconds since start (frame-stepped, so a replay is repeatable).</summary>
    public float RealTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Seconds per physics step (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest game step of one frame, so a stall does not tunnel the physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = Math.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        RealTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
