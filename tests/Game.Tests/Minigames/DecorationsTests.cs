/*
 * Runs the decoration components through simulated time and checks where they leave the object
 * that carries them. Two tests open the menu scene, build a bare object, attach one component and
 * step once before waiting, so that the waits are measured from a started animation. The third
 * opens three levels and looks for the components among the objects there.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Decorations;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>The self-animating decorations, on their own and in the templates that carry them.</summary>
public class DecorationsTests
{
    private static GameHarness Menu() => new GameHarness().Open(MenuScene.BuildIndex);

    [Theory]
    [InlineData("Shape1", 1f)]
    [InlineData("Butterfly", 2f)]
    public void TheSwingGoesToItsXAndBackForeverAtItsPace(string name, float leg)
    {
        // The object's name sets the pace: a one-way leg takes 1 s for "Shape1" and 2 s for
        // "Butterfly". The start x of -2 is the other end of the swing, so the middle lies at (-2
        // + 3) / 2 = 0.5.
        var game = Menu();
        var go = game.Runtime.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(-2f, 1f, 0);
        go.AddComponent<SlapsAnimate>().xpos = 3f;
        game.Step();
        game.Wait(leg / 2f);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 1); // half way, linear
        game.Wait(leg / 2f);
        Assert.Equal(3f, go.Transform.LocalPosition.X, 1);
        game.Wait(leg);
        Assert.Equal(-2f, go.Transform.LocalPosition.X, 1);
        // Four legs are two full round trips, so a swing that keeps repeating is at its start
        // again.
        game.Wait(leg * 4);
        Assert.Equal(-2f, go.Transform.LocalPosition.X, 1);
        Assert.Equal(1f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheGrowerReachesSixteenInASecondAndStays()
    {
        var game = Menu();
        var go = game.Runtime.CreateObject("Bloom");
        go.Transform.LocalScale = Vector3.Zero;
        go.AddComponent<Scal>();
        game.Step();
        game.Wait(0.3f);
        Assert.True(go.Transform.LocalScale.X > 12f, "an out-expo growth is mostly done early");
        // Together with the first 0.3 s this makes 1.1 s, just past the one second of growth.
        game.Wait(0.8f);
        Assert.Equal(new Vector3(16, 16, 16), go.Transform.LocalScale);
        game.Wait(2f);
        Assert.Equal(new Vector3(16, 16, 16), go.Transform.LocalScale);
    }

    [Fact]
    public void ThePandaPlaysItsStateAndTheLevelsCarryTheDecorations()
    {
        var game = LevelPlay.Open(404);
        var panda = game.Runtime.FindObjectOfType<panda>()!;
        Assert.Equal(panda.StateName, panda.animator!.CurrentState);
        game = LevelPlay.Open(102);
        Assert.NotNull(game.Runtime.FindObjectOfType<SlapsAnimate>());
        game = LevelPlay.Open(351);
        Assert.NotNull(game.Runtime.FindObjectOfType<Scal>());
        Assert.Equal(0, game.ErrorCount);
    }
}
