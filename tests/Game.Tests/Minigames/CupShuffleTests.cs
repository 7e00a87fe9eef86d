using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.CupShuffle;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the cup shuffle: watch the shuffle, then tap a cup.</summary>
public class CupShuffleTests
{
    private static (GameHarness Game, MiniGame2 Shuffle) Open(int id = 652)
    {
        var game = LevelPlay.Open(id);
        return (game, game.Runtime.FindObjectOfType<MiniGame2>()!);
    }

    private static Button ButtonOf(GameObject glass) => glass.GetComponent<Button>()!;

    private static void WaitForTheChoice(GameHarness game, MiniGame2 shuffle) =>
        Assert.True(game.WaitUntil(() => ButtonOf(shuffle.BallParent).Interactable, 12f), "the shuffle never ended");

    [Theory]
    [InlineData(652)]
    [InlineData(653)]
    public void TheCupWithTheBallWinsAfterItLifts(int id)
    {
        var (game, shuffle) = Open(id);
        WaitForTheChoice(game, shuffle);
        // The ball was put back where its cup now stands, on the level's canvas and not under the cup.
        Assert.NotSame(shuffle.BallParent.Transform, shuffle.ball.Transform.Parent);
        Assert.Equal(shuffle.BallParent.Transform.Position.X, shuffle.ball.Transform.Position.X, 2);
        game.Tap(shuffle.BallParent.Name);
        Assert.Empty(game.Outcomes);
        game.Wait(GlassResult.RevealDelay + 0.1f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(MiniGame2.LiftY, shuffle.BallParent.Transform.LocalPosition.Y, 1);
        Assert.Equal(20f, shuffle.BallParent.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AnEmptyCupLosesAndNoOtherCupAnswersAfterwards()
    {
        var (game, shuffle) = Open();
        WaitForTheChoice(game, shuffle);
        var empty = shuffle.glasses.First(g => g != shuffle.BallParent);
        Assert.True(ButtonOf(empty).Interactable, "the other cups open with the end of the shuffle");
        game.Tap(empty.Name);
        Assert.All(shuffle.glasses, g => Assert.False(ButtonOf(g).Interactable));
        game.Tap(shuffle.BallParent.Name);
        game.Wait(1f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // The lost tap did not lift the ball's cup; the level shows where the ball was afterwards.
        Assert.Equal(20f, empty.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0f, shuffle.BallParent.Transform.LocalEulerAngles.Z, 1);
        game.Wait(0.6f);
        Assert.Equal(MiniGame2.LiftY, shuffle.BallParent.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void TapsDuringTheShuffleDoNothing()
    {
        var (game, shuffle) = Open();
        game.Wait(2.5f);
        Assert.Same(shuffle.BallParent.Transform, shuffle.ball.Transform.Parent);
        foreach (var g in shuffle.glasses)
        {
            var p = LevelPlay.ScreenOf(game, g.Transform.Position);
            game.Press(p);
            game.Release();
        }
        game.Wait(1f);
        Assert.Empty(game.Outcomes);
        Assert.All(shuffle.glasses, g => Assert.True(g.Transform.LocalPosition.Y < MiniGame2.LiftY - 50));
    }

    [Theory]
    [InlineData(652)]
    [InlineData(653)]
    public void OneClipMovesEveryCupToItsSlot(int id)
    {
        var (game, shuffle) = Open(id);
        var layout = id == 652 ? CupShuffleLevel.Gentle : CupShuffleLevel.Quick;
        game.Wait(1.5f);
        Assert.All(shuffle.glasses, g => Assert.True(g.Transform.LocalPosition.X == CupShuffleLevel.SlotX(int.Parse(g.Name[^1..]))));
        WaitForTheChoice(game, shuffle);
        var slots = CupShuffleLevel.FinalSlots(layout);
        for (int g = 0; g < 3; g++)
        {
            Assert.Equal(CupShuffleLevel.SlotX(slots[g]), shuffle.glasses[g].Transform.LocalPosition.X, 1);
            Assert.Equal(MiniGame2.PlayY, shuffle.glasses[g].Transform.LocalPosition.Y, 1);
        }
        Assert.NotEqual(layout.BallGlass, slots[layout.BallGlass]); // the ball does not end where it started
    }

    [Theory]
    [InlineData(652)]
    [InlineData(653)]
    public void AWholeShuffleMakesNoGarbage(int id)
    {
        // From 1.5 s in (the cups still dropping) until the cups can be tapped: the ball goes under its cup at
        // 2 s, the clip moves every cup, and its end hands the ball back.
        GameHarness? last = null;
        var bytes = SteadyFrames.Allocated(() => last = LevelPlay.Open(id), skip: 90, frames: 600);
        Assert.Equal(0, bytes);
        var shuffle = last!.Runtime.FindObjectOfType<MiniGame2>()!;
        Assert.True(ButtonOf(shuffle.BallParent).Interactable, "the shuffle had not ended by the last measured frame");
        Assert.Equal(0, last.ErrorCount);
    }
}
