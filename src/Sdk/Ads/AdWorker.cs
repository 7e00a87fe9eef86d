using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>
/// The stand-in networks' own threads: runs a step after a latency (on the settings' clock) on a worker thread, as a real SDK
/// completes its work on threads of its own. In synchronous mode (tests) steps wait in a queue that the
/// main thread runs once a frame, after the late updates, without latency: never inside the call that
/// asked for them, as with a real SDK. A step that throws is reported on the console.
/// </summary>
internal sealed class AdWorker
{
    private readonly AdNetworkSettings _settings;
    private readonly Log _log;
    private readonly string _network;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _queued = new();
    private int _pending;
    private volatile bool _stopped;

    public AdWorker(GameRuntime runtime, AdNetworkSettings settings, string network)
    {
        _settings = settings;
        _log = runtime.Log;
        _network = network;
        runtime.AfterLateUpdate += RunQueued;
    }

    /// <summary>Steps scheduled and not finished yet.</summary>
    public int Pending => Volatile.Read(ref _pending) + _queued.Count;

    public void Run(double delaySeconds, Action step)
    {
        if (_stopped) return;
        if (_settings.Synchronous)
        {
            _queued.Enqueue(step);
            return;
        }
        Interlocked.Increment(ref _pending);
        _settings.Clock.After(delaySeconds, () =>
        {
            try
            {
                if (!_stopped) Execute(step);
            }
            finally { Interlocked.Decrement(ref _pending); }
        });
    }

    /// <summary>Runs the steps of synchronous mode, including those they queue (main thread, once a frame).</summary>
    private void RunQueued()
    {
        while (!_stopped && _queued.TryDequeue(out var step)) Execute(step);
    }

    /// <summary>No further steps run (the network is shut down with its runtime).</summary>
    public void Stop() => _stopped = true;

    private void Execute(Action step)
    {
        try { step(); }
        catch (Exception e) { _log.Error($"{_network}: a network step failed: {e.GetType().Name}: {e.Message}"); }
    }
}
