/*
 * Checks the queue that carries callbacks from other threads into the game's frames.
 * ThreadDispatcher.Enqueue is static and is called here from the test, from producer threads and
 * from running callbacks; after Initialize, a game.Step drains what was queued and runs it in
 * order on the stepping thread. Work queued during a drain waits for the next step. A callback
 * that throws does not stop the rest, and its exception goes to the runtime log, the device plugin
 * or the reporting service, depending on the UseLogs preference and the services registered.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Ads;

public class ThreadDispatcherTests
{
    private sealed class RecordingPlugin : INativeDevicePlugin
    {
        public List<string> Errors { get; } = new();
        public void LogMessage(string message) { }
        public void LogWarning(string message) { }
        public void LogError(string message) { lock (Errors) Errors.Add(message); }
        public string? GetAdvertisingId() => null;
    }

    private static GameHarness WithDispatcher(Action<GameRuntime>? before = null)
    {
        var game = new GameHarness(beforeInstall: before);
        ThreadDispatcher.Initialize(game.Runtime);
        game.Step();
        return game;
    }

    [Fact]
    public void ManyProducersLoseNothingKeepTheirOrderAndAThrowingCallbackDoesNotStopTheDrain()
    {
        var game = WithDispatcher();
        // 4 x 5000 makes 20,000 callbacks. Sequence numbers 999, 1999 and so on up to 4999 throw,
        // five for each producer, so 20 throw and 4995 per producer are recorded.
        const int producers = 4, perProducer = 5000;
        // Changed only by callbacks, which run on the thread that steps the game, and read after
        // the last step, so a plain list is enough.
        var seen = new List<(int Producer, int Seq)>();
        var threw = 0;
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, producers).Select(p => new Thread(() =>
        {
            start.Wait();
            for (int i = 0; i < perProducer; i++)
            {
                // A for loop shares one variable between its closures; the copy gives each
                // callback its own number.
                var seq = i;
                if (seq % 1000 == 999) ThreadDispatcher.Enqueue(() => { threw++; throw new InvalidOperationException("boom"); });
                else ThreadDispatcher.Enqueue(() => seen.Add((p, seq)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        // The main thread drains while the producers are still queueing; bounded.
        for (int frame = 0; frame < 100_000 && threads.Any(t => t.IsAlive); frame++) game.Step();
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));
        // Runs what was queued after the last drain but before its producer ended.
        game.Step();

        Assert.Equal(producers * perProducer, seen.Count + threw);
        Assert.Equal(producers * perProducer / 1000, threw);
        // Order is checked for each producer alone, because callbacks of different producers may
        // interleave.
        foreach (var group in seen.GroupBy(s => s.Producer))
        {
            var order = group.Select(s => s.Seq).ToList();
            Assert.Equal(order.OrderBy(x => x), order);
            Assert.Equal(perProducer - perProducer / 1000, order.Count);
        }
        Assert.Equal(threw, game.Runtime.Log.Errors.Count(e => e.Message.Contains("boom")));
    }

    [Fact]
    public void AThrowingCallbackIsFollowedInTheSameFrameByTheNextAndWhatACallbackQueuesRunsNextFrame()
    {
        var game = WithDispatcher();
        var order = new List<string>();
        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("first fails"));
        ThreadDispatcher.Enqueue(() =>
        {
            order.Add("second");
            ThreadDispatcher.Enqueue(() => order.Add("queued by second"));
        });
        ThreadDispatcher.Enqueue(null);
        ThreadDispatcher.Enqueue(() => order.Add("third"));
        game.Step();
        Assert.Equal(["second", "third"], order);
        Assert.Single(game.Runtime.Log.Errors, e => e.Message.Contains("first fails"));
        game.Step();
        Assert.Equal(["second", "third", "queued by second"], order);
    }

    [Fact]
    public async Task ACallbackThatQueuesItselfRunsOncePerFrameAndProducersNeverWaitBehindACallback()
    {
        var game = WithDispatcher();
        var runs = 0;
        // A negative count ends the chain; otherwise each run queues the next one.
        void Again() { if (runs < 0) return; runs++; ThreadDispatcher.Enqueue(Again); }
        ThreadDispatcher.Enqueue(Again);
        // With the lock held through the callbacks this frame would never end; bounded by a watchdog.
        var frame = Task.Run(() => game.Step(3));
        await frame.WaitAsync(TimeSpan.FromSeconds(10)); // throws TimeoutException when the drain never ends
        Assert.Equal(3, runs);

        // A callback waits for a producer thread that queues while the drain is running.
        runs = int.MinValue; // stops the self-queueing callback at its next run
        // Runs the last queued Again, which sees the negative count and does not queue itself for
        // the next part.
        game.Step();
        using var producerQueued = new ManualResetEventSlim();
        var late = 0;
        var producerGotThrough = false;
        ThreadDispatcher.Enqueue(() =>
        {
            var producer = new Thread(() => { ThreadDispatcher.Enqueue(() => late++); producerQueued.Set(); });
            producer.Start();
            // Waits inside the callback, while the drain is running. If the drain held the queue's
            // lock here, the producer could not enqueue and the wait would time out with false.
            producerGotThrough = producerQueued.Wait(TimeSpan.FromSeconds(5));
        });
        game.Step();
        Assert.True(producerGotThrough, "a producer was blocked by the running drain");
        Assert.Equal(0, late);
        game.Step();
        Assert.Equal(1, late);
    }

    [Fact]
    public void WithLogsOnAThrowingCallbackWritesTheMessageAndTheStackTraceThroughThePlugin()
    {
        var plugin = new RecordingPlugin();
        var game = WithDispatcher(rt => GameServices.For(rt).DevicePlugin = plugin);
        game.Prefs.SetInt("UseLogs", 1);
        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("bad callback"));
        game.Step();
        // One entry for the message and one for the stack trace. The trace contains this test's
        // name because the throwing lambda is declared in it.
        Assert.Equal(2, plugin.Errors.Count);
        Assert.Equal("Dispatcher : Message = bad callback", plugin.Errors[0]);
        Assert.Contains(nameof(WithLogsOnAThrowingCallbackWritesTheMessageAndTheStackTraceThroughThePlugin), plugin.Errors[1]);
    }

    private sealed class RecordingAppMetrica : IAppMetrica
    {
        public List<(string Condition, Exception Error)> Errors { get; } = new();
        public void Activate(AppMetricaConfig config) { }
        public void ReportError(string condition, Exception exception) => Errors.Add((condition, exception));
        public void ReportEvent(string name, string json) { }
        public void ReportAdRevenue(AppMetricaAdRevenue revenue) { }
    }

    [Fact]
    public void WithLogsOffAThrowingCallbackIsReportedToTheEventReportingServiceAsDispatcher()
    {
        var reports = new RecordingAppMetrica();
        var game = WithDispatcher(rt => GameServices.For(rt).AppMetrica = reports);
        // UseLogs is not set here and a reporting service is registered, so the exception goes
        // there and the runtime log's error count stays the same. Tests without such a service
        // find it in that log instead.
        var errorsBefore = game.Runtime.Log.Errors.Count;
        ThreadDispatcher.Enqueue(() => throw new InvalidOperationException("bad callback"));
        game.Step();
        var (condition, error) = Assert.Single(reports.Errors);
        Assert.Equal("Dispatcher", condition);
        Assert.Equal("bad callback", error.Message);
        Assert.Equal(errorsBefore, game.Runtime.Log.Errors.Count);
    }

    [Fact]
    public void CallbacksQueuedBeforeTheDispatcherExistsRunAtItsFirstDrainAndInitializingTwiceMakesOneObject()
    {
        var game = new GameHarness();
        var ran = 0;
        // The queue is static, so it accepts work with no dispatcher object; the step below runs
        // nothing and the callback stays queued.
        ThreadDispatcher.Enqueue(() => ran++);
        game.Step();
        Assert.Equal(0, ran);
        ThreadDispatcher.Initialize(game.Runtime);
        ThreadDispatcher.Initialize(game.Runtime);
        game.Step();
        Assert.Equal(1, ran);
        Assert.Single(game.Runtime.AllRoots(), r => r.Name == "Thread Dispatcher");
    }

    [Fact]
    public void AToastWithoutAToastServiceDoesNothing()
    {
        var game = new GameHarness();
        MobileToast.Show("Hello", true);
        Assert.Equal(0, game.ErrorCount);
    }
}
