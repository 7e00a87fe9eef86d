/*
 * Checks delayed calls and coroutines on a runtime advanced by hand in fixed steps, so the
 * expected times and frames can be worked out beforehand. Make builds a runtime with one Clockwork
 * and takes the first step, which leaves game time at 0.1 when a test begins. Clockwork's methods
 * append to Calls as they run, and the tests read the order, number and time stamps of those
 * entries.
 */
using System.Collections;

namespace PocketTrials.Engine.Tests.Core;

public class TimerAndRoutineTests
{
    private sealed class Clockwork : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add($"ping@{Time.Time:0.00}");
        private void Hidden() => Calls.Add("hidden");

        public IEnumerator Sequence()
        {
            Calls.Add($"a@{Time.FrameCount}");
            yield return null;
            Calls.Add($"b@{Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Calls.Add($"c@{Time.Time:0.00}");
            yield return Nested();
            Calls.Add("e");
            yield return new WaitForSecondsRealtime(0.1f);
            Calls.Add($"f@{Time.RealTime:0.00}");
        }

        private IEnumerator Nested()
        {
            yield return new WaitFrames(2);
            Calls.Add("d");
        }
    }

    private static (GameRuntime, Clockwork) Make()
    {
        var rt = new GameRuntime();
        var c = rt.CreateObject("clock").AddComponent<Clockwork>();
        rt.Step(0.1f); // start
        return (rt, c);
    }

    [Fact]
    public void InvokeRunsAPublicOrPrivateMethodByNameAfterTheDelay()
    {
        var (rt, c) = Make();
        // Game time is 0.1 here, so Ping is due at 0.35 and runs in the first step past that, at
        // 0.40. Hidden is due at 0.15 and comes first although it was asked for second.
        c.Invoke("Ping", 0.25f);
        c.Invoke("Hidden", 0.05f);
        for (int i = 0; i < 5; i++) rt.Step(0.1f);
        Assert.Equal(new[] { "hidden", "ping@0.40" }, c.Calls);
    }

    [Fact]
    public void InvokeRepeatingRepeatsUntilCancelledByName()
    {
        var (rt, c) = Make();
        // Due at 0.2, 0.4 and 0.6; six steps reach 0.7, so three calls are made. The next would
        // fall at 0.8, within the second run of steps, where a failed cancel would raise the
        // count.
        c.InvokeRepeating("Ping", 0.1f, 0.2f);
        for (int i = 0; i < 6; i++) rt.Step(0.1f);
        Assert.True(c.IsInvoking("Ping"));
        c.CancelInvoke("Ping");
        for (int i = 0; i < 6; i++) rt.Step(0.1f);
        Assert.Equal(3, c.Calls.Count);
        Assert.False(c.IsInvoking("Ping"));
    }

    [Fact]
    public void InvokingAMissingMethodIsLoggedNotThrown()
    {
        var (rt, c) = Make();
        c.Invoke("NoSuchThing", 0.1f);
        rt.Step(0.2f);
        Assert.Contains(rt.Log.Errors, e => e.Message.Contains("NoSuchThing"));
    }

    [Fact]
    public void TimersFollowGameTimeSoAZeroTimeScalePausesThem()
    {
        var (rt, c) = Make();
        c.Invoke("Ping", 0.2f);
        rt.Time.TimeScale = 0;
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Empty(c.Calls);
        rt.Time.TimeScale = 1;
        // Ping is due at 0.3 and the clock was held at 0.1, so two steps reach it and the third
        // leaves room for rounding.
        for (int i = 0; i < 3; i++) rt.Step(0.1f);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void ARoutineWaitsFramesGameSecondsNestedRoutinesAndRealSeconds()
    {
        var (rt, c) = Make();
        // The call itself runs Sequence up to its first yield, hence a@1 before another step. The
        // half-second wait then starts at 0.2 and ends at 0.70.
        c.StartCoroutine(c.Sequence());
        for (int i = 0; i < 12; i++) rt.Step(0.1f);
        Assert.Equal("a@1", c.Calls[0]);
        Assert.Equal("b@2", c.Calls[1]);
        Assert.Equal("c@0.70", c.Calls[2]);
        Assert.Equal(new[] { "d", "e" }, c.Calls.Skip(3).Take(2));
        Assert.StartsWith("f@", c.Calls[5]);
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScale()
    {
        var (rt, c) = Make();
        rt.Time.TimeScale = 0;
        c.StartCoroutine(RealWait(c));
        for (int i = 0; i < 4; i++) rt.Step(0.1f);
        Assert.Contains("real", c.Calls);
    }

    private static IEnumerator RealWait(Clockwork c)
    {
        yield return new WaitForSecondsRealtime(0.25f);
        c.Calls.Add("real");
    }

    [Fact]
    public void StoppingByNameOrAllEndsTheRoutines()
    {
        var (rt, c) = Make();
        c.StartCoroutine("Sequence");
        c.StartCoroutine(c.Sequence());
        rt.Step(0.1f);
        c.StopCoroutine("Sequence");
        rt.Step(0.1f);
        // Both routines would still be in their half-second wait, so only the stop can lower the
        // count. Stopping by name leaves the routine that was started from an enumerator.
        Assert.Equal(1, rt.Routines.Count);
        c.StopAllCoroutines();
        rt.Step(0.1f);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void DisablingTheOwnerStopsItsRoutines()
    {
        var (rt, c) = Make();
        c.StartCoroutine(c.Sequence());
        c.GameObject.SetActive(false);
        rt.Step(0.1f);
        c.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Single(c.Calls); // only the part before the first yield ran
    }
}
