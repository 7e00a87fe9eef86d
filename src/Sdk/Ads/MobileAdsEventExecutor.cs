using System.Collections.Concurrent;
using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>The banner network's own scene object that raises its events on the main thread, when asked to.</summary>
public sealed class MobileAdsEventExecutor : Behaviour
{
    private readonly ConcurrentQueue<Action> _queue = new();

    internal void Post(Action action) => _queue.Enqueue(action);

    protected override void Update()
    {
        while (_queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { LogError($"Banner network event failed: {e.Message}"); }
        }
    }
}
