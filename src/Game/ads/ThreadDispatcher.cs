using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Brings callbacks from the ad, consent and analytics SDK threads onto the main thread. Any thread
/// calls <see cref="Enqueue"/>; once a frame, after the late updates, the main thread runs everything
/// queued, in queueing order. One queue per process: callbacks queued before the dispatcher object
/// exists wait for its first drain.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    // The queue object is also the lock that guards it (re-entrant, so a drained callback may queue more).
    private static readonly Queue<Action?> adEventsQueue = new();
    // Lets the main thread skip the lock on frames with nothing queued.
    private static volatile bool adEventsQueueEmpty = true;
    private static bool isInitialized;

    private Action? _drain;

    /// <summary>A dispatcher object exists.</summary>
    public static bool IsInitialized => isInitialized;

    /// <summary>Creates the dispatcher object once (hidden, kept across scene loads) in the runtime.</summary>
    public static void Initialize(GameRuntime runtime)
    {
        if (isInitialized) return;
        isInitialized = true;
        var go = runtime.CreateObject("Thread Dispatcher");
        runtime.DontDestroyOnLoad(go);
        go.AddComponent<ThreadDispatcher>();
    }

    /// <summary>Queues an action for the main thread; callable from any thread. A null action is skipped when drained.</summary>
    public static void Enqueue(Action? action)
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Enqueue(action);
            Thread.MemoryBarrier();
            adEventsQueueEmpty = false;
        }
    }

    protected override void OnEnable()
    {
        _drain ??= Drain;
        Runtime.AfterLateUpdate += _drain;
    }

    protected override void OnDisable()
    {
        if (_drain is not null) Runtime.AfterLateUpdate -= _drain;
        isInitialized = false;
    }

    /// <summary>Runs every queued callback; one that throws is reported and the next one runs.</summary>
    internal void Drain()
    {
        var empty = adEventsQueueEmpty;
        Thread.MemoryBarrier();
        if (empty) return;
        lock (adEventsQueue)
        {
            while (adEventsQueue.Count > 0)
            {
                var action = adEventsQueue.Dequeue();
                try { action?.Invoke(); }
                catch (Exception e) { Report(e); }
                Thread.MemoryBarrier();
                adEventsQueueEmpty = true;
            }
        }
    }

    private void Report(Exception e)
    {
        if (AdConstants.UseLogs) MonetizationLogger.LogException("Dispatcher : Message = " + e.Message, e);
        else if (GameServices.For(Runtime).AppMetrica is not null) AnalyticsManager.ReportError("Dispatcher", e);
        else Runtime.Log.Error($"Dispatcher: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Forgets everything queued and the dispatcher object (a fresh process, for tests).</summary>
    internal static void ResetForTests()
    {
        lock (adEventsQueue)
        {
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }
        isInitialized = false;
    }
}
