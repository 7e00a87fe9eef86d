namespace PocketTrials.Sdk.Tests.Clock;

/// <summary>The stand-ins' clock of a stepped run: latencies pass in stepped time, callbacks run off the main thread, in order.</summary>
public class SteppedClockTests
{
    [Fact]
    public void ACallbackRunsOnAWorkerThreadOnlyOnceItsLatencyHasBeenSteppedAndInTheOrderTheyFellDue()
    {
        var clock = new SteppedClock();
        var ran = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        void Record(string name) { lock (ran) { ran.Add(name); threads.Add(Environment.CurrentManagedThreadId); } }
        // The longest latency is registered first, so registration order alone cannot give the
        // expected result. The two at 0.2 s share a due time and must keep the order in which they
        // were added.
        clock.After(0.3, () => Record("consent"));
        clock.After(0.2, () => Record("dependencies"));
        clock.After(0.2, () => Record("second at 0.2"));

        for (int frame = 0; frame < 11; frame++) clock.Advance(1 / 60.0); // 0.183 s
        Assert.Empty(ran);
        // The twelfth frame reaches 12 / 60 = 0.2 s, which must count as due despite rounding in
        // the summed steps. Six more frames reach 0.3 s.
        clock.Advance(1 / 60.0);
        Assert.Equal(["dependencies", "second at 0.2"], ran);
        for (int frame = 0; frame < 6; frame++) clock.Advance(1 / 60.0);
        Assert.Equal(["dependencies", "second at 0.2", "consent"], ran);
        Assert.DoesNotContain(mainThread, threads);
        Assert.Equal(SteppedClock.Origin.AddSeconds(18 / 60.0), clock.UtcNow);
    }

    [Fact]
    public void WorkThatACallbackStartsWithoutLatencyIsDoneWithinTheSameStepAndAThrowIsReported()
    {
        var faults = new List<string>();
        var clock = new SteppedClock { OnCallbackFault = faults.Add };
        var done = false;
        // The inner callback is due at 0.1 s as well, inside the step to 0.5 s, so it must run
        // before Advance returns.
        clock.After(0.1, () => clock.After(0, () => done = true));
        // The exception must reach OnCallbackFault instead of escaping through Advance.
        clock.After(0.1, () => throw new InvalidOperationException("boom"));
        clock.Advance(0.5);
        Assert.True(done);
        Assert.Contains(faults, f => f.Contains("boom"));
    }
}
