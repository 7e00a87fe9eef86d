/*
 * Checks the rhythm of the hold hints by stepping a bare GameRuntime. Each Hint row builds one
 * hint and returns two probes, whether its demonstration is at rest and whether the hand is down,
 * along with the length of its press. The theory reads both probes shortly before and after each
 * expected change, for two rounds. Counting removes the delays from TutorialHand to show the order
 * of press, hold and release alone.
 */
using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.LineWrapping;
using PocketTrials.Game.Minigames.StickCrossing;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game.Tests.Minigames.Shared;

/// <summary>The hold hints on their own: rest a second, press while the demonstration plays, put it back, again.</summary>
public class TutorialHandTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A hint built as its level builds it: whether its demonstration is at rest, and whether the hand is down.</summary>
    public sealed record Hint(string Name, Func<GameRuntime, (Func<bool> AtRest, Func<bool> HandDown)> Build, float PressSeconds)
    {
        /// <summary>
        /// Gives each theory case a readable name in place of the record's printed delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Hint> Hints =>
    [
        new("stick", rt =>
        {
            var root = rt.CreateObject("Tutorial");
            var stick = rt.CreateObject("DemoStick", root.Transform).Transform;
            var hand = rt.CreateObject("Hand", root.Transform).Transform;
            stick.LocalScale = new Vector3(0.54f, 0.001f, 0.5f);
            // Growing from 0.001 to 0.45 at 0.45 per second takes 0.449 / 0.45, just under a
            // second, which is the press length given below.
            root.AddComponent<tutorialstick>(t => { t.stick = stick; t.hand = hand; t.maxLength = 0.45f; t.growSpeed = 0.45f; });
            // The rest probe allows up to 0.002 because the stick's resting height is 0.001, not
            // zero. The hand counts as down only when it is both turned and shrunk.
            return (() => stick.LocalScale.Y < 0.002f, () => hand.LocalEulerAngles != Vector3.Zero && hand.LocalScale.X < 0.28f);
        }, (0.45f - 0.001f) / 0.45f),
        new("tape", rt =>
        {
            var root = rt.CreateObject("Tutorial");
            var line = root.AddComponent<LineRenderer>(l => l.UseWorldSpace = false);
            var hand = rt.CreateObject("Hand", root.Transform).Transform;
            root.AddComponent<WrappTutorial>(t => { t.scalingLine = line; t.hand = hand; t.scaleSpeed = 1.2f; });
            // At rest the line must have exactly two points with the second back at LineBase, so a
            // tape left partly wrapped fails the probe.
            return (() => line.PositionCount == 2 && line.GetPosition(1) == WrappTutorial.LineBase, () => hand.LocalEulerAngles != Vector3.Zero);
        }, 2f),
        new("ring", rt =>
        {
            var root = rt.CreateObject("Tutorial");
            var ring = rt.CreateObject("DemoRing", root.Transform).Transform;
            var hand = rt.CreateObject("Hand", root.Transform).Transform;
            ring.LocalScale = Vector3.Zero;
            root.AddComponent<WatermelonRingtutorial>(t => { t.hand = hand; t.obj = ring; t.maxScale = 1.6f; t.scalingSpeed = 2.4f; });
            return (() => ring.LocalScale == Vector3.Zero, () => hand.LocalEulerAngles != Vector3.Zero);
        }, 0.85f),
    ];

    private static void Run(GameRuntime rt, float until, ref float now)
    {
        // The small tolerance absorbs the rounding of many added 1/60 steps, which could otherwise
        // cost one frame too many. The clock is passed by reference, so the targets are absolute
        // times and errors do not restart with each call.
        while (now < until - 1e-4f)
        {
            rt.Step(Frame);
            now += Frame;
        }
    }

    [Theory]
    [MemberData(nameof(Hints))]
    public void TheHintRestsASecondPressesForItsGestureThenPutsItBackAndPressesAgain(Hint hint)
    {
        var rt = new GameRuntime(1);
        var (atRest, handDown) = hint.Build(rt);
        float now = 0;
        for (int round = 0; round < 2; round++)
        {
            // A round lasts one press plus one second of rest. For the ring, with 0.85 s, the
            // presses start at 1 s and at 1 + 1.85 = 2.85 s.
            var pressAt = 1f + round * (hint.PressSeconds + 1f);
            Run(rt, pressAt - 0.1f, ref now);
            // The probes are read 0.1 s, or six frames, away from each change, so a frame of drift
            // does not fail the test.
            Assert.True(atRest() && !handDown(), $"round {round}: the hint moved before its second of rest was over");
            Run(rt, pressAt + 0.1f, ref now);
            Assert.True(!atRest() && handDown(), $"round {round}: the hint did not press after its rest");
            Run(rt, pressAt + hint.PressSeconds - 0.1f, ref now);
            Assert.True(!atRest() && handDown(), $"round {round}: the press ended early");
            Run(rt, pressAt + hint.PressSeconds + 0.1f, ref now);
            Assert.True(atRest() && !handDown(), $"round {round}: the demonstration was not put back after the press");
        }
    }

    /// <summary>A hint with no pause that counts its steps.</summary>
    private sealed class Counting : TutorialHand
    {
        public int Presses, Holds, Releases;
        public int HoldFrames = 3;
        protected override float FirstPressDelay => 0f;
        protected override float RestDelay => 0f;
        protected override void OnPress() => Presses++;
        /// <summary>
        /// False ends the press: with HoldFrames at 3 that happens on holds 3, 6 and 9.
        /// </summary>
        protected override bool Hold() => ++Holds % HoldFrames != 0;
        protected override void OnRelease() => Releases++;
    }

    [Fact]
    public void WithoutAPauseTheHandPressesAgainInTheFrameItLetsGo()
    {
        var rt = new GameRuntime(1);
        var hint = rt.CreateObject("Hint").AddComponent<Counting>();
        for (int i = 0; i < 9; i++) rt.Step(Frame);
        // Every frame holds; every third ends a press, and the next one starts at once.
        Assert.Equal(9, hint.Holds);
        Assert.Equal(3, hint.Releases);
        // One press opens the run and each of the three releases is followed by another in the
        // same frame, so the fourth falls in frame nine.
        Assert.Equal(4, hint.Presses);
    }
}
