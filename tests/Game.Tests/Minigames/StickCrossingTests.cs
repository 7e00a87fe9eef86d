/*
 * Plays the pillar crossing by working out how long to hold for the stick's tip to land on a
 * chosen spot, then follows the sheep from pillar to pillar. CrossTo is the usual step: hold for a
 * pillar's centre, then wait until the target index has moved on or the level has an outcome.
 * Failures are mostly made with a tap, which grows nothing and counts at once. The second class
 * starts from a level lost in that way and checks the panel that lets the player continue or
 * replay.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.StickCrossing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the stick crossing with scripted holds, as a player would.</summary>
public class StickCrossingTests
{
    /// <summary>
    /// Length gained per second of holding; HoldFor is only right while this matches the rate in
    /// the game.
    /// </summary>
    private const float GrowSpeed = 2f;

    private static GameHarness OpenCrossing(int savedLevel = 0)
    {
        var game = new GameHarness();
        // Stored before the scene is opened, so the saved level is in place when the scene loads.
        game.Prefs.SetInt("SavedLevel", savedLevel);
        game.Open(GameplayScene.BuildIndex);
        game.Step(2);
        return game;
    }

    private static StickGrowing Growing => StickGrowing.instance!;
    private static SheepBridgeController Controller => SheepBridgeController.instance!;

    /// <summary>Seconds of hold that grow the stick so its tip lands at <paramref name="targetX"/>.</summary>
    private static float HoldFor(float targetX)
    {
        // The tip lands at the stick's x plus its full length, so the hold must supply the
        // distance less the rest length. With a distance of 5 and a rest length of 1, that is 4 /
        // 2 = 2 s.
        var from = Growing.stick.Position.X;
        return (targetX - from - StickCrossingLevel.RestLength) / GrowSpeed;
    }

    private static float PillarCentre(int index) => Growing.platforms[index].Position.X;

    /// <summary>Holds to reach a pillar's centre and waits until the stick is set up again there.</summary>
    private static void CrossTo(GameHarness game, int pillar)
    {
        // currentPlatformIndex names the next target, so standing on pillar 1 reads 2. The outcome
        // is the other way out of the wait, for the last pillar and for a lost level.
        game.Hold(HoldFor(PillarCentre(pillar)));
        Assert.True(game.WaitUntil(() => Growing.currentPlatformIndex == pillar + 1 || game.Outcomes.Count > 0, 12f),
            $"the sheep did not reach pillar {pillar}");
    }

    [Fact]
    public void HoldingJustLongEnoughForEachGapWinsTheLevel()
    {
        var game = OpenCrossing();
        var pillars = Growing.platforms.Count;
        // Stops before the last pillar, which is crossed separately below because it ends in an
        // outcome instead of another turn.
        for (int p = 1; p < pillars - 1; p++)
        {
            CrossTo(game, p);
            // The next hold waits until play is switched on again after the walk.
            Assert.True(game.WaitUntil(() => Controller.Isplaying, 2f));
        }
        game.Hold(HoldFor(PillarCentre(pillars - 1)));
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 12f));

        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.False(StickBridge.checking);
        Assert.Equal(Growing.platforms[^1].Position.X, Growing.SheepObj.Position.X, 2);
    }

    [Fact]
    public void AStickThatComesUpShortDropsIntoTheGapAndTheLevelReloadsWithAMarker()
    {
        var game = OpenCrossing();
        // Pillar 1 reaches 0.6 either side of its centre, so this is its near edge; aiming another
        // 0.6 before it leaves the tip over the gap.
        var firstEdge = PillarCentre(1) - 0.6f;
        game.Hold(HoldFor(firstEdge - 0.6f));
        Assert.True(game.WaitUntil(() => SheepBridgeController.chance == 1, 4f));
        Assert.True(UIManager.Instance!.wrong.ActiveSelf);
        Assert.Empty(game.Outcomes);

        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(1.6f);
        // Exactly one more load than before the wait: the failure reloads the level once.
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadHistory.Count);
        game.Step(2);
        Assert.True(StickBridge.checking);
        Assert.True(Controller.tries[1].ActiveSelf);
        Assert.False(Controller.tries[2].ActiveSelf);
    }

    [Fact]
    public void AStickThatIsTooLongWalksTheSheepOffItsEnd()
    {
        var game = OpenCrossing();
        // Past the far edge of the first pillar, short of the second.
        var gapX = (PillarCentre(1) + 0.6f + PillarCentre(2) - 0.55f) / 2f;
        // gapX is midway between the facing edges of pillars 1 and 2. With centres at 3 and 6 it
        // would be (3.6 + 5.45) / 2 = 4.525, with nothing beneath the tip.
        game.Hold(HoldFor(gapX));
        // The overshoot is flagged early, while the failure is counted only later, hence the two
        // waits with such different limits.
        Assert.True(game.WaitUntil(() => Growing.SheepFall, 3f), "the overshoot was not noticed");
        Assert.True(game.WaitUntil(() => SheepBridgeController.chance == 1, 12f));
        Assert.True(Growing.SheepObj.Position.Y < StickCrossingLevel.TopY - 3f, "the sheep should have fallen");
        Assert.Empty(game.Runtime.Log.Errors);
    }

    [Fact]
    public void ATapWithoutGrowingCountsAsAFailure()
    {
        var game = OpenCrossing();
        game.Press(new Vector2(900, 500));
        game.Release();
        Assert.Equal(1, SheepBridgeController.chance);
    }

    [Fact]
    public void ThreeFailuresLoseTheLevelAndClearTheCounter()
    {
        var game = OpenCrossing();
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Press(new Vector2(900, 500));
            game.Release();
            // After the third tap the counter is already cleared and no reload follows, so these
            // checks fit only the first two.
            if (attempt < 3)
            {
                Assert.Equal(attempt, SheepBridgeController.chance);
                game.Wait(1.7f);
                game.Step(2);
                // Markers add up: after the second failure both 1 and 2 are lit.
                for (int m = 1; m <= attempt; m++) Assert.True(Controller.tries[m].ActiveSelf);
            }
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.False(StickBridge.checking);
        game.Wait(0.6f);
        Assert.True(UIManager.Instance!.Loosepanel.ActiveSelf);
    }

    [Fact]
    public void AWinAfterTwoFailuresClearsTheMarkersForTheNextLevel()
    {
        var game = OpenCrossing();
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            game.Press(new Vector2(900, 500));
            game.Release();
            game.Wait(1.7f);
            game.Step(2);
        }
        Assert.Equal(2, SheepBridgeController.chance);
        for (int p = 1; p < Growing.platforms.Count; p++)
        {
            CrossTo(game, p);
            // The result is left unchecked on purpose of the loop's last pass, where the outcome
            // ends the wait; the assertions after the loop judge the run.
            game.WaitUntil(() => Controller.Isplaying || game.Outcomes.Count > 0, 2f);
        }
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.False(StickBridge.checking);
    }

    [Fact]
    public void AStickReachingTwoPillarsAheadLandsThereAndTheCrossingGoesOn()
    {
        var game = OpenCrossing();
        game.Hold(HoldFor(PillarCentre(2)));
        // The index jumps from 1 to 3, so the next target follows the pillar actually reached and
        // the skipped one is not required.
        Assert.True(game.WaitUntil(() => Growing.currentPlatformIndex == 3, 14f), "the sheep did not reach the third pillar");
        Assert.Equal(PillarCentre(2), Growing.SheepObj.Position.X, 2);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.True(game.WaitUntil(() => Controller.Isplaying, 2f));
    }

    [Fact]
    public void GrowingForFiveSecondsStopsAtAboutTheMaximumLength()
    {
        var game = OpenCrossing();
        game.Press(new Vector2(900, 500));
        // At 2 units per second, 5.5 s would add 11 units, so a length close to 10 shows that
        // growth was stopped.
        game.Wait(5.5f);
        Assert.InRange(Growing.stick.LocalScale.Y, 10f, 10.05f);
    }
}

/// <summary>The second chance after a lost crossing.</summary>
public class StickCrossingSecondChanceTests
{
    /// <summary>
    /// Loses by three taps, waiting for the reload after the first two only. The extra 0.7 s at the
    /// end lets the panel appear, and the "fail" stays as the first entry in Outcomes for the
    /// callers.
    /// </summary>
    private static GameHarness LoseTheCrossing()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        game.Step(2);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Press(new Vector2(900, 500));
            game.Release();
            if (attempt < 3) { game.Wait(1.7f); game.Step(2); }
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        game.Wait(0.7f);
        return game;
    }

    [Fact]
    public void ALostCrossingOffersTheSecondChanceWhichCountsDownAndThenOffersToGiveUp()
    {
        var game = LoseTheCrossing();
        var panel = SecondChancePanel.Of(UIManager.Instance!)!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("5", panel.countdownText.Value);
        Assert.False(panel.LooseIt.ActiveSelf);
        // The panel still reads 5 when the helper returns; 4.5 s later it is in its last second,
        // and 0.6 s more takes it past zero, where Continue locks and giving up is offered.
        game.Wait(4.5f);
        Assert.Equal("1", panel.countdownText.Value);
        Assert.True(panel.Continue.Interactable);
        game.Wait(0.6f);
        Assert.Equal("0", panel.countdownText.Value);
        Assert.False(panel.Continue.Interactable);
        Assert.True(panel.LooseIt.ActiveSelf);
        Assert.Equal(0f, panel.timerSlider.FillAmount, 3);
    }

    [Fact]
    public void TheStickLandingInTheGapAfterTheLastTapDoesNotReloadTheLostLevel()
    {
        var game = LoseTheCrossing();
        // The last tap's stick may still be falling, so the load count is compared across 3 s to
        // catch a late reload.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(3f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.True(UIManager.Instance!.Loosepanel.ActiveSelf);
        Assert.Equal(0, SheepBridgeController.chance);
    }

    [Fact]
    public void ContinuingPutsTheSheepBackAndTheLevelCanStillBeWon()
    {
        var game = LoseTheCrossing();
        var ui = UIManager.Instance!;
        game.Tap("ContinueButton");
        Assert.False(SecondChancePanel.Of(ui)!.GameObject.ActiveSelf);
        Assert.False(ui.ResultPanel.ActiveSelf);
        Assert.False(ui.Loose);
        game.Wait(0.3f);
        var growing = StickGrowing.instance!;
        Assert.True(SheepBridgeController.instance!.Isplaying);
        // Continuing restarts from the first pillar, with the stick back at its first start
        // position and rest length.
        Assert.Equal(growing.startPositions[0].Position.X, growing.stick.Position.X, 3);
        Assert.Equal(StickCrossingLevel.RestLength, growing.stick.LocalScale.Y, 3);

        for (int p = 1; p < growing.platforms.Count; p++)
        {
            var from = growing.stick.Position.X;
            // The same sum as HoldFor in the other class, with 2 as the growth speed.
            game.Hold((growing.platforms[p].Position.X - from - StickCrossingLevel.RestLength) / 2f);
            // The earlier "fail" is already recorded, so only a second outcome means the crossing
            // has ended.
            Assert.True(game.WaitUntil(() => SheepBridgeController.instance!.Isplaying || game.Outcomes.Count > 1, 12f));
        }
        Assert.Equal(new[] { "fail", "complete" }, game.Outcomes.Select(o => o.Outcome));
    }

    [Fact]
    public void ReplayOnThePanelOpensTheBridgeSheepSceneWithTheCrossing()
    {
        var game = LoseTheCrossing();
        game.Tap("ReplayChanceButton");
        game.Step(2);
        // Replay moves to a different scene, yet the level set up there must again be the stick
        // crossing.
        Assert.Equal(GameSetup.BridgeSheepScene, game.Runtime.ActiveScene.Name);
        Assert.NotNull(StickGrowing.instance);
        Assert.Equal("StickCrossing", LevelManager.Instance!.currentLevelInstance!.Name);
    }
}
