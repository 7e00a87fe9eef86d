using System.Diagnostics;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the native not-responding watcher: the main thread beats once a frame, a
/// watcher thread reports a stall longer than <see cref="Threshold"/> as an "application not responding"
/// line (through the device plugin) with what it knows: how long, the last frame, the scene. One report
/// per stall; a paused app (window in the background) is not watched.
/// </summary>
public sealed class WatchdogStandIn : IAnrWatchdog, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly Action<string> _report;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastBeatTicks;
    private volatile int _lastFrame;
    private volatile string _scene = "";
    private volatile bool _paused;
    private volatile bool _stopped;
    private Thread? _thread;
    private Action? _beat;

    /// <param name="report">Receives each not-responding line (any thread).</param>
    public WatchdogStandIn(GameRuntime runtime, Action<string> report, TimeSpan? threshold = null)
    {
        _runtime = runtime;
        _report = report;
        Threshold = threshold ?? TimeSpan.FromSeconds(5);
    }

    public TimeSpan Threshold { get; }
    /// <summary>Stalls reported so far.</summary>
    public int Reports { get; private set; }

    public void Create()
    {
        if (_beat is not null) return;
        _beat = Beat;
        _runtime.AfterLateUpdate += _beat;
        _runtime.ApplicationPause += p => { _paused = p; Beat(); };
        Beat();
    }

    public void Start()
    {
        if (_thread is not null || _beat is null) return;
        _thread = new Thread(Watch) { IsBackground = true, Name = "ANR watchdog" };
        _thread.Start();
    }

    private void Beat()
    {
        _lastFrame = _runtime.Time.FrameCount;
        // Read here, on the main thread: the watcher thread must not walk the scene itself.
        _scene = _runtime.ActiveScene.Name;
        Interlocked.Exchange(ref _lastBeatTicks, _clock.ElapsedTicks);
    }

    private void Watch()
    {
        var reported = false;
        var poll = TimeSpan.FromTicks(Math.Max(TimeSpan.TicksPerMillisecond * 20, Threshold.Ticks / 10));
        while (!_stopped)
        {
            Thread.Sleep(poll);
            var last = Interlocked.Read(ref _lastBeatTicks);
            var stalled = TimeSpan.FromSeconds((_clock.ElapsedTicks - last) / (double)Stopwatch.Frequency);
            if (_paused || stalled <= Threshold)
            {
                reported = false;
                continue;
            }
            if (reported) continue;
            reported = true;
            Reports++;
            _report($"ANR: application not responding: the main thread has not finished a frame for {stalled.TotalSeconds:0.0} s " +
                    $"(last frame {_lastFrame}, scene '{_scene}', watched by '{Thread.CurrentThread.Name}').");
        }
    }

    public void Dispose()
    {
        _stopped = true;
        if (_beat is not null) _runtime.AfterLateUpdate -= _beat;
    }
}
