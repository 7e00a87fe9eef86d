/*
 * Holds the pointer to grow a stick, lets it drop over the gap and checks whether the sheep gets
 * across. The length of the hold picks the path: one second falls short, two reach the winning
 * zone and three reach the lamp post. HoldUntilZone gives the game time of the landing, from which
 * the delay before the win is measured. Failures add up in the static
 * SheepBridgeController.chance, and the third one loses the level.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.StickCrossing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the stick bridge whose good span is a winning zone and whose lamp post the sheep walks up to.</summary>
public class StickBridgeLampTests
{
    private const int LevelId = 545;
    /// <summary>Holds (seconds) that grow a stick too short, right, and too long for the span.</summary>
    private const float Short = 1.0f, Good = 2.0f, Long = 3.0f;

    private static StickBridge Bridge => StickBridge.instance!;
    private static SheepBridgeController Controller => SheepBridgeController.instance!;

    private static float HoldUntilZone(GameHarness game, float hold)
    {
        game.Hold(hold);
        // The stick loses its Rigidbody2D when it settles on a zone, so the missing component is
        // the sign of a landing.
        Assert.True(game.WaitUntil(() => Bridge.stick.GameObject.GetComponent<Rigidbody2D>() is null, 3f), "the stick reached no zone");
        return game.Runtime.Time.Time;
    }

    [Fact]
    public void AGoodSpanIsARampTheSheepClimbsAndTheWinComesThreeAndAHalfSecondsLater()
    {
        var game = LevelPlay.Open(LevelId);
        var lines = new List<string>();
        // Attached before the hold, because the awaited line can be logged before HoldUntilZone
        // returns.
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        var zoneAt = HoldUntilZone(game, Good);
        Assert.Contains("sheep move", lines);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4.5f));
        Assert.InRange(game.Runtime.Time.Time - zoneAt, WinningCol.DecideAfter - 0.02f, WinningCol.DecideAfter + 0.05f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(BridgeColl.LandAt.X, Bridge.SheepObj.Position.X, 2);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AStickOnTheLampPostWalksTheSheepUpToItsEndWhereItIsStrandedAndTheTryFails()
    {
        var game = LevelPlay.Open(LevelId);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        HoldUntilZone(game, Long);
        var walker = SheepMovementBridge.instance!;
        Assert.True(walker.onBridge);
        Assert.True(game.WaitUntil(() => !walker.onBridge, 5f), "the sheep never reached the end of the stick");
        Assert.Contains("Sheep reached the end", lines);
        Assert.True(Vector2.Distance(new Vector2(walker.endPoint.X, walker.endPoint.Y), new Vector2(Bridge.SheepObj.Position.X, Bridge.SheepObj.Position.Y)) < 0.06f);
        // Reaching the end is not yet a failure; the try is counted only once
        // SheepStranded.DecideAfter has passed.
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.True(game.WaitUntil(() => SheepBridgeController.chance == 1, SheepStranded.DecideAfter + 0.2f));
        Assert.False(Controller.Winner);
        Assert.Empty(game.Outcomes);
        LevelPlay.WaitForReload(game, 2f);
        Assert.True(Controller.tries[1].ActiveSelf);
    }

    [Fact]
    public void ThreeFailedSpansLoseTheLevel()
    {
        var game = LevelPlay.Open(LevelId);
        for (int i = 0; i < 3; i++)
        {
            Assert.Empty(game.Outcomes);
            game.Hold(Short);
            // On the third pass the outcome also ends the wait, so the test does not need the
            // counter to show 3.
            Assert.True(game.WaitUntil(() => SheepBridgeController.chance == i + 1 || game.Outcomes.Count > 0, 2f));
            if (i < 2) LevelPlay.WaitForReload(game, 2f);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }
}
