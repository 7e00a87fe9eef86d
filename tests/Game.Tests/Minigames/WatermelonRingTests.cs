/*
 * Plays the ring-sizing level by holding and releasing the pointer, then checks wins, misses, the
 * limit of three tries and the tutorial. HoldFor turns a wanted ring size into a hold time, and
 * WaitForResult waits until the released ring has been placed. A miss reloads the level after a
 * pause, while the count of tries is static and carries over. Ring therefore reads the current
 * instance on each use, and tests wait out the reload before touching the new ring.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the watermelon ring with scripted holds.</summary>
public class WatermelonRingTests
{
    private static GameHarness OpenRing() => LevelPlay.Open(102, settleFrames: 1);

    internal static WatermelonRing_Controller Ring => WatermelonRing_Controller.instance!;

    /// <summary>Hold seconds that grow the ring to <paramref name="scale"/> (it approaches the maximum exponentially).</summary>
    internal static float HoldFor(float scale) => -MathF.Log(1f - scale / Ring.maxScale) / Ring.scalingSpeed;

    private static void WaitForResult(GameHarness game) =>
        Assert.True(game.WaitUntil(() => Ring.ringPlaced, 6f), "the ring never reached the watermelon");

    [Fact]
    public void ARingInsideTheRangeSnapsToTheMelonAndWins()
    {
        var game = OpenRing();
        // Aims at the middle of the accepted range, so small frame-timing errors in the hold do
        // not matter.
        game.Hold(HoldFor((Ring.minRequiredRange + Ring.maxRequiredRange) / 2f));
        WaitForResult(game);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        game.Wait(0.6f);
        // The ring ends at the required scale and not at the size it was released with, which
        // shows the snap.
        Assert.Equal(Ring.ringRequiredScale, Ring.Transform.LocalScale.X, 3);
        Assert.Equal(0, WatermelonRing_Controller.Tries_counter);
    }

    [Fact]
    public void AMissShowsTheCrossAndAMarkerAndTheMarkerSurvivesTheReload()
    {
        var game = OpenRing();
        game.Hold(HoldFor(Ring.minRequiredRange * 0.6f));
        WaitForResult(game);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, WatermelonRing_Controller.Tries_counter);
        Assert.True(Ring.TryAgainCross!.ActiveSelf);
        // Markers are indexed by the number of misses, so the first miss lights entry 1.
        Assert.True(Ring.tries[1].ActiveSelf);

        // Long enough for the pause after a miss and the reload; the extra frames let the new
        // level start.
        game.Wait(1.6f);
        game.Step(2);
        Assert.True(Ring.tries[1].ActiveSelf, "the marker should be restored after the reload");
        Assert.False(Ring.tries[2].ActiveSelf);
        Assert.False(Ring.TryAgainCross!.ActiveSelf);
    }

    [Fact]
    public void TheThirdMissLosesAndClearsTheCounter()
    {
        var game = OpenRing();
        for (int i = 0; i < 3; i++)
        {
            // 1.3 times the upper bound is a clear miss on the large side, and has to stay below
            // maxScale for HoldFor to work.
            game.Hold(HoldFor(Ring.maxRequiredRange * 1.3f));
            WaitForResult(game);
            // Only the first two misses are followed by a reload to wait for; the third ends the
            // level.
            if (i < 2) { game.Wait(1.6f); game.Step(2); }
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // Being static, the counter would otherwise carry the old misses into the next game.
        Assert.Equal(0, WatermelonRing_Controller.Tries_counter);
        Assert.False(WatermelonRing_Controller.checking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASizeExactlyOnABoundMisses(bool lowerBound)
    {
        var game = OpenRing();
        game.Press(new Vector2(960, 540));
        game.Step(5);
        var bound = lowerBound ? Ring.minRequiredRange : Ring.maxRequiredRange;
        Ring.maxScale = bound; // growth stops at the bound, so the release happens exactly on it
        // With the size equal to the maximum there is nothing left to grow, so no frame before the
        // release can move it off the bound.
        Ring.Transform.LocalScale = new Vector3(bound);
        game.Release();
        WaitForResult(game);
        // Both bounds are exclusive: a size equal to either one is a miss.
        Assert.False(Ring.CheckWin);
        Assert.Equal(1, WatermelonRing_Controller.Tries_counter);
    }

    [Fact]
    public void HoldingForAVeryLongTimeStaysJustUnderTheMaximum()
    {
        var game = OpenRing();
        game.Press(new Vector2(960, 540));
        game.Wait(15f);
        var s = Ring.Transform.LocalScale.X;
        Assert.InRange(s, Ring.maxScale * 0.99f, Ring.maxScale);
        // Growth covers a share of the remaining distance, so the ring nears the maximum without
        // reaching it.
        Assert.True(s < Ring.maxScale);
    }

    [Fact]
    public void TheFirstHoldHidesTheTutorialForGood()
    {
        var game = OpenRing();
        Assert.True(Ring.tutorial!.ActiveSelf);
        game.Hold(0.3f);
        Assert.False(Ring.tutorial!.ActiveSelf);
        // The stored preference is what keeps the tutorial hidden after the reload below.
        Assert.Equal(1, game.Prefs.GetInt("TutorialMelon"));
        WaitForResult(game);
        game.Wait(1.6f);
        game.Step(2);
        Assert.False(Ring.tutorial!.ActiveSelf);
        Assert.False(Ring.hold_Text!.ActiveSelf);
    }

    [Fact]
    public void TouchesAfterTheReleaseAreIgnoredUntilTheNextLoad()
    {
        var game = OpenRing();
        game.Hold(HoldFor(Ring.minRequiredRange * 0.5f));
        var size = Ring.Transform.LocalScale.X;
        game.Press(new Vector2(960, 540));
        game.Step(30);
        // Half a second of holding must not enlarge the ring; the small margin only absorbs
        // rounding.
        Assert.True(Ring.Transform.LocalScale.X <= size + 1e-4f);
    }
}
