namespace PocketTrials.Sdk;

/// <summary>
/// The time the stand-ins wait on (their latencies) and stamp on their logs. A window runs them on real
/// time (<see cref="RealTime"/>); a run stepped frame by frame (headless, replay) gives them a
/// <see cref="SteppedClock"/> that the host moves on with every frame, so a latency lasts as long in
/// game time as it would for a player, and one script gives one run.
/// </summary>
public abstract class StandInClock
{
    /// <summary>The wall clock, with latencies as real waits on the thread pool.</summary>
    public static StandInClock RealTime { get; } = new RealTimeClock();

    /// <summary>The time of day stamped on log lines.</summary>
    public abstract DateTime UtcNow { get; }

    /// <summary>Runs <paramref name="callback"/> on a worker thread once <paramref name="seconds"/> have passed on this clock.</summary>
    public abstract void After(double seconds, Action callback);

    private sealed class RealTimeClock : StandInClock
    {
        public override DateTime UtcNow => DateTime.UtcNow;

        public override void After(double seconds, Action callback)
        {
            if (seconds <= 0)
            {
                _ = Task.Run(callback);
                return;
            }
            _ = Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => callback(), TaskScheduler.Default);
        }
    }
}
