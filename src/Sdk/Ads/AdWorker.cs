using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>
/// The stand-in networks' own threads: runs a step after a latency on the thread pool, as a real SDK
/// completes its work on threads of its own. In synchronous mode the step runs at once on the caller.
/// A step that throws is reported on the console; it never takes a worker down unseen.
/// </summary>
internal sealed class AdWorker
{
    private readonly AdNetworkSettings _settings;
    private readonly Log _log;
    private readonly string _network;
    private int _pending;
    private volatile bool _stopped;

    public AdWorker(AdNetworkSettings settings, Log log, string network)
    {
        _settings = settings;
        _log = log;
        _network = network;
    }

    /// <summary>Steps scheduled and not finished yet.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public void Run(double delaySeconds, Action step)
    {
        if (_stopped) return;
        if (_settings.Synchronous)
        {
            Execute(step);
            return;
        }
        Interlocked.Increment(ref _pending);
        _ = Task.Run(async () =>
        {
            try
            {
                if (delaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
                if (!_stopped) Execute(step);
            }
            finally { Interlocked.Decrement(ref _pending); }
        });
    }

    /// <summary>No further steps run (the network is shut down with its runtime).</summary>
    public void Stop() => _stopped = true;

    private void Execute(Action step)
    {
        try { step(); }
        catch (Exception e) { _log.Error($"{_network}: a network step failed: {e.GetType().Name}: {e.Message}"); }
    }
}
