namespace PocketTrials.Sdk;

/// <summary>
/// A stand-in clock that moves only when the host steps it, once a frame, by the frame's duration.
/// Callbacks that fall due during a step still run on a worker thread, as a real SDK's do, but one at a
/// time in the order they fell due, each finished before the next starts and before the step returns:
/// what they hand to the main thread is there at the same frame in every run of one script.
/// </summary>
public sealed class SteppedClock : StandInClock
{
    /// <summary>Time of day of a stepped run's start: fixed, so two runs stamp the same times.</summary>
    public static readonly DateTime Origin = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How long a step waits for one callback before it goes on without it (a callback stuck on the main thread).</summary>
    public static readonly TimeSpan CallbackLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A latency is due at the frame that reaches it even when the frames' durations, summed, fall short
    /// of it by rounding (twelve sixtieths of a second make 0.19999... s).
    /// </summary>
    private const double Tolerance = 1e-6;

    private readonly object _lock = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _due = new();
    private double _seconds;
    private long _order;

    /// <summary>Called with a callback that threw or overran <see cref="CallbackLimit"/> (a worker thread's failure is not lost).</summary>
    public Action<string>? OnCallbackFault { get; set; }

    /// <summary>Seconds stepped so far.</summary>
    public double Seconds { get { lock (_lock) return _seconds; } }

    public override DateTime UtcNow => Origin.AddSeconds(Seconds);

    public override void After(double seconds, Action callback)
    {
        lock (_lock) _due.Enqueue(callback, (_seconds + Math.Max(0, seconds), _order++));
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/>, running every callback that falls due on the way.</summary>
    public void Advance(double seconds)
    {
        double target;
        lock (_lock) target = _seconds + Math.Max(0, seconds);
        while (true)
        {
            Action callback;
            lock (_lock)
            {
                if (!_due.TryPeek(out _, out var key) || key.Due > target + Tolerance)
                {
                    _seconds = target;
                    return;
                }
                callback = _due.Dequeue();
                _seconds = Math.Max(_seconds, key.Due);
            }
            RunOnWorker(callback);
        }
    }

    private void RunOnWorker(Action callback)
    {
        var run = Task.Run(callback);
        try
        {
            if (!run.Wait(CallbackLimit)) OnCallbackFault?.Invoke($"A stand-in callback ran past {CallbackLimit.TotalSeconds:0} s; the clock goes on without it.");
        }
        catch (AggregateException e)
        {
            OnCallbackFault?.Invoke($"A stand-in callback threw: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
        }
    }
}
