using PocketTrials.Desktop;
using PocketTrials.Engine;

namespace PocketTrials.Desktop.Tests;

/// <summary>Plays scripts into a bare runtime, one 1/60 s frame at a time, and records what the game saw.</summary>
public class ReplayPlayerTests
{
    private const double Dt = 1.0 / 60.0;

    private sealed class Run
    {
        public readonly GameRuntime Runtime = new();
        public readonly List<string> Errors = new();
        public readonly ReplayPlayer Player;
        public int Frame;

        public Run(string script, Func<string, Vector2?>? resolve = null) =>
            Player = new ReplayPlayer(ReplayScript.Parse(script), resolve ?? (_ => null), Errors.Add);

        public InputState Input => Runtime.Input;

        public void Step()
        {
            Frame++;
            Player.Apply(Runtime.Input, Frame * Dt);
            Runtime.Step((float)Dt);
        }

        /// <summary>Frames (1-based) on which the predicate held, over <paramref name="frames"/> frames.</summary>
        public List<int> FramesWhere(int frames, Func<InputState, bool> seen)
        {
            var hits = new List<int>();
            for (int i = 0; i < frames; i++)
            {
                Step();
                if (seen(Input)) hits.Add(Frame);
            }
            return hits;
        }
    }

    [Fact]
    public void PointsAreGivenTopLeftAndReachTheEngineBottomLeft()
    {
        var run = new Run("0 down 100 200\n0.1 move 300 1000\n0.2 up");
        run.Step();
        Assert.True(run.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 880), run.Input.MousePosition);
        while (run.Frame < 7) run.Step();
        Assert.True(run.Input.GetMouseButton(0));
        Assert.Equal(new Vector2(300, 80), run.Input.MousePosition);
        while (run.Frame < 13) run.Step();
        Assert.False(run.Input.GetMouseButton(0));
    }

    [Fact]
    public void ATapShorterThanAFrameStillShowsItsPressAndItsRelease()
    {
        var run = new Run("0.5 tap 960 540 0.001");
        var downs = run.FramesWhere(60, i => i.GetMouseButtonDown(0));
        var run2 = new Run("0.5 tap 960 540 0.001");
        var ups = run2.FramesWhere(60, i => i.GetMouseButtonUp(0));
        Assert.Equal([30], downs);
        Assert.Equal([31], ups);
    }

    [Fact]
    public void ATapHoldsForItsSeconds()
    {
        var run = new Run("0 tap 10 10 0.5");
        var held = run.FramesWhere(60, i => i.GetMouseButton(0));
        // Pressed on frame 1 (t = 1/60), released on the frame that reaches t = 0.5 s.
        Assert.Equal(Enumerable.Range(1, 29), held);
    }

    [Fact]
    public void AKeyIsPressedForExactlyOneFrameAndAHoldForItsSeconds()
    {
        var run = new Run("0.1 key Escape\n0.1 hold Space 0.25");
        var escape = new List<int>();
        var space = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            run.Step();
            if (run.Input.GetKey(Key.Escape)) escape.Add(run.Frame);
            if (run.Input.GetKey(Key.Space)) space.Add(run.Frame);
        }
        Assert.Equal([6], escape);
        Assert.Equal(Enumerable.Range(6, 15), space); // frames 6..20: released when t reaches 0.35 s
    }

    [Fact]
    public void ANamedObjectIsTappedAtItsCentre()
    {
        var run = new Run("0 tap @Play", name => name == "Play" ? new Vector2(400, 300) : null);
        run.Step();
        Assert.True(run.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(400, 300), run.Input.MousePosition);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndItsEventSkippedWhileTheRestPlays()
    {
        var run = new Run("0 tap @Nowhere\n0.2 down 50 60");
        var downs = run.FramesWhere(20, i => i.GetMouseButtonDown(0));
        Assert.Equal([12], downs);
        var error = Assert.Single(run.Errors);
        Assert.Contains("line 1", error);
        Assert.Contains("Nowhere", error);
        Assert.Equal(new Vector2(50, 1020), run.Input.MousePosition);
    }

    [Fact]
    public void AnUpInTheSameFrameAsItsDownWaitsAndWhatFollowsOnThePointerWaitsBehindIt()
    {
        // All three fall into frame 1; a key on another channel is not held back.
        var run = new Run("0 down 10 10\n0.001 up\n0.002 down 20 20\n0.003 key A");
        run.Step();
        Assert.True(run.Input.GetMouseButtonDown(0));
        Assert.True(run.Input.GetKeyDown(Key.A));
        run.Step();
        Assert.True(run.Input.GetMouseButtonUp(0));
        run.Step();
        Assert.True(run.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(20, 1060), run.Input.MousePosition);
        Assert.True(run.Player.Finished);
    }

    [Fact]
    public void FinishedOnlyWhenEveryReleaseIsDone()
    {
        var run = new Run("0 hold Enter 0.1");
        run.Step();
        Assert.False(run.Player.Finished);
        for (int i = 0; i < 6; i++) run.Step();
        Assert.True(run.Player.Finished);
        Assert.False(run.Input.GetKey(Key.Enter));
        Assert.Equal(0.1, run.Player.Duration, 6);
    }

    /// <summary>Plays a script to its end on a worker, bounded in wall time; presses, Space presses and frames seen.</summary>
    private static async Task<(int Presses, int Spaces, int Frames)> PlayToTheEnd(string script, int maxFrames)
    {
        var play = Task.Run(() =>
        {
            var run = new Run(script);
            int presses = 0, spaces = 0;
            while (!run.Player.Finished && run.Frame < maxFrames)
            {
                run.Step();
                if (run.Input.GetMouseButtonDown(0)) presses++;
                if (run.Input.GetKeyDown(Key.Space)) spaces++;
            }
            return (presses, spaces, run.Frame);
        });
        return await play.WaitAsync(TimeSpan.FromSeconds(60));
    }

    private static string Taps(int count, string hold)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++) text.Append(System.FormattableString.Invariant($"{i * 0.01:0.00} tap 5 5 {hold}\n"));
        return text.Append("0.5 key Space\n").ToString();
    }

    [Fact]
    public async Task ALongDenseScriptPlaysEveryEventInTimeThatGrowsWithItsLength()
    {
        // Taps come faster than a press and a release can be played (two frames), so a backlog builds up
        // behind the releases: each frame must cost the events it plays, not the backlog.
        const int taps = 60_000;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var (presses, spaces, frames) = await PlayToTheEnd(Taps(taps, "0.005"), 3 * taps);
        Assert.Equal(taps, presses);
        Assert.Equal(1, spaces);
        Assert.InRange(frames, 2 * taps, 2 * taps + 10);

        // Overlapping taps (each held ten times longer than the gap to the next) pile up far more.
        var (overlapping, _, overlapFrames) = await PlayToTheEnd(Taps(taps, "0.1"), 3 * taps);
        Assert.InRange(overlapFrames, taps, 2 * taps + 10); // every event played, within two frames a tap
        Assert.True(overlapping > 0);
        // About a second here; a frame that walks the backlog takes close to a minute for the two.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"{2 * taps} taps took {clock.Elapsed.TotalSeconds:0.0} s to play");
    }
}
