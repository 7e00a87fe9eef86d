namespace PocketTrials.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class Wait
{
    internal abstract void Begin(Clock clock);
    internal abstract bool IsDone(Clock clock);
}

/// <summary>Waits a number of game seconds (paused by a time scale of 0). Reusable: cache one per routine.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(Clock clock) => _until = clock.Time + Seconds;
    internal override bool IsDone(Clock clock) => clock.Time >= _until - 1e-6f;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(Clock clock) => _until = clock.RealTime + Seconds;
    internal override bool IsDone(Clock clock) => clock.RealTime >= _until - 1e-6f;
}

/// <summary>Waits a number of frames (yielding null waits one).</summary>
public sealed class WaitFrames(int frames) : Wait
{
    private int _until;
    public int Frames { get; } = frames;
    internal override void Begin(Clock clock) => _until = clock.FrameCount + Frames;
    internal override bool IsDone(Clock clock) => clock.FrameCount >= _until;
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(Clock clock) { }
    internal override bool IsDone(Clock clock) => condition();
}
