/*
 * Plays level 531 by tapping pin rods and follows the ball through FotbalPinManager's flags and
 * the reported outcomes. The order of the pulls decides the run: the ball's pin alone leads to the
 * goal, while taking the bridge out first drops the ball on the spikes. That failure reloads the
 * scene and reports no outcome. Manager reads the static instance anew at each use, so the same
 * expression reaches the new manager after a reload.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.PinPull;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the pin pull ball by tapping its pins.</summary>
public class PinPullTests
{
    private const int Level = 531;
    private static FotbalPinManager Manager => FotbalPinManager.instance!;

    private static Transform Pin(GameHarness game, string name) => game.Runtime.Find(name)!.Transform;

    /// <summary>Taps a pin's rod and lets it slide out.</summary>
    private static void Pull(GameHarness game, string name)
    {
        LevelPlay.TapWorld(game, Pin(game, name));
        // The wait outlasts the slide, so a following pull starts with this pin already out and
        // its collider off.
        game.Wait(0.6f);
    }

    [Fact]
    public void PullingTheBallsPinRollsItOverTheBridgeAndThePadOpensTheBarIntoTheGoal()
    {
        var game = LevelPlay.Open(Level);
        Pull(game, "BallPin");
        Assert.True(game.WaitUntil(() => !Manager.barCol.Enabled, 8f), "the ball never reached the spring pad");
        Assert.True(game.WaitUntil(() => Manager.win, 6f), "the ball never reached the goal");
        // The win flag is raised before the outcome is reported; the list must still be empty here
        // and fill within the next 1.2 s.
        Assert.Empty(game.Outcomes);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 1.2f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        game.Wait(3f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void PullingTheBridgeFirstDropsTheBallOnTheSpikesShowsTheCrossAndRestarts()
    {
        var game = LevelPlay.Open(Level);
        Pull(game, "BridgePin");
        Pull(game, "BallPin");
        Assert.True(game.WaitUntil(() => Manager.fail, 6f), "the ball never fell on the spikes");
        // Counted after the failure but before the reload, so exactly one more load is expected
        // later.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        Assert.True(game.WaitUntil(() => Manager.crossPanel.ActiveSelf, 1.2f));
        LevelPlay.WaitForReload(game, 1.2f);
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadHistory.Count);
        Assert.EndsWith(":" + GameplayScene.Name, game.Runtime.Scenes.LoadHistory[^1]);
        Assert.Empty(game.Outcomes);
        // A fresh level: pins back, ball back, no cross; and it can be won now.
        Assert.False(Manager.crossPanel.ActiveSelf);
        Assert.Equal(PinPullLevel.BallStart.X, Manager.ball.Transform.Position.X, 2);
        Pull(game, "BallPin");
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 8f));
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void EveryTapRestartsThePinsSlideUntilItIsOutAndThenTapsGoThrough()
    {
        var game = LevelPlay.Open(Level);
        var pin = Pin(game, "BridgePin");
        var move = pin.GameObject.GetComponent<PinMove>()!;
        var sound = Manager.pinSound!;
        LevelPlay.TapWorld(game, pin);
        Assert.True(sound.IsPlaying);
        // Six frames are 0.1 s, which leaves the pin partway out; x is kept to show at the end
        // that it had not yet arrived.
        game.Step(6);
        var x = pin.LocalPosition.X;
        LevelPlay.TapWorld(game, pin);
        game.Step(2);
        // A moving pin keeps its collider, which is why the second tap could reach it. The
        // collider goes off only when the slide is complete.
        Assert.True(move.collider.Enabled);
        game.Wait(0.6f);
        Assert.Equal(move.xValue, pin.LocalPosition.X, 3);
        Assert.False(move.collider.Enabled);
        Assert.False(move.circol.Enabled);
        Assert.False(sound.IsPlaying);
        Assert.True(x < move.xValue);
        // Out of the way: a tap where it was no longer finds it.
        LevelPlay.TapWorld(game, pin);
        // A registered tap starts the pin sound, so silence here shows that the tap found nothing.
        game.Step(2);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void ABallLeftOnItsPinProducesNoOutcome()
    {
        var game = LevelPlay.Open(Level);
        game.Wait(5f);
        Assert.Empty(game.Outcomes);
        Assert.False(Manager.win || Manager.fail);
    }

    [Fact]
    public void AnObstacleTouchedAfterTheWinWasReportedDoesNotRestartTheLevel()
    {
        var game = LevelPlay.Open(Level);
        Pull(game, "BallPin");
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 8f));
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        var body = Manager.ball.GetComponent<Rigidbody2D>()!;
        // The ball is moved by hand and sent downwards, because a won run does not bring it to an
        // obstacle by itself. Neither the fail flag nor the load count may change afterwards.
        body.Position = new Vector2(-1.6f, -2.0f);
        body.Velocity = new Vector2(0, -5f);
        game.Wait(3f);
        Assert.False(Manager.fail);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Single(game.Outcomes);
    }
}
