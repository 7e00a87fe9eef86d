/*
 * Plays level 321, where two paints are dropped into a pot and the blend is compared with a target
 * colour. Drop waits until the buttons are back, while SecondDrop stops at the verdict.
 * BlendColors and AreColorsApproximatelyEqual need no open level and are tested from tables. The
 * miss count ColorMixerGame.counter is static and survives the reload after a miss, whereas
 * Mixer.chances belongs to the level object and starts at 0 again.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.ColorMixer;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the colour mixer by tapping its paint buttons.</summary>
public class ColorMixerTests
{
    /// <summary>
    /// A harness can be passed in, so that a test can set static state such as the miss count
    /// before the level opens.
    /// </summary>
    private static GameHarness OpenMixer(GameHarness? game = null) => LevelPlay.Open(321, game: game, settleFrames: 1);

    private static ColorMixerGame Mixer => ColorMixerGame.instance!;

    /// <summary>Taps a paint and waits until its droplet has dropped in and the buttons are back.</summary>
    private static void Drop(GameHarness game, int paint)
    {
        game.Tap($"Paint{paint}");
        game.Wait(1.8f);
    }

    /// <summary>Taps the second paint and waits for its verdict, before a miss reloads the level.</summary>
    private static void SecondDrop(GameHarness game, int paint)
    {
        game.Tap($"Paint{paint}");
        // Shorter than the 1.8 s in Drop, because a miss reloads the level soon after the verdict
        // and a longer wait could end up reading the new level.
        game.Wait(1.1f);
    }

    private static void WaitForReload(GameHarness game)
    {
        // The reload is noticed by a different instance. The pattern also passes over a null
        // between the old level and the new one, and the extra step lets the new level run a
        // frame.
        var before = Mixer;
        Assert.True(game.WaitUntil(() => ColorMixerGame.instance is { } m && m != before, 2f), "the level did not reload");
        game.Step();
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Three decimals leave room for rounding in the blend.
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void RedThenYellowMakesTheOrangeOfTheCardAndWins()
    {
        var game = OpenMixer();
        Drop(game, ColorMixerLevel.RedIndex);
        AssertColor(ColorMixerLevel.Red, Mixer.currentColor);
        Assert.Empty(game.Outcomes);
        SecondDrop(game, ColorMixerLevel.YellowIndex);
        AssertColor(ColorMixerLevel.Orange, Mixer.currentColor);
        AssertColor(ColorMixerLevel.Orange, Mixer.Objects.Color);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(Mixer.wrongImg.ActiveSelf);
        // Both droplets went into the pot.
        game.Wait(0.3f);
        Assert.Equal(new Vector2(ColorMixerGame.PotX, Mixer.ypos), Mixer.colorsdroplets[ColorMixerLevel.RedIndex].AnchoredPosition);
        Assert.Equal(new Vector2(ColorMixerGame.PotX, Mixer.ypos), Mixer.colorsdroplets[ColorMixerLevel.YellowIndex].AnchoredPosition);
    }

    /// <summary>
    /// Each row holds pot, drop and expected result. A channel is (pot × pot alpha + drop × drop
    /// alpha) / sum of alphas, and the new alpha is that sum, at most 1. For alphas 0.5 and 1, red
    /// is 0.5 / 1.5 = 1/3, blue is 1 / 1.5 = 2/3, and 1.5 is cut to 1.
    /// </summary>
    public static TheoryData<Color, Color, Color> Blends => new()
    {
        // An empty pot takes the first colour unchanged.
        { new Color(0, 0, 0, 0), new Color(1f, 0f, 0f, 1f), new Color(1f, 0f, 0f, 1f) },
        // Two opaque colours average, alpha stays 1.
        { new Color(1f, 0f, 0f, 1f), new Color(1f, 1f, 0f, 1f), new Color(1f, 0.5f, 0f, 1f) },
        { new Color(0f, 0.35f, 1f, 1f), new Color(1f, 1f, 1f, 1f), new Color(0.5f, 0.675f, 1f, 1f) },
        // Alpha weighs the mix; the sum of alphas is clamped to 1.
        { new Color(1f, 0f, 0f, 0.5f), new Color(0f, 0f, 1f, 1f), new Color(1f / 3f, 0f, 2f / 3f, 1f) },
        { new Color(0.2f, 0.4f, 0.6f, 0.25f), new Color(0.2f, 0.4f, 0.6f, 0.25f), new Color(0.2f, 0.4f, 0.6f, 0.5f) },
        // Nothing plus nothing is an empty, black pot.
        { new Color(1f, 1f, 1f, 0f), new Color(1f, 1f, 1f, 0f), new Color(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void BlendingMixesByAlpha(Color pot, Color drop, Color expected) =>
        AssertColor(expected, ColorMixerGame.BlendColors(pot, drop));

    [Theory]
    [InlineData(0.0999f, 0f, 0f, 0f, true)]
    [InlineData(0.1f, 0f, 0f, 0f, false)]   // exactly the tolerance is not close enough
    [InlineData(0f, 0.1f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.1f, 0f, false)]
    [InlineData(0f, 0f, 0f, 0.1f, false)]   // alpha counts too
    [InlineData(0.05f, 0.05f, 0.05f, 0.05f, true)]
    public void ColoursMatchOnlyWhenEveryChannelIsStrictlyWithinTheTolerance(float dr, float dg, float db, float da, bool match)
    {
        var a = new Color(0.5f, 0.5f, 0.5f, 0.8f);
        var b = new Color(a.R + dr, a.G + dg, a.B + db, a.A + da);
        // Compared with an all-zero colour, the difference in each channel is precisely the given
        // number, so this pair can test the edge of the tolerance.
        var exact = new Color(dr, dg, db, da);
        Assert.Equal(match, ColorMixerGame.AreColorsApproximatelyEqual(new Color(0, 0, 0, 0), exact, ColorMixerGame.Tolerance));
        // Rows at exactly 0.1 are left out here: 0.5 + 0.1 is rounded, so the difference taken
        // back from it could fall on either side of the tolerance.
        if (dr != 0.1f && dg != 0.1f && db != 0.1f && da != 0.1f)
            Assert.Equal(match, ColorMixerGame.AreColorsApproximatelyEqual(a, b, ColorMixerGame.Tolerance));
    }

    [Fact]
    public void AWrongPairShowsTheWrongMarkReloadsAndCountsTheMiss()
    {
        var game = OpenMixer();
        Drop(game, ColorMixerLevel.BlueIndex);
        Assert.False(Mixer.wrongImg.ActiveSelf, "one droplet is never judged a miss");
        SecondDrop(game, ColorMixerLevel.WhiteIndex);
        Assert.True(Mixer.wrongImg.ActiveSelf);
        Assert.Equal(1, ColorMixerGame.counter);
        WaitForReload(game);
        Assert.Empty(game.Outcomes);
        Assert.False(Mixer.wrongImg.ActiveSelf);
        Assert.Equal(0, Mixer.chances);
        // The text counts the try about to be made: one miss so far gives try 2.
        Assert.Equal("Try 2 of 11", Mixer.attemptText!.Value);
    }

    [Fact]
    public void TheTenthMissStillReloadsTheEleventhLosesAndARetryFromTheLosePanelHasEveryTryAgain()
    {
        var game = new GameHarness();
        // Nine misses are counted already, so the next is the tenth and must still reload, and the
        // one after it is the eleventh and must lose.
        ColorMixerGame.counter = 9;
        OpenMixer(game);
        Drop(game, ColorMixerLevel.BlueIndex);
        SecondDrop(game, ColorMixerLevel.BlueIndex);
        Assert.Equal(10, ColorMixerGame.counter);
        WaitForReload(game);
        Assert.Empty(game.Outcomes);

        Drop(game, ColorMixerLevel.RedIndex);
        SecondDrop(game, ColorMixerLevel.BlueIndex);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // The losing miss ends in the outcome alone, without the wrong mark that the earlier
        // misses show.
        Assert.False(Mixer.wrongImg.ActiveSelf);
        Assert.Equal(0, ColorMixerGame.counter);

        // Gives the lose panel a second before its button is tapped.
        game.Wait(1f);
        game.Tap("RetryButton");
        game.Step(2);
        Drop(game, ColorMixerLevel.BlueIndex);
        SecondDrop(game, ColorMixerLevel.BlueIndex);
        // The single outcome is still the earlier loss. The miss after the retry only counts as
        // the first of a new set.
        Assert.Single(game.Outcomes);
        Assert.Equal(1, ColorMixerGame.counter);
        Assert.True(Mixer.wrongImg.ActiveSelf);
    }

    [Fact]
    public void ButtonsIgnoreTapsWhileADropletIsOnItsWay()
    {
        var game = OpenMixer();
        game.Tap($"Paint{ColorMixerLevel.RedIndex}");
        // Half a second is well inside the 1.8 s a drop takes, so the buttons are still off.
        game.Wait(0.5f);
        game.Tap($"Paint{ColorMixerLevel.YellowIndex}");
        Assert.Equal(1, Mixer.chances);
        game.Wait(1.5f);
        Assert.True(Mixer.btns.All(b => b.Interactable));
        // If the yellow tap had been taken, the pot would be a blend and no longer pure red.
        AssertColor(ColorMixerLevel.Red, Mixer.currentColor);
    }

    [Fact]
    public void WaitingPaintsFadeATooEarlyTapWobblesOneAndThePaintsComeBackWhenTheyCanBeTapped()
    {
        var game = OpenMixer();
        var waits = Mixer.btns.Select(b => b.GetComponent<PaintWait>()!).ToArray();
        var yellow = waits[ColorMixerLevel.YellowIndex];
        var dab = yellow.looks[0];
        // Kept before the first tap, because the waiting look scales this alpha by WaitingShare
        // and the end of the test needs the full value again.
        var full = dab.Color.A;
        Assert.False(yellow.Waiting);

        game.Tap($"Paint{ColorMixerLevel.RedIndex}");
        game.Step();
        Assert.All(waits, w => Assert.True(w.Waiting));
        Assert.Equal(full * PaintWait.WaitingShare, dab.Color.A, 3);
        Assert.All(waits, w => Assert.True(w.veil.ActiveSelf));

        game.Wait(0.4f);
        game.Tap($"Paint{ColorMixerLevel.YellowIndex}");
        // A few frames let the wobble show in the veil's scale. Blue is checked beside yellow to
        // show that only the tapped paint reacts.
        game.Step(3);
        Assert.Equal(1, yellow.TooEarly);
        Assert.Equal(0, waits[ColorMixerLevel.BlueIndex].TooEarly);
        Assert.NotEqual(Vector3.One, yellow.veil.Transform.LocalScale);
        Assert.Equal(Vector3.One, waits[ColorMixerLevel.BlueIndex].veil.Transform.LocalScale);
        // The rule stands: the early tap dropped nothing.
        Assert.Equal(1, Mixer.chances);

        Assert.True(game.WaitUntil(() => Mixer.btns.All(b => b.Interactable), 2f));
        // The buttons come back first, and the paints get half a second more to fade in again.
        game.Wait(0.5f);
        Assert.All(waits, w => Assert.False(w.Waiting));
        Assert.Equal(full, dab.Color.A, 3);
        Assert.All(waits, w => Assert.False(w.veil.ActiveSelf));
        Assert.Equal(Vector3.One, yellow.Transform.LocalScale);
        // A tap on a ready paint is a droplet, not a wobble.
        SecondDrop(game, ColorMixerLevel.YellowIndex);
        Assert.Equal(1, yellow.TooEarly);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheCheckSeesThePotAsItIsWhileASlowBlendIsStillRunning()
    {
        var game = OpenMixer();
        // Makes the blend outlast the check. After 1.05 s the shown alpha is only part way, while
        // currentColor still holds the empty pot; it turns red once the blend is done, which the
        // test reads at 2.25 s.
        Mixer.transitionDuration = 2f;
        var empty = Mixer.currentColor;
        game.Tap($"Paint{ColorMixerLevel.RedIndex}");
        game.Wait(1.05f);
        AssertColor(empty, Mixer.currentColor);
        Assert.InRange(Mixer.Objects.Color.A, 0.3f, 0.7f);
        game.Wait(1.2f);
        AssertColor(ColorMixerLevel.Red, Mixer.currentColor);
    }

    [Fact]
    public void TheLevelProgressionClearsTheMissCountOnlyWhileTheMixerIsAlive()
    {
        var game = OpenMixer();
        ColorMixerGame.counter = 4;
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, ColorMixerGame.counter);

        // The count is set again and a level without a mixer is loaded. With no live instance the
        // same call must leave the 4 alone, which shows that the clearing depends on the mixer
        // being there.
        ColorMixerGame.counter = 4;
        LevelManager.ForcedLevelId = 301;
        game.Runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
        game.Step(2);
        Assert.Null(ColorMixerGame.instance);
        LevelManager.Instance!.OnDisables();
        Assert.Equal(4, ColorMixerGame.counter);
    }
}
