/*
 * Plays level 311, where a hold grows a tape upwards and the release wraps it around the melon.
 * Each test holds for a time or sets the exact length, waits until WrapPercentage has a value, and
 * then checks the outcome. A miss below the last one reloads the level, so Level has to be read
 * afresh afterwards, while the static Try_Counter and LastMissShort carry over to the new
 * instance.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.LineWrapping;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the line wrapping with scripted holds.</summary>
public class LineWrappingTests
{
    private static GameHarness OpenWrapping(GameHarness? game = null) => LevelPlay.Open(311, game: game, settleFrames: 1);

    private static SmoothLineWrapping Level => SmoothLineWrapping.Instance!;
    private static float Circumference => Level.watermelonRadius * SmoothLineWrapping.TwoPi;

    /// <summary>Holds long enough for the tape to reach <paramref name="share"/> of the circumference, then waits for the verdict.</summary>
    private static void HoldFor(GameHarness game, float share)
    {
        // The tape grows by scaleSpeed units a second, so the length wanted divided by that speed
        // is the time to hold. The growth goes by frames, so the result is near the share but not
        // exact.
        game.Hold(share * Circumference / Level.scaleSpeed);
        WaitForVerdict(game);
    }

    /// <summary>
    /// WrapPercentage is NaN until the wrap has finished. NaN is unequal even to itself, so only
    /// IsNaN can tell.
    /// </summary>
    private static void WaitForVerdict(GameHarness game) =>
        Assert.True(game.WaitUntil(() => !float.IsNaN(Level.WrapPercentage), 3f), "the wrap never finished");

    /// <summary>Holds, then sets the tape's length exactly before the release, so a bound can be hit on the dot.</summary>
    private static void ReleaseAtExactly(GameHarness game, float share)
    {
        // A real press with a few frames of growth comes first, so the level is in its holding
        // state when the length is overwritten.
        game.Press(new Vector2(960, 400));
        game.Step(10);
        var length = share * Circumference;
        // The end point must be set before the release, because the release is what ends the
        // growth and starts the wrap from the line's length.
        Level.scalingLine.SetPosition(1, Level.startPosition + Vector3.UnitY * length);
        game.Release();
        WaitForVerdict(game);
    }

    private static void WaitForReload(GameHarness game)
    {
        // The reload creates a new instance, so the old one is kept to tell the two apart; the
        // wait also passes over a moment when there is none.
        var before = Level;
        Assert.True(game.WaitUntil(() => SmoothLineWrapping.Instance is { } l && l != before, 2f), "the level did not reload");
        game.Step();
    }

    [Fact]
    public void ATapeAboutOneCircumferenceLongWrapsTheMelonAndWins()
    {
        var game = OpenWrapping();
        Assert.True(Level.hold_Text.ActiveSelf);
        HoldFor(game, 1.0f);
        Assert.InRange(Level.WrapPercentage, 97f, 103f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(Level.TryAgainCross.ActiveSelf);
        // A full turn: the wrap ends where it began, on the melon's left side.
        var end = Level.wrappingLine.GetPosition(Level.wrapPoints - 1);
        // The loose distance matches the timed hold, which may miss a full circumference by up to
        // three percent.
        Assert.True(Vector3.Distance(Level.manualStartPosition, end) < 0.25f);
        Assert.False(Level.scalingLine.Enabled, "the measuring tape should have shrunk away");
    }

    /// <summary>
    /// Ninety and 110 percent lie inside the winning range, while 88 and 112 fall just outside it
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData(0.90f, true)]
    [InlineData(1.10f, true)]
    [InlineData(0.88f, false)]
    [InlineData(1.12f, false)]
    [InlineData(1.20f, false)]
    public void TheBoundsOfNinetyAndOneHundredTenPercentBothWin(float share, bool wins)
    {
        var game = OpenWrapping();
        ReleaseAtExactly(game, share);
        Assert.Equal(share * 100f, Level.WrapPercentage, 2);
        if (wins) Assert.Equal("complete", game.Outcomes.Single().Outcome);
        else
        {
            Assert.Empty(game.Outcomes);
            // The count is static, so this holds only when it stood at zero as the level opened.
            Assert.Equal(1, SmoothLineWrapping.Try_Counter);
            Assert.True(Level.TryAgainCross.ActiveSelf);
        }
    }

    [Fact]
    public void ATooLongTapeStillWrapsOnlyOnceAroundTheMelon()
    {
        var game = OpenWrapping();
        ReleaseAtExactly(game, 1.2f);
        // The angle is capped: a share of 1.2 would come to 432 degrees but stops at 360, so the
        // last wrap point lands back on the left side where the wrap began.
        Assert.Equal(360f, Level.WrapAngle(Level.lineLength));
        var end = Level.wrappingLine.GetPosition(Level.wrapPoints - 1);
        var leftSide = Level.watermelon.Transform.Position - new Vector3(Level.watermelonRadius, 0, 0);
        Assert.True(Vector3.Distance(leftSide, end) < 1e-3f);
    }

    [Fact]
    public void FourMissesReloadWithTheirMarkersAndTheFifthLosesAndStartsTheCountAgain()
    {
        var game = OpenWrapping();
        for (int miss = 1; miss <= 4; miss++)
        {
            // Two frames of hold give a tape far below ninety percent, which is the quickest way
            // to a miss.
            game.Hold(2 * GameHarness.Frame); // a tap: a line of almost no length
            WaitForVerdict(game);
            Assert.Equal(miss, SmoothLineWrapping.Try_Counter);
            Assert.Empty(game.Outcomes);
            WaitForReload(game);
            // Markers are indexed from 1 and follow the count that outlived the reload: after the
            // second miss, 1 and 2 show and 3 to 5 do not.
            for (int k = 1; k <= 5; k++) Assert.Equal(k <= miss, Level.tries[k].ActiveSelf);
            Assert.False(Level.TryAgainCross.ActiveSelf);
        }
        // The fifth miss ends the game instead of reloading, and puts the count back to zero so
        // that the next play starts with all its tries.
        HoldFor(game, 0.5f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SmoothLineWrapping.Try_Counter);
        game.Wait(2f);
        Assert.NotNull(SmoothLineWrapping.Instance);
        Assert.Same(Level, SmoothLineWrapping.Instance); // the lose panel waits; nothing reloads by itself
    }

    [Fact]
    public void AWinLeavesTheMissCountAsItWas()
    {
        // The count is static and may hold a value from earlier play, so it is cleared before the
        // one miss this test counts.
        SmoothLineWrapping.Try_Counter = 0;
        var game = OpenWrapping();
        ReleaseAtExactly(game, 0.5f);
        WaitForReload(game);
        Assert.Equal(1, SmoothLineWrapping.Try_Counter);
        ReleaseAtExactly(game, 1.0f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(1, SmoothLineWrapping.Try_Counter);
    }

    [Fact]
    public void TheFirstPressHidesTheHintAndTheHoldTextForGood()
    {
        var game = OpenWrapping();
        Assert.True(Level.tutorial!.ActiveSelf);
        // A short hold is enough to hide both texts; it is also a miss, and the reload it brings
        // shows that the stored WrapTutorial value keeps the hints away.
        game.Hold(0.2f);
        Assert.False(Level.tutorial!.ActiveSelf);
        Assert.False(Level.hold_Text.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("WrapTutorial"));
        WaitForVerdict(game);
        WaitForReload(game);
        Assert.False(Level.tutorial!.ActiveSelf);
        Assert.False(Level.hold_Text.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void ARetryAfterAMissSaysAgainWhatToDoAndWhichWayTheTapeWasOff(float share, bool tooShort)
    {
        var game = OpenWrapping();
        Assert.False(Level.retry_Text!.GameObject.ActiveSelf);
        ReleaseAtExactly(game, share);
        // The hint appears only after the reload, so what kind of miss it was has to outlive the
        // old instance; LastMissShort is the static that carries it.
        WaitForReload(game);
        Assert.True(Level.retry_Text!.GameObject.ActiveSelf);
        Assert.Equal(tooShort ? SmoothLineWrapping.TooShortHint : SmoothLineWrapping.TooLongHint, Level.retry_Text.Value);
        Assert.False(Level.hold_Text.ActiveSelf);
        // The press hides it, as it does the first hint; a tap is a short tape.
        game.Hold(2 * GameHarness.Frame);
        Assert.False(Level.retry_Text.GameObject.ActiveSelf);
        WaitForVerdict(game);
        WaitForReload(game);
        Assert.Equal(SmoothLineWrapping.TooShortHint, Level.retry_Text!.Value);
        Assert.True(Level.retry_Text.GameObject.ActiveSelf);
        // A win leaves nothing to tell the next time the level comes round.
        ReleaseAtExactly(game, 1.0f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Null(SmoothLineWrapping.LastMissShort);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AReplayFromTheLosePanelStartsWithoutTheRetryHint()
    {
        var game = OpenWrapping();
        for (int miss = 1; miss <= SmoothLineWrapping.MaxTries; miss++)
        {
            game.Hold(2 * GameHarness.Frame);
            WaitForVerdict(game);
            // The last miss loses and does not reload, so waiting for a reload there would fail
            // the test.
            if (miss < SmoothLineWrapping.MaxTries) WaitForReload(game);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        var lost = Level;
        // Opening the level again in the same game keeps the static state, so a hint left over
        // from the fifth miss would show here.
        LevelPlay.Open(311, game: game, settleFrames: 1);
        Assert.NotSame(lost, Level);
        Assert.False(Level.retry_Text!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCameraPansUpOncePastSixUnitsAndBackOnRelease()
    {
        var game = OpenWrapping();
        var cam = game.Runtime.MainCamera!;
        game.Press(new Vector2(960, 400));
        // The tape is about 5.5 units long here, just under the limit of six; the next wait brings
        // it to about 7.
        game.Wait(5.5f / Level.scaleSpeed);
        Assert.False(Level.zoom);
        Assert.Equal(0f, cam.Transform.LocalPosition.Y, 3);
        game.Wait(1.5f / Level.scaleSpeed);
        Assert.True(Level.zoom);
        game.Wait(1f);
        Assert.Equal(1.5f, cam.Transform.LocalPosition.Y, 3);
        // The tape goes on growing for two more seconds, so a pan that ran again would take the
        // camera beyond 1.5.
        game.Wait(2f);
        Assert.Equal(1.5f, cam.Transform.LocalPosition.Y, 3);
        game.Release();
        game.Wait(1f);
        Assert.Equal(0f, cam.Transform.LocalPosition.Y, 3);
        Assert.Equal(5f, cam.OrthographicSize, 3);
    }

    [Fact]
    public void PressesAfterTheReleaseDoNotGrowTheTapeAgain()
    {
        var game = OpenWrapping();
        game.Hold(1f);
        var length = Level.lineLength;
        game.Press(new Vector2(960, 400));
        game.Step(30);
        Assert.Equal(length, Level.lineLength);
        // The measuring tape gets shorter while it wraps, so a distance below the fixed length
        // shows that the second press did not stretch it again.
        Assert.True(Vector3.Distance(Level.scalingLine.GetPosition(0), Level.scalingLine.GetPosition(1)) < length);
    }
}
