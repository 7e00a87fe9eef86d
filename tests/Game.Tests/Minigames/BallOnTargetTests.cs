/*
 * Plays the rolling-ball levels by turning a timing error in milliseconds into a position on the
 * ball's path and tapping when the ball crosses it. TapAt makes one attempt; Miss makes an early
 * one and waits until the ball rolls again, so attempts can be chained. The level is read through
 * Minigame13.instance: Chances counts misses, RedLights shows them, and temp stays true from a
 * miss until the ball rolls again.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.BallOnTarget;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the ball on target with taps timed against the rolling ball.</summary>
public class BallOnTargetTests
{
    private static Minigame13 Game13 => Minigame13.instance!;

    private static float BallX => Game13.football.Transform.Position.X;

    /// <summary>Taps <paramref name="ms"/> milliseconds after the ball's centre passes the target's (negative: before).</summary>
    private static void TapAt(GameHarness game, BallOnTargetLevel.Layout layout, float ms)
    {
        // Time becomes distance through the ball's speed. At a speed of 500, for example, -80 ms
        // gives a point 40 before the target, and 0 gives the target itself.
        var x = layout.TargetX + ms / 1000f * BallOnTargetLevel.Speed(layout);
        Assert.True(LevelPlay.WaitForCrossing(game, () => BallX, _ => x, 6f, direction: 1), "the ball never rolled past");
        game.Press(new Vector2(960, 540));
        game.Release();
    }

    private static void Miss(GameHarness game, BallOnTargetLevel.Layout layout)
    {
        // Tapping 450 ms early is well outside the winning spread. This suits only the first four
        // misses, because the fifth ends the level and brings an outcome.
        TapAt(game, layout, -450);
        Assert.Empty(game.Outcomes);
        Assert.True(game.WaitUntil(() => !Game13.temp, 2.5f), "the ball did not roll again");
    }

    [Theory]
    [InlineData(553, -80)]
    [InlineData(553, 0)]
    [InlineData(553, 80)]
    [InlineData(554, -80)]
    [InlineData(554, 0)]
    [InlineData(554, 80)]
    public void ATapWithinAHumansSpreadOfTheTargetWinsAndSnapsTheBall(int level, float ms)
    {
        var layout = level == 553 ? BallOnTargetLevel.Park : BallOnTargetLevel.Quick;
        var game = LevelPlay.Open(level);
        TapAt(game, layout, ms);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(Game13.Point.Position.X, BallX, 3);
        Assert.Equal(Game13.Point.Position.Y, Game13.football.Transform.Position.Y, 3);
        // The ball must still be on the point a second later, so the win has stopped its roll as
        // well as moving it there.
        game.Wait(1f);
        Assert.Equal(Game13.Point.Position.X, BallX, 3);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AMissLightsALampFreezesTheBallThenRollsItAgainFromTheStart()
    {
        var game = LevelPlay.Open(553);
        var start = Game13.temppos;
        Assert.Equal(BallOnTargetLevel.StartLocalX, start.X);
        TapAt(game, BallOnTargetLevel.Park, 400);
        Assert.Equal(1, Game13.Chances);
        Assert.True(Game13.RedLights[0].Enabled);
        Assert.False(Game13.RedLights[1].Enabled);
        var stoppedAt = BallX;
        // Still frozen at 0.9 seconds; the next 0.3 bring the ball back to its start, where it
        // waits with temp still true.
        game.Wait(0.9f);
        Assert.Equal(stoppedAt, BallX, 3);
        // Taps while the ball is frozen or waiting at the start are not taken.
        game.Press(new Vector2(960, 540));
        game.Release();
        game.Wait(0.3f);
        Assert.Equal(start.X, Game13.football.Transform.LocalPosition.X, 3);
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.Equal(1, Game13.Chances);
        Assert.True(game.WaitUntil(() => !Game13.temp, 1f));
        game.Wait(0.3f);
        Assert.True(Game13.football.Transform.LocalPosition.X > start.X + 50f, "the ball should be rolling again");
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void FourMissesThenAHitWinsWithFourLampsOn()
    {
        var game = LevelPlay.Open(553);
        for (int i = 0; i < 4; i++) Miss(game, BallOnTargetLevel.Park);
        TapAt(game, BallOnTargetLevel.Park, 0);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // Four misses leave four lamps lit through the win, while the miss count itself is back at
        // 0.
        Assert.Equal([true, true, true, true, false], Game13.RedLights.Select(l => l.Enabled));
        Assert.Equal(0, Game13.Chances);
    }

    [Fact]
    public void TheFifthMissLightsTheLastLampAndLosesWithoutResettingTheBall()
    {
        var game = LevelPlay.Open(554);
        for (int i = 0; i < 4; i++) Miss(game, BallOnTargetLevel.Quick);
        TapAt(game, BallOnTargetLevel.Quick, 300);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.All(Game13.RedLights, l => Assert.True(l.Enabled));
        Assert.Equal(0, Game13.Chances);
        var stoppedAt = BallX;
        // As long as Miss allows for a new roll, so a ball that has not moved shows that the fifth
        // miss starts none.
        game.Wait(2.5f);
        Assert.Equal(stoppedAt, BallX, 3);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void LeavingTheLevelClearsItsMisses()
    {
        var game = LevelPlay.Open(553);
        Miss(game, BallOnTargetLevel.Park);
        Assert.Equal(1, Game13.Chances);
        // The miss is checked first, so the zero afterwards comes from the teardown.
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, Game13.Chances);
    }
}
