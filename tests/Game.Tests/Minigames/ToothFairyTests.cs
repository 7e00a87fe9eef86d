using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.ToothFairy;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the tooth fairy: one tap sends her down; the tooth she catches decides.</summary>
public class ToothFairyTests
{
    private static (GameHarness Game, FairyToothGame Level) Open()
    {
        var game = LevelPlay.Open(659);
        return (game, FairyToothGame.Instance!);
    }

    /// <summary>Holds the flight still over a local x (what a well-timed tap amounts to).</summary>
    private static void HoverOver(FairyToothGame level, float x)
    {
        level.CancelInvoke();
        level.flight!.DOKill();
        level.flight!.LocalPosition = new Vector3(x, level.flight.LocalPosition.Y, 0);
    }

    private static Transform Tooth(GameHarness game, string name) => game.Runtime.Find(name)!.Transform;

    [Fact]
    public void ATapTimedOverTheLooseToothCatchesItAndWins()
    {
        var (game, level) = Open();
        var flight = level.flight!;
        var pxPerSecond = 2 * level.xpos / level.speed;
        // Tap while flying right, so that she is over the loose tooth when she reaches the pillow.
        const float lead = 0.42f;
        var tapAt = ToothFairyLevel.TeethX[1] - pxPerSecond * lead;
        Assert.True(game.WaitUntil(() => flight.LocalScale.X > 0 && MathF.Abs(flight.LocalPosition.X - tapAt) < 6f, 12f));
        game.Tap("TapArea");
        Assert.True(game.WaitUntil(() => level.Fairy.GetComponent<FairyCol>()!.Collision, 1.5f), "she caught nothing");
        Assert.Same(level.Fairy.Transform, Tooth(game, "t2").Parent);
        Assert.Empty(game.Outcomes);
        game.Wait(1.05f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        game.Wait(FairyToothGame.CheckDelay);
        Assert.Single(game.Outcomes); // the pending check finds the tooth and does nothing
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void CatchingAnotherToothLosesASecondLater()
    {
        var (game, level) = Open();
        HoverOver(level, ToothFairyLevel.TeethX[2]);
        game.Tap("TapArea");
        Assert.True(game.WaitUntil(() => level.Fairy.GetComponent<FairyCol>()!.Collision, 1.5f));
        Assert.Same(level.Fairy.Transform, Tooth(game, "t3").Parent);
        game.Wait(1.05f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void CatchingNothingLosesTwoSecondsAfterTheTap()
    {
        var (game, level) = Open();
        HoverOver(level, 0f); // between the second and third tooth
        game.Tap("TapArea");
        game.Wait(FairyToothGame.CheckDelay - 0.2f);
        Assert.Empty(game.Outcomes);
        game.Wait(0.3f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(1, level.Fairy.Transform.ChildCount);
    }

    [Fact]
    public void OnlyOneToothCanBeCaughtAndThereIsOnlyOneSwoop()
    {
        var (game, level) = Open();
        HoverOver(level, ToothFairyLevel.TeethX[0]);
        game.Tap("TapArea");
        game.Wait(0.8f);
        Assert.False(level.Fairy.GetComponent<BoxCollider2D>()!.Enabled);
        HoverOver(level, ToothFairyLevel.TeethX[1]);
        game.Tap("TapArea"); // the tap control is closed after the first swoop
        game.Wait(1.5f);
        Assert.Same(level.Fairy.Transform, Tooth(game, "t1").Parent);
        Assert.NotSame(level.Fairy.Transform, Tooth(game, "t2").Parent);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void TheFairyFindsTheGameplayScreensCanvas()
    {
        var (game, level) = Open();
        Assert.NotNull(level.gameCanvas);
        Assert.Same(UIManager.Instance!.GameObject, level.gameCanvas);
        Assert.Equal(0, game.ErrorCount);
    }
}
