/*
 * Checks the level in which a hand grabs money past a chopping blade, by tapping GRAB at moments
 * timed from the blade's own movement. Open fixes the pause between chops, WaitForBladeUp finds
 * the start of a pause, and GrabSafely or GrabIntoTheBlade taps early or late in it. The tests
 * then read the money text, the crosses, the static count of cuts in HandManager.chance and the
 * reported outcomes.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.HandBlade;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the hand and the blade by tapping GRAB at safe and unsafe moments.</summary>
public class HandBladeTests
{
    private static HandManager Level => HandManager.instance!;

    private static BladeManager Blade => Level.blade.GetComponent<BladeManager>()!;

    /// <summary>
    /// Height alone is not enough: at either end of a stroke the blade is within 0.5 of its rest
    /// height while still moving, so a running tween also counts as not up.
    /// </summary>
    private static bool BladeUp =>
        Level.blade.Transform.LocalPosition.Y >= BladeManager.RestY - 0.5f && !Level.Runtime.Tweens.IsTweening(Level.blade.Transform);

    /// <summary>Opens the level with a fixed two-second pause between chops (from the second chop on).</summary>
    private static GameHarness Open()
    {
        var game = LevelPlay.Open(610);
        Blade.MinTime = 2;
        Blade.MaxTime = 3;
        return game;
    }

    /// <summary>Waits for the next chop to be over: the blade is back up and rests two seconds.</summary>
    private static void WaitForBladeUp(GameHarness game)
    {
        // The blade must be seen leaving first. One already at rest would pass the second wait at
        // once, with an unknown part of its pause gone.
        Assert.True(game.WaitUntil(() => !BladeUp, 5f), "the blade never chopped");
        Assert.True(game.WaitUntil(() => BladeUp, 3f), "the blade never came back up");
    }

    /// <summary>Grabs right after a chop: the hand is back long before the next one.</summary>
    private static void GrabSafely(GameHarness game)
    {
        WaitForBladeUp(game);
        // A tap within a second of the last one is ignored, so this waits until taps count again.
        Assert.True(game.WaitUntil(() => Level.clickable.ActiveSelf, 1f));
        game.Tap("GrabButton");
    }

    /// <summary>Grabs just before a chop, so the blade comes down on the returning hand.</summary>
    private static void GrabIntoTheBlade(GameHarness game)
    {
        WaitForBladeUp(game);
        // Waiting 1.75 s of the two-second pause leaves about 0.25 s before the next chop, which
        // then meets the hand on its way back.
        game.Wait(1.75f);
        Assert.True(Level.clickable.ActiveSelf);
        game.Tap("GrabButton");
    }

    [Fact]
    public void SixSafeGrabsFromNothingWin()
    {
        var game = Open();
        Assert.Equal("$0/ $ 300", Level.moneyText.Value);
        // Six grabs of 50 make exactly the 300 needed.
        for (int i = 0; i < 6; i++) GrabSafely(game);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 2f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal("$300/ $ 300", Level.moneyText.Value);
        Assert.Equal(0, HandManager.chance);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void ACutCostsFiftyAndALifeAndTheHandComesBackASecondLater()
    {
        var game = Open();
        GrabSafely(game);
        GrabIntoTheBlade(game);
        Assert.True(game.WaitUntil(() => Level.fail, 2f), "the blade missed the hand");
        Assert.Equal(1, HandManager.chance);
        // The grab had counted (the hand is cut on its way back): 50 + 50 - 50.
        Assert.Equal("$50/ $ 300", Level.moneyText.Value);
        Assert.True(Level.cutImg!.ActiveSelf);
        // Brackets the one-second recovery: the hand is still cut at 0.9 s and free again at 1.1
        // s.
        game.Wait(0.9f);
        Assert.True(Level.fail);
        game.Wait(0.2f);
        Assert.False(Level.fail);
        Assert.False(Level.cutImg!.ActiveSelf);
        Assert.False(Level.crossImg[0].ActiveSelf);
        Assert.True(Level.crossImg[1].ActiveSelf);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void ThreeCutsLoseASecondAfterTheThirdWhateverTheMoney()
    {
        var game = Open();
        for (int i = 0; i < 3; i++)
        {
            GrabIntoTheBlade(game);
            Assert.True(game.WaitUntil(() => HandManager.chance == i + 1, 2f), $"cut {i + 1} did not happen");
            // The grab adds 50 and the cut takes 50, so the text is back at 0 after each round.
            Assert.Equal("$0/ $ 300", Level.moneyText.Value);
            // The next grab needs a recovered hand. After the third cut no further grab follows,
            // and the delay before the loss is measured instead.
            if (i < 2) Assert.True(game.WaitUntil(() => !Level.fail, 1.5f));
        }
        game.Wait(0.9f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.2f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.All(Level.crossImg, l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void TapsAreIgnoredForASecondAfterEachTap()
    {
        var game = Open();
        GrabSafely(game);
        Assert.False(Level.clickable.ActiveSelf);
        game.Wait(0.95f);
        Assert.False(Level.clickable.ActiveSelf);
        game.Wait(0.1f);
        Assert.True(Level.clickable.ActiveSelf);
    }

    [Fact]
    public void ABladeStrokeCountsOneCutHoweverLongItTouches()
    {
        var game = Open();
        GrabIntoTheBlade(game);
        Assert.True(game.WaitUntil(() => Level.fail, 2f));
        // Reports another cut directly while the first is still in force; the count must stay at
        // 1.
        Level.Cut();
        game.Step(5);
        Assert.Equal(1, HandManager.chance);
    }

    [Fact]
    public void TheGrabShowsAFlyingFiftyThatGoesAway()
    {
        var game = Open();
        GrabSafely(game);
        Assert.True(game.WaitUntil(() => game.Runtime.Find("CollectPoint(Clone)") is not null || game.Runtime.Find("CollectPoint") is not null, 1f));
        var point = game.Runtime.Find("CollectPoint(Clone)") ?? game.Runtime.Find("CollectPoint")!;
        // A local scale of one with a tiny world scale shows that the shrinking comes from the
        // parents and not from the label itself.
        Assert.Equal(Vector3.One, point.Transform.LocalScale);
        Assert.True(point.Transform.LossyScale.X < 0.02f, $"scale {point.Transform.LossyScale}");
        game.Wait(1.2f);
        Assert.True(point.IsDestroyed);
    }

    [Fact]
    public void ChopAfterChopMakesNoGarbage()
    {
        // Ten seconds of the blade chopping on its own from 2 s in, its first chop among them.
        (long Bytes, int Chops) Run()
        {
            var game = Open();
            game.Step(120);
            int chops = 0;
            bool up = true;
            // This counter only grows for the thread, whatever is collected, so the difference
            // includes anything the loop itself allocates. Keep lambdas and string building out of
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++)
            {
                game.Step();
                var nowUp = Level.blade.Transform.LocalPosition.Y > BladeManager.RestY - 1f;
                // Counts a chop once, on the frame where the blade first drops below the mark, not
                // on each frame it spends there.
                if (up && !nowUp) chops++;
                up = nowUp;
            }
            return (GC.GetAllocatedBytesForCurrentThread() - before, chops);
        }
        // The first run is thrown away: it absorbs one-time costs such as JIT compilation, which
        // would otherwise be measured as garbage.
        Run();
        var (bytes, chops) = Run();
        // Zero bytes would prove nothing if the blade had stood still, so a minimum of three chops
        // is required first.
        Assert.True(chops >= 3, $"the blade chopped {chops} times in ten seconds");
        Assert.Equal(0, bytes);
    }
}
