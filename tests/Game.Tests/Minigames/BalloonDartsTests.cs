/*
 * Drives the balloon darts level through simulated taps and checks what the level then shows and
 * reports. A test opens a level with LevelPlay.Open, throws darts by number, and waits on a
 * condition with a time limit before it asserts. Outcomes are read from the harness, while
 * balloons, markers and darts are read from the live scene. The count of lost throws,
 * MiniGame3.chance, is static and outlives a restart, so tests that lose throws must wait for the
 * reload before they throw again.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.BalloonDarts;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the balloon darts by tapping darts in an order.</summary>
public class BalloonDartsTests
{
    /// <summary>
    /// Looked up at each use instead of being kept in a local, so asserts made after a restart read
    /// the instance that is current by then.
    /// </summary>
    private static MiniGame3 Game => MiniGame3.Instance!;

    /// <summary>
    /// The dart is found by name at the moment of the throw, which lets the same number be thrown
    /// again after a reload.
    /// </summary>
    private static void Throw(GameHarness game, int dart) =>
        LevelPlay.TapWorld(game, game.Runtime.Find($"Dart{dart}")!.Transform);

    private static GameObject Balloon(GameHarness game, int index) => game.Runtime.Find($"Balloon{index}")!;

    /// <summary>Throws the darts in order, each once the one before has flown off.</summary>
    private static void ThrowAll(GameHarness game, params int[] darts)
    {
        foreach (var d in darts)
        {
            // The object is fetched before the tap and held, so the wait watches this dart even
            // after it is switched off. An outcome ends the wait too, because the last balloon can
            // win while its dart is still in the air.
            var dart = game.Runtime.Find($"Dart{d}")!;
            Throw(game, d);
            Assert.True(game.WaitUntil(() => !dart.ActiveSelf || game.Outcomes.Count > 0, 2f), $"dart {d} is still flying");
        }
    }

    [Theory]
    [InlineData(603, new[] { 0, 3, 1, 2 })]
    [InlineData(603, new[] { 2, 0, 3, 1 })]
    [InlineData(604, new[] { 1, 3, 0, 2 })]
    public void TheRightOrderPopsEveryBalloonAndWins(int level, int[] order)
    {
        var game = LevelPlay.Open(level);
        // ToList makes the lookups happen now, with the balloons still up. Left lazy, the query
        // would run only inside Assert.All, after the balloons have popped.
        var balloons = Enumerable.Range(0, Game.Number_Of_Baloons).Select(i => Balloon(game, i)).ToList();
        ThrowAll(game, order);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(Game.Number_Of_Baloons, Game.deadbaloon);
        game.Wait(0.5f);
        Assert.All(balloons, b => Assert.False(b.ActiveSelf, $"{b.Name} is still shown"));
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheLastBalloonWinsWhileTheDartIsStillFlying()
    {
        var game = LevelPlay.Open(603);
        // Three of the four darts are thrown and waited for, which leaves dart 1 as the one that
        // decides the level.
        ThrowAll(game, 0, 3, 2);
        var yellow = game.Runtime.Find("Dart1")!;
        Throw(game, 1);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 1.2f));
        // The wait above stops as soon as the outcome is there, so a dart that is still active
        // shows that the win came from the pop and not from the end of the flight.
        Assert.True(yellow.ActiveSelf, "the dart should still be on its way");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void AWrongColourBouncesTheBalloonDropsTheDartAndRestartsWithAMarker()
    {
        var game = LevelPlay.Open(603);
        var yellow = game.Runtime.Find("Dart1")!;
        var green = Balloon(game, 2);
        Throw(game, 1); // the yellow dart meets the green balloon first
        Assert.True(game.WaitUntil(() => yellow.GetComponent<daat>()!.missed, 1.2f));
        Assert.True(green.GetComponent<CircleCollider2D>()!.Enabled, "the green balloon stays");
        // One miss disables the colliders of all the darts, not just the thrown one.
        foreach (var d in Game.daats) Assert.False(d.GetComponent<BoxCollider2D>()!.Enabled);
        game.Wait(0.6f);
        Assert.Equal(1.1f, green.Transform.LocalScale.X, 2);
        Assert.True(yellow.GetComponent<Rigidbody2D>()!.Velocity.Y < -1f, "the dart falls");

        game.Wait(1.5f);
        // The lost throw is already counted and marked before the reload. The same checks follow
        // after it, to show that the count and its marker survive while the popped balloons go
        // back to zero.
        Assert.Equal(1, MiniGame3.chance);
        Assert.True(Game.wrongImg!.ActiveSelf);
        Assert.True(Game.markers[1].ActiveSelf);
        LevelPlay.WaitForReload(game, 1.5f);
        Assert.Equal(1, MiniGame3.chance);
        Assert.True(Game.markers[1].ActiveSelf);
        Assert.False(Game.markers[2].ActiveSelf);
        Assert.Equal(0, Game.deadbaloon);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void FourLostThrowsInARowGiveThreeRestartsThenTheLosePanel()
    {
        var game = LevelPlay.Open(603);
        for (int i = 0; i < 4; i++)
        {
            // Dart 1 thrown first is a sure loss, since it meets the green balloon. Throws 1 to 3
            // end in a reload with chance at 1, 2 and 3; the fourth brings the outcome instead.
            Throw(game, 1);
            if (i < 3)
            {
                LevelPlay.WaitForReload(game, 4.5f);
                Assert.Equal(i + 1, MiniGame3.chance);
                Assert.Empty(game.Outcomes);
            }
        }
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 3f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // Two more seconds leave room for a late restart or a second report, which would break the
        // single outcome.
        game.Wait(2f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AWinAfterTwoLostThrowsKeepsTheCountUntilANewVisit()
    {
        var game = LevelPlay.Open(603);
        for (int i = 0; i < 2; i++)
        {
            Throw(game, 1);
            LevelPlay.WaitForReload(game, 4.5f);
        }
        ThrowAll(game, 0, 3, 1, 2);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(2, MiniGame3.chance);

        // The next time the level is played it starts with every throw.
        var again = LevelPlay.Open(603);
        // The field is static and stood at 2 a moment ago, so zero here means that opening the
        // level cleared it, unlike a restart.
        Assert.Equal(0, MiniGame3.chance);
        Assert.False(MiniGame3.Instance!.markers[1].ActiveSelf);
        _ = again;
    }

    [Fact]
    public void AFlyingDartIsNotThrownAgain()
    {
        var game = LevelPlay.Open(603);
        var red = game.Runtime.Find("Dart0")!;
        Throw(game, 0);
        game.Wait(0.3f);
        var y = red.Transform.Position.Y;
        Throw(game, 0);
        game.Wait(0.3f);
        // 1.2 s for the whole line: a restarted tween would have slowed it down.
        var speed = (red.Transform.Position.Y - y) / (0.3f + 2 * GameHarness.Frame);
        Assert.InRange(speed, 7f, 9f);
    }

    [Fact]
    public void TheCrossingWaitingForAThrowMakesNoGarbage()
    {
        // Every piece of its floating balloons bobs on its own tween: some forty at once with the screen's, more
        // than a small pool of tween states holds.
        var bytes = SteadyFrames.Allocated(() => LevelPlay.Open(604), skip: 120, frames: 600);
        Assert.Equal(0, bytes);
    }
}
