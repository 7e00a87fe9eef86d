using PocketTrials.Engine;
using PocketTrials.Game.Minigames.BoxKick;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the box drop and kick by tapping when each box is over a chosen spot of its slide.</summary>
public class BoxKickTests
{
    private static MiniGame14 Level => MiniGame14.instance!;

    private static float SlideX(Rigidbody2D box) => box.Transform.LocalPosition.X;

    /// <summary>Waits until the box slides over local x = <paramref name="x"/> (0 is over its outline), then taps.</summary>
    private static void DropAt(GameHarness game, Rigidbody2D box, float x)
    {
        Assert.True(game.WaitUntil(() => box.GameObject.ActiveInHierarchy && Level.playable && MathF.Abs(SlideX(box) - x) < 4f, 10f), $"{box.GameObject.Name} never came over {x}");
        game.Press(new Vector2(960, 700));
        game.Release();
        Assert.True(box.Simulated, $"{box.GameObject.Name} was not dropped");
    }

    private static void WaitForKick(GameHarness game) =>
        Assert.True(game.WaitUntil(() => Level.ballrb.Simulated, 3f), "no kick");

    [Theory]
    [InlineData(0f, 0f, "complete")]
    [InlineData(-120f, 0f, "complete")]
    [InlineData(0f, -30f, "complete")]
    [InlineData(0f, 12f, "complete")]
    [InlineData(100f, 0f, "fail")]   // the wedge lands on the terrace's edge: no ramp
    [InlineData(0f, 120f, "fail")]   // the crate lands beyond the gap: the ball drops in
    [InlineData(0f, -100f, "fail")]  // the crate lands before the gap: it blocks the ball
    public void WhereTheBoxesLandDecidesTheKick(float wedgeX, float crateX, string outcome)
    {
        var game = LevelPlay.Open(611);
        DropAt(game, Level.moveaAbleObj1, wedgeX);
        DropAt(game, Level.moveaAbleObj2, crateX);
        WaitForKick(game);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4.5f), "no outcome");
        Assert.Equal(outcome, game.Outcomes.Single().Outcome);
        game.Wait(2f);
        Assert.Single(game.Outcomes);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void TheSecondBoxComesTwoSecondsAfterTheFirstDropAndTheKickTwoSecondsAfterTheSecond()
    {
        var game = LevelPlay.Open(611);
        DropAt(game, Level.moveaAbleObj1, 0f);
        Assert.False(Level.second.ActiveSelf);
        Assert.False(Level.firstShadow!.ActiveSelf);
        // A tap in the pause is not taken.
        game.Wait(1f);
        game.Press(new Vector2(960, 700));
        game.Release();
        Assert.Equal(1, Level.clickCount);
        game.Wait(1.05f);
        Assert.True(Level.second.ActiveSelf);
        DropAt(game, Level.moveaAbleObj2, 0f);
        Assert.True(Level.hand!.ActiveSelf);
        Assert.False(Level.secShadow!.ActiveSelf);
        game.Wait(1.9f);
        Assert.False(Level.ballrb.Simulated);
        game.Wait(0.15f);
        Assert.True(Level.ballrb.Simulated);
    }

    [Fact]
    public void AFingerKeptDownThroughThePauseDropsTheNextBoxAsSoonAsTapsAreTaken()
    {
        var game = LevelPlay.Open(611);
        game.Runtime.Input.SetPointer(new Vector2(960, 700), true);
        game.Step();
        Assert.Equal(1, Level.clickCount);
        game.Wait(2.1f);
        Assert.Equal(2, Level.clickCount);
        Assert.True(Level.moveaAbleObj2.Simulated);
        game.Wait(0.5f);
        Assert.Equal(2, Level.clickCount);
        game.Release();
    }

    [Theory]
    [InlineData(2.8f, "complete")]
    [InlineData(3.1f, "fail")]
    public void OnlyAGoalWithinThreeSecondsOfTheKickWins(float goalAt, string outcome)
    {
        var game = LevelPlay.Open(611);
        // Both boxes far from their places: the ball alone would never get there.
        DropAt(game, Level.moveaAbleObj1, 150f);
        DropAt(game, Level.moveaAbleObj2, 150f);
        WaitForKick(game);
        game.Wait(goalAt - 0.05f);
        // Put the ball just before the net, rolling into it.
        var net = game.Runtime.Find("Net")!.Transform.Position;
        Level.ballrb.Position = new Vector2(net.X - 0.6f, net.Y);
        Level.ballrb.SetCanvasVelocity(new Vector2(900, 0));
        Assert.True(game.WaitUntil(() => NetColision.Instance!.Hit, 0.2f), "the ball did not reach the net");
        game.Wait(1.5f);
        Assert.Equal(outcome, game.Outcomes.Single().Outcome);
    }
}
