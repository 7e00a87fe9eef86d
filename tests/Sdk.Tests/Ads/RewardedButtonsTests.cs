/*
 * Plays the gameplay scene with real taps and checks that progress depends on the reward of an ad
 * and not on the tap that opened it. Each test brings the game to a button, taps it, confirms that
 * the rewarded ad is up and, where it matters, that nothing has changed yet, then closes the ad
 * and looks for the effect. The evidence is the SavedLevel preference, the scene load history and
 * the UI state. A rewarded ad has to be loaded before the tap, so the tests wait for one first,
 * except in the offline case.
 */
using PocketTrials.Game;
using PocketTrials.Game.Tests;
using PocketTrials.Game.Minigames.StickCrossing;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>The gameplay screen's rewarded buttons, played with the stand-in networks.</summary>
public class RewardedButtonsTests
{
    [Fact]
    public void TheSkipButtonPlaysARewardedAdAndItsRewardMovesOnToTheNextLevel()
    {
        using var rig = new AdsRig(before: rt => rt.Prefs.SetInt("SavedLevel", 3), scene: GameplayScene.BuildIndex);
        // The tap must find a rewarded ad ready, since the next check expects it on screen without
        // a further frame.
        rig.Game.Wait(5.5f);
        var loads = rig.Game.Runtime.Scenes.LoadHistory.Count;
        rig.Game.Tap("SkipLevel");
        Assert.Equal(FullScreenKind.Rewarded, rig.Screen.FullScreen?.Kind);
        Assert.Equal("Skip Level", AnalyticsManager.PlacementName);
        // The level is still 3 while the ad plays. It becomes 4 only after the close, together
        // with a new load of the gameplay scene.
        Assert.Equal(3, rig.Game.Prefs.GetInt("SavedLevel", 0));
        rig.WatchAndClose();
        Assert.Equal(4, rig.Game.Prefs.GetInt("SavedLevel", 0));
        Assert.Contains($"{GameplayScene.BuildIndex}:{GameplayScene.Name}", rig.Game.Runtime.Scenes.LoadHistory.Skip(loads));
    }

    [Fact]
    public void TheSecondChanceContinueIsPaidByARewardedAdAndThenTheCrossingGoesOn()
    {
        using var rig = new AdsRig(scene: GameplayScene.BuildIndex);
        var game = rig.Game;
        game.Step(2);
        // An immediate release makes each crossing fail. The first two failures are followed by a
        // pause long enough for the next attempt to begin, and the third brings up the
        // second-chance panel, so it gets only a short wait.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Press(new Vector2(900, 500));
            game.Release();
            if (attempt < 3) { game.Wait(1.7f); game.Step(2); }
        }
        game.Wait(0.7f);
        var ui = UIManager.Instance!;
        Assert.True(SecondChancePanel.Of(ui)!.GameObject.ActiveSelf);
        Assert.True(rig.Until(() => rig.Ads.HasRewarded));

        game.Tap("ContinueButton");
        Assert.Equal(FullScreenKind.Rewarded, rig.Screen.FullScreen?.Kind);
        // The loss stays in force while the ad is up. The reward clears it and hides the panel,
        // and the crossing has to be playable again within a second.
        Assert.True(ui.Loose);
        rig.WatchAndClose();
        Assert.False(SecondChancePanel.Of(ui)!.GameObject.ActiveSelf);
        Assert.False(ui.Loose);
        Assert.True(game.WaitUntil(() => Game.Minigames.StickCrossing.SheepBridgeController.instance!.Isplaying, 1f));
    }

    [Fact]
    public void TheLosePanelsSkipIsARewardedAdTooAndOnlyItsRewardMovesOn()
    {
        using var rig = new AdsRig(before: rt => rt.Prefs.SetInt("SavedLevel", 1), scene: GameplayScene.BuildIndex);
        var game = rig.Game;
        // The level is lost with the network up and no ad shown, so the load count taken below
        // already holds every load that led to this panel.
        LoseTheRing(game);
        Assert.True(UIManager.Instance!.Loosepanel.ActiveSelf);
        Assert.True(rig.Until(() => rig.Ads.HasRewarded));
        var loads = game.Runtime.Scenes.LoadHistory.Count;

        game.Tap("SkipButton");
        Assert.Equal(FullScreenKind.Rewarded, rig.Screen.FullScreen?.Kind);
        Assert.Equal("Skip Level", AnalyticsManager.PlacementName);
        // Neither the scene history nor the saved level may move on the tap alone, or a player
        // could skip without earning the reward.
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Equal(1, game.Prefs.GetInt("SavedLevel", 0));
        rig.WatchAndClose();
        Assert.Equal(2, game.Prefs.GetInt("SavedLevel", 0));
        Assert.Contains($"{GameplayScene.BuildIndex}:{GameplayScene.Name}", game.Runtime.Scenes.LoadHistory.Skip(loads));
    }

    [Fact]
    public void OfflineTheLosePanelsSkipShowsTheNoInternetToastAndStaysOnTheLevel()
    {
        using var rig = new AdsRig(before: rt => rt.Prefs.SetInt("SavedLevel", 1), scene: GameplayScene.BuildIndex);
        var game = rig.Game;
        LoseTheRing(game);
        // The connection is cut only after the level is lost, so the tap on the panel is the first
        // action to meet the offline state.
        game.Runtime.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        var loads = game.Runtime.Scenes.LoadHistory.Count;

        game.Tap("SkipButton");
        // One second leaves time for a wrongly granted skip to show itself, while the toast is
        // still expected to exist.
        game.Wait(1f);
        Assert.Null(rig.Screen.FullScreen);
        Assert.NotNull(game.Runtime.Find("Toast"));
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
        Assert.Equal(1, game.Prefs.GetInt("SavedLevel", 0));
    }

    /// <summary>Three rings far too large on the watermelon: the level is lost and its panel is up.</summary>
    private static void LoseTheRing(GameHarness game)
    {
        // Holding for three seconds makes a ring that is too large. The pause after the first two
        // lets the next ring appear, and after the last one the final wait covers the lose panel's
        // arrival.
        for (int i = 0; i < 3; i++)
        {
            game.Hold(3f);
            Assert.True(game.WaitUntil(() => Game.Minigames.WatermelonRing.WatermelonRing_Controller.instance!.ringPlaced, 6f));
            if (i < 2) { game.Wait(1.6f); game.Step(2); }
        }
        game.Wait(1f);
    }
}
