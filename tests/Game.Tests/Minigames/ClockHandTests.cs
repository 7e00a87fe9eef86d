/*
 * Plays levels 551 and 552, where a spinning hand must be stopped on a mark, by turning a timing
 * error in milliseconds into an angle and tapping there. TapAt waits on AheadOfMark, and MissOnce
 * uses TapAt to spend one try. A hit reports complete, the first four misses reload the level and
 * the fifth reports fail. The miss count MiniGame15.chance is static, so it lasts across those
 * reloads until a win, a loss or leaving the level clears it.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.ClockHand;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the clock hand stop with taps timed against the spinning hand.</summary>
public class ClockHandTests
{
    private static MiniGame15 Clock => MiniGame15.Instance!;

    /// <summary>The hand's angle ahead of the mark's centre, in degrees (positive: not there yet).</summary>
    private static float AheadOfMark()
    {
        var d = Clock.s3.Transform.LocalEulerAngles.Z - Clock.s3indi.Transform.LocalEulerAngles.Z;
        // Folds the difference into the range above -180 up to 180, so the short way round counts.
        // A hand at 10 and a mark at 350 give -340, which becomes 20: the hand is 20 degrees
        // ahead.
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Taps <paramref name="ms"/> milliseconds after the hand crosses the mark's centre (negative: before).</summary>
    private static void TapAt(GameHarness game, float ms)
    {
        // The angle ahead shrinks as the hand turns, so a late tap needs a negative threshold. At
        // a speed of 200 degrees a second, 80 ms would give -0.08 × 200 = -16.
        var threshold = -ms / 1000f * Clock.DegreesPerSecond;
        // Only a falling value counts as the crossing, because AheadOfMark also jumps up from -180
        // to 180 once a turn.
        Assert.True(LevelPlay.WaitForCrossing(game, AheadOfMark, _ => threshold, 4f, direction: -1), "the hand never came round");
        game.Press(new Vector2(960, 540));
        game.Release();
    }

    private static void MissOnce(GameHarness game)
    {
        // 400 ms lies beyond the 250 ms that already miss. This helper suits the first four misses
        // only, since it expects a reload and no outcome.
        TapAt(game, 400);
        Assert.Empty(game.Outcomes);
        LevelPlay.WaitForReload(game, 1f);
    }

    [Theory]
    [InlineData(551, -80)]
    [InlineData(551, -40)]
    [InlineData(551, 0)]
    [InlineData(551, 40)]
    [InlineData(551, 80)]
    [InlineData(552, -80)]
    [InlineData(552, 0)]
    [InlineData(552, 80)]
    public void ATapWithinAHumansSpreadOfTheMarkWins(int level, float ms)
    {
        var game = LevelPlay.Open(level);
        TapAt(game, ms);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, MiniGame15.chance);
        var angle = Clock.s3.Transform.LocalEulerAngles.Z;
        game.Wait(0.5f);
        // An unchanged angle half a second later shows that the hand has really stopped.
        Assert.Equal(angle, Clock.s3.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(551, -250)]
    [InlineData(551, 250)]
    [InlineData(552, -250)]
    [InlineData(552, 250)]
    public void ATapWellOffTheMarkCostsATryAndRestarts(int level, float ms)
    {
        var game = LevelPlay.Open(level);
        TapAt(game, ms);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, MiniGame15.chance);
        Assert.True(Clock.wrongImg[0].ActiveSelf);
        Assert.False(Clock.wrongImg[1].ActiveSelf);
        LevelPlay.WaitForReload(game, 1f);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void AfterTwoMissesTheRestartedLevelShowsTwoCrossesFromItsFirstFrame()
    {
        var game = LevelPlay.Open(551);
        MissOnce(game);
        MissOnce(game);
        Assert.Equal(2, MiniGame15.chance);
        Assert.True(MiniGame15.firsttime);
        Assert.Equal([true, true, false, false, false], Clock.wrongImg.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void TheFifthMissLosesAndShowsAllFiveCrosses()
    {
        var game = LevelPlay.Open(551);
        for (int i = 0; i < 4; i++) MissOnce(game);
        // The fifth miss is tapped directly, as it ends in an outcome and not in the reload
        // MissOnce waits for.
        TapAt(game, -300);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, MiniGame15.chance);
        Assert.All(Clock.wrongImg, c => Assert.True(c.ActiveSelf));
        // The load count must stay the same for 1.5 s, longer than the 1 s the other tests allow a
        // miss to reload.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(1.5f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
    }

    [Fact]
    public void AHitAfterMissesWinsAndClearsTheCount()
    {
        var game = LevelPlay.Open(551);
        MissOnce(game);
        MissOnce(game);
        MissOnce(game);
        TapAt(game, 0);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, MiniGame15.chance);
    }

    [Fact]
    public void TapsBetweenAMissAndTheRestartCostNothingMore()
    {
        var game = LevelPlay.Open(551);
        TapAt(game, 300);
        // With the miss before them, six more taps would exceed the five tries, so if they counted
        // the level would be lost.
        for (int i = 0; i < 6; i++)
        {
            game.Press(new Vector2(960, 540));
            game.Release();
        }
        Assert.Equal(1, MiniGame15.chance);
        Assert.Empty(game.Outcomes);
        LevelPlay.WaitForReload(game, 1f);
        Assert.Equal(1, MiniGame15.chance);
    }

    [Fact]
    public void TapsAfterTheWinAreIgnored()
    {
        var game = LevelPlay.Open(551);
        TapAt(game, 0);
        game.Press(new Vector2(960, 540));
        game.Release();
        Assert.Single(game.Outcomes);
        Assert.Equal(0, MiniGame15.chance);
    }

    [Fact]
    public void LeavingTheLevelClearsItsMisses()
    {
        var game = LevelPlay.Open(551);
        MissOnce(game);
        Assert.Equal(1, MiniGame15.chance);
        // The static count would otherwise carry this miss into the next visit.
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, MiniGame15.chance);
    }
}
