/*
 * Plays rounds of tapping an egg against a 19 second countdown. A round becomes playable once the
 * start card is dismissed, and from then on taps are counted, shown as cracks and finally break
 * the egg. Breaking it hides the play objects and reports the win after a delay for the coins,
 * whereas an expired countdown reports a loss and stops the counting. The tests check both ends,
 * the stages between them, and that one round yields one outcome.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.EggHammer;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the egg hammer: dismiss the start card, then tap against the countdown.</summary>
public class EggHammerTests
{
    /// <summary>
    /// The level and hammer are fetched after the level is opened, because they come from the
    /// running scene.
    /// </summary>
    private static (GameHarness Game, MiniGame6 Level, Hammer Hammer) Open()
    {
        var game = LevelPlay.Open(656);
        return (game, MiniGame6.Instance!, game.Runtime.FindObjectOfType<Hammer>()!);
    }

    private static void Hit(GameHarness game, int times)
    {
        for (int i = 0; i < times; i++)
        {
            // Clear of the result panel's buttons, which come up over the meadow.
            game.Press(new Vector2(80, 620));
            game.Release();
        }
    }

    [Fact]
    public void EnoughHitsCrackTheEggAndTheCoinsBringTheWin()
    {
        var (game, level, hammer) = Open();
        game.Tap("StartButton");
        Assert.True(level.playable);
        Assert.False(level.startPanel.ActiveSelf);
        // The egg survives TargetHit + 1 hits and breaks on the one after, so a win takes
        // TargetHit + 2 taps. The label still reads TargetHit + 1 after the breaking hit.
        Hit(game, level.TargetHit + 1);
        Assert.True(level.egg.ActiveSelf);
        Hit(game, 1);
        Assert.False(level.egg.ActiveSelf);
        Assert.True(level.smeshed!.ActiveSelf);
        Assert.False(level.feedbackbox!.ActiveSelf);
        Assert.False(level.timer!.GameObject.ActiveSelf);
        Assert.False(hammer.GameObject.ActiveSelf);
        Assert.Equal((level.TargetHit + 1).ToString(), hammer.targettxt!.Value);
        // Breaking the egg does not report the win by itself; the outcome follows when the coins'
        // time has passed.
        Assert.Empty(game.Outcomes);
        game.Wait(MiniGame6.CoinsSeconds + 0.05f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // This outlasts the 19 second countdown, so a timer still running after the win would show
        // up as a second outcome.
        game.Wait(25f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheCracksShowAtTenAndTwentyHits()
    {
        var (game, level, _) = Open();
        game.Tap("StartButton");
        // Nine hits are one short of the first threshold. The tenth shows the first crack and the
        // twentieth the second, with the third still hidden.
        Hit(game, 9);
        Assert.All(level.cracks, c => Assert.False(c.ActiveSelf));
        Hit(game, 1);
        Assert.True(level.cracks[0].ActiveSelf);
        Assert.False(level.cracks[1].ActiveSelf);
        Hit(game, 10);
        Assert.True(level.cracks[1].ActiveSelf);
        Assert.False(level.cracks[2].ActiveSelf);
    }

    [Fact]
    public void TapsBeforeTheStartCardIsDismissedNeitherCountNorShake()
    {
        var (game, level, hammer) = Open();
        var scale = level.egg.Transform.LocalScale;
        Hit(game, 5);
        game.Wait(0.3f);
        Assert.Equal(0, hammer.targetcutcount);
        Assert.Equal(scale, level.egg.Transform.LocalScale);
        game.Tap("StartButton");
        game.Press(new Vector2(80, 620));
        game.Release();
        // The shake is temporary and the scale returns to its start value, so the loop looks after
        // each step and remembers a change; a single look at the end could miss it.
        var shook = false;
        for (int i = 0; i < 12; i++) // the shake waits 0.1 s, then runs 0.1 s
        {
            game.Step();
            shook |= level.egg.Transform.LocalScale != scale;
        }
        Assert.True(shook, "a counted hit shakes the egg");
        game.Wait(0.3f);
        Assert.Equal(1, hammer.targetcutcount);
        Assert.Equal(scale.X, level.egg.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheCountdownShowsNineteenAtOnceAndLosesNineteenSecondsLater()
    {
        var (game, level, hammer) = Open();
        Assert.Equal("00 : 19", level.timer!.Value);
        game.Tap("StartButton");
        Hit(game, 10);
        // The two waits straddle the end of the countdown: no outcome after the first 18.5 s, a
        // loss once 0.6 s more have gone by.
        game.Wait(18.5f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.6f);
        Assert.Equal("00 : 0", level.timer.Value);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(level.hammer.ActiveSelf);
        // This many taps would break the egg in a live round, but after the loss the count stays
        // at the 10 made before.
        Hit(game, level.TargetHit + 2);
        Assert.Equal(10, hammer.targetcutcount);
        Assert.True(level.egg.ActiveSelf);
        Assert.Single(game.Outcomes);
    }
}
