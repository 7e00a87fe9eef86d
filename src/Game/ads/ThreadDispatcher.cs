using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Brings callbacks from the ad, consent and analytics SDK threads onto the main thread. Any thread
/// calls <see cref="Enqueue"/>; once a frame, after the late updates, the main thread runs everything
/// queued, in queueing order. One queue per process: callbacks queued before the dispatcher object
/// exists wait for its first drain.
/// <para>
/// The drain swaps the waiting queue for an empty one under the lock and runs the callbacks outside
/// it: a producer never waits behind a slow callback, and a callback that queues another (even
/// itself) cannot keep the drain going; what it queues runs on the next frame.
/// </para>
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    // Guards adEventsQueue; the queue itself is swapped at each drain, so it cannot be the lock.
    private static readonly object adEventsLock = new();
    // Callbacks waiting for the main thread.
    private static Queue<Action?> adEventsQueue = new();
    // The batch the main thread is running, outside the lock; empty between drains and reused.
    private static Queue<Action?> drainingQueue = new();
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
        lock (adEventsLock)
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
        Queue<Action?> batch;
        lock (adEventsLock)
        {
            batch = adEventsQueue;
            adEventsQueue = drainingQueue;
            drainingQueue = batch;
            Thread.MemoryBarrier();
            adEventsQueueEmpty = true;
        }
        while (batch.Count > 0)
        {
            var action = batch.Dequeue();
            try { action?.Invoke(); }
            catch (Exception e) { Report(e); }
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
        lock (adEventsLock)
        {
            adEventsQueue.Clear();
            drainingQueue.Clear();
            adEventsQueueEmpty = true;
        }
        isInitialized = false;
    }
}
