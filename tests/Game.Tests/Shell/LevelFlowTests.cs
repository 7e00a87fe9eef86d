/*
 * Follows the saved level through starting, winning, replaying and leaving, and checks the picture
 * right after a reload. SavedLevel is a zero-based index kept in the preferences, and the label
 * shows it plus one. Past the end of the list the index goes on counting while the static
 * RandomLevels picks the entry that is played. Next and Replay reload the scene, so the tests step
 * two frames and then read the static instances afresh.
 */
using PocketTrials.Game.Minigames.WatermelonRing;
using PocketTrials.Game.Tests.Minigames;
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Shell;

public class LevelFlowTests
{
    /// <summary>
    /// Puts the event type in front of its data, so one sequence identifies an event, such as
    /// GameData, Level 1, LevelStart. Call it before opening the scene, or the start event is
    /// missed.
    /// </summary>
    private static List<string[]> RecordEvents()
    {
        var events = new List<string[]>();
        AnalyticsManager.CustomEventReported += (type, data) => events.Add([type.ToString(), .. data]);
        return events;
    }

    [Fact]
    public void TheFirstLaunchStoresLevelZeroAndReportsTheStartOfLevelOne()
    {
        var game = new GameHarness();
        var events = RecordEvents();
        game.Open(GameplayScene.BuildIndex);

        // HasKey shows that the zero was really written, which reading a value of 0 would not
        // prove by itself.
        Assert.True(game.Prefs.HasKey("SavedLevel"));
        Assert.Equal(0, game.Prefs.GetInt("SavedLevel"));
        Assert.Equal("Level 1", UIManager.Instance!.LevelNo.Value);
        Assert.Contains(events, e => e.SequenceEqual(new[] { "GameData", "Level 1", "LevelStart" }));
        Assert.Equal("StickCrossing", LevelManager.Instance!.currentLevelInstance!.Name);
    }

    [Fact]
    public void ASavedLevelAtTheEndOfTheListPlaysTheRandomEntryAndKeepsCounting()
    {
        var game = new GameHarness();
        var length = LevelTable.Build().Length;
        // An index equal to the length is the first one past the end, so the entry comes from
        // RandomLevels while the label still follows the index.
        game.Prefs.SetInt("SavedLevel", length);
        UIManager.RandomLevels = 1;
        game.Open(GameplayScene.BuildIndex);

        Assert.Equal($"Level {length + 1}", UIManager.Instance!.LevelNo.Value);
        Assert.Equal(LevelTable.Build()[1].levelPrefab!.Name, LevelManager.Instance!.currentLevelInstance!.Name);
    }

    [Fact]
    public void NextOnTheLastListedLevelKeepsTheRandomIndexAndNextPastTheEndDrawsANewOne()
    {
        // The fixed seed makes the draws below the same on each run.
        var game = new GameHarness(seed: 7);
        var length = LevelTable.Build().Length;
        game.Prefs.SetInt("SavedLevel", length - 1);
        game.Open(GameplayScene.BuildIndex);
        // Set after the scene has opened, so that a draw made by the coming Next would show as a
        // changed value.
        UIManager.RandomLevels = 0;

        UIManager.Instance!.Next();
        game.Step(2);
        // Stepping from the last entry to the first index past the end draws nothing; only a Next
        // that starts past the end does.
        Assert.Equal(0, UIManager.RandomLevels);
        Assert.Equal(length, game.Prefs.GetInt("SavedLevel"));
        Assert.Equal(length, UIManager.getLvlNo);

        var drawn = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            UIManager.Instance!.Next();
            game.Step(2);
            drawn.Add(UIManager.RandomLevels);
            Assert.InRange(UIManager.RandomLevels, 0, length - 1);
        }
        // Draws may repeat, so the test asks for more than one distinct entry and not for twelve.
        Assert.True(drawn.Count > 1, "Next past the end should draw different entries");
        // Twelve wins from an index of length give length + 12, and the label is one higher.
        Assert.Equal(length + 12, game.Prefs.GetInt("SavedLevel"));
        Assert.Equal($"Level {length + 13}", UIManager.Instance!.LevelNo.Value);
    }

    [Fact]
    public void ANegativeSavedLevelLogsTheErrorAndGivesThePlayerTheFirstLevel()
    {
        var game = new GameHarness();
        var events = RecordEvents();
        game.Prefs.SetInt("SavedLevel", -5);
        game.Open(GameplayScene.BuildIndex);

        Assert.Contains(game.Runtime.Log.Errors, e => e.Message == "Level with ID -5 not found in active levels array.");
        Assert.Equal("StickCrossing", LevelManager.Instance!.currentLevelInstance!.Name);
        Assert.Equal("Level 1", UIManager.Instance!.LevelNo.Value);
        Assert.Contains(events, e => e.SequenceEqual(new[] { "GameData", "Level 1", "LevelStart" }));
        // The stored value is repaired as well as the level shown; otherwise the next win would
        // count on from -5.
        Assert.Equal(0, game.Prefs.GetInt("SavedLevel"));

        UIManager.Instance!.Next();
        game.Step(2);
        Assert.Equal(1, game.Prefs.GetInt("SavedLevel"));
        Assert.Equal("Level 2", UIManager.Instance!.LevelNo.Value);
    }

    [Fact]
    public void ASavedLevelNearTheTopOfTheNumbersNeverOverflowsThroughWins()
    {
        var game = new GameHarness();
        // One below the largest int. The label adds one to the index and each win adds another, so
        // plain int arithmetic would wrap to a negative number within the three wins.
        game.Prefs.SetInt("SavedLevel", 2147483646);
        game.Open(GameplayScene.BuildIndex);
        for (int win = 0; win < 3; win++)
        {
            Assert.NotNull(LevelManager.Instance!.currentLevelInstance);
            // The pattern has no room for a minus sign, so a wrapped label fails here.
            Assert.Matches(@"^Level \d+$", UIManager.Instance!.LevelNo.Value);
            UIManager.Instance!.Next();
            game.Step(2);
            Assert.True(game.Prefs.GetInt("SavedLevel") > 0, $"SavedLevel went to {game.Prefs.GetInt("SavedLevel")} after win {win + 1}");
        }
        Assert.Equal("Level 2147483647", UIManager.Instance!.LevelNo.Value);
        // No error may be logged, so the level must not have been reached through the handling of
        // unknown IDs.
        Assert.Equal(0, game.ErrorCount);
    }

    /// <summary>
    /// Each button is tried on both sides of its own limit with FirstAdlvl at 3: Next and Home ask
    /// from saved level 2 but not from 1, Replay from 4 but not from 3. A null placement means that
    /// nothing is asked for.
    /// </summary>
    [Theory]
    [InlineData("Next", 2, "Level Completed")]
    [InlineData("Next", 1, null)]
    [InlineData("Replay", 3, null)]
    [InlineData("Replay", 4, "Level Replay")]
    [InlineData("Home", 1, null)]
    [InlineData("Home", 2, "Home from Gameplay")]
    public void InterstitialsAreAskedForOnlyPastTheirThresholds(string button, int counter, string? placement)
    {
        var game = new GameHarness();
        AdsManager.RemoteSettings = new AdsRemoteSettings { FirstAdlvl = 3 };
        game.Runtime.CreateObject("Ads").AddComponent<AdsManager>();
        game.Prefs.SetInt("SavedLevel", counter);
        game.Open(GameplayScene.BuildIndex);
        // ShowAds is off after the start until the readiness timer has run; it is forced on here
        // so that only the counter decides.
        AdsHandler.Instance!.ShowAds = true;

        var ui = UIManager.Instance!;
        switch (button)
        {
            case "Next": ui.Next(); break;
            case "Replay": ui.Replay(); break;
            default: ui.Home(); break;
        }
        Assert.Equal(placement ?? "none", AnalyticsManager.PlacementName);
    }

    [Fact]
    public void NoInterstitialIsAskedForWhileTheReadinessTimerRuns()
    {
        var game = new GameHarness();
        game.Runtime.CreateObject("Ads").AddComponent<AdsManager>();
        game.Prefs.SetInt("SavedLevel", 5);
        game.Open(GameplayScene.BuildIndex);
        // Unlike in the threshold test, ShowAds is left as the scene start sets it, and Next is
        // pressed before any time passes.
        Assert.False(AdsHandler.Instance!.ShowAds);
        UIManager.Instance!.Next();
        Assert.Equal("none", AnalyticsManager.PlacementName);
    }

    [Fact]
    public void ReplayReportsAndReloadsTheSameLevel()
    {
        var game = new GameHarness();
        var events = RecordEvents();
        game.Prefs.SetInt("SavedLevel", 1);
        game.Open(GameplayScene.BuildIndex);
        UIManager.Instance!.Replay();
        game.Step(2);
        Assert.Contains(events, e => e.SequenceEqual(new[] { "GameData", "Level 2", "LevelReplay" }));
        Assert.Equal("Level 2", UIManager.Instance!.LevelNo.Value);
        // A replay must not count as progress: the index and the label both stay.
        Assert.Equal(1, game.Prefs.GetInt("SavedLevel"));
    }

    [Fact]
    public void OnDisablesLeavesCountersAloneWithoutALiveMinigameAndClearsTheLiveOnes()
    {
        var game = new GameHarness();
        game.Prefs.SetInt("SavedLevel", 1); // the watermelon ring
        game.Open(GameplayScene.BuildIndex);
        // Only the watermelon ring is live in this scene, so the sheep bridge counter stands for a
        // minigame with no instance and must keep its 2.
        PocketTrials.Game.Minigames.StickCrossing.SheepBridgeController.chance = 2;
        PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.Tries_counter = 2;

        LevelManager.Instance!.OnDisables();

        Assert.Equal(2, PocketTrials.Game.Minigames.StickCrossing.SheepBridgeController.chance);
        Assert.Equal(0, PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.Tries_counter);
    }

    [Theory]
    [InlineData("SkipLevel")]
    [InlineData("HomeButton")]
    public void LeavingARingLevelAfterAMissDoesNotCarryTheUsedTryIntoItsNextPlay(string control)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("SavedLevel", 1); // level 102, the watermelon ring
        game.Open(GameplayScene.BuildIndex);
        var ring = WatermelonRingTests.Ring;
        // Holding for 60 percent of the smallest accepted range makes the ring fall short, which
        // uses up one try without ending the level.
        game.Hold(WatermelonRingTests.HoldFor(ring.minRequiredRange * 0.6f));
        Assert.True(game.WaitUntil(() => ring.ringPlaced, 6f));
        Assert.Equal(1, WatermelonRing_Controller.Tries_counter);

        game.Tap(control);
        game.Step(2);
        Assert.NotEqual(ring, WatermelonRing_Controller.instance);
        // No win or loss was recorded, so the try counter cannot have been cleared by a result;
        // leaving the level has to do it.
        Assert.Empty(game.Outcomes);

        // Forces the ring level whatever the saved level is now, since skipping may have moved it
        // on.
        LevelManager.ForcedLevelId = 102;
        game.Open(GameplayScene.BuildIndex);
        Assert.Equal(0, WatermelonRing_Controller.Tries_counter);
        Assert.All(WatermelonRingTests.Ring.tries.Skip(1), marker => Assert.False(marker.ActiveSelf));
    }
}

/// <summary>A retry reloads the gameplay screen: its first picture already holds the level.</summary>
public class ReloadPictureTests
{
    /// <summary>
    /// Taken from the built table, so a level added there becomes a case here without further work.
    /// </summary>
    public static TheoryData<int> LevelIds()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelTable.Build()) data.Add(level.levelID);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void TheFirstFrameAfterAReloadShowsTheLevelAndItsLabel(int levelId)
    {
        var game = PocketTrials.Game.Tests.Minigames.LevelPlay.Open(levelId);
        var label = UIManager.Instance!.LevelNo.Value;
        // LoadScene takes effect during the next step, unlike LoadNow. Only that one step is run,
        // because a second could hide a level or label that arrives a frame late.
        game.Runtime.Scenes.LoadScene(game.Runtime.ActiveScene.Name);
        game.Step(); // the frame that reloads; the host draws right after it

        var level = LevelManager.Instance!.currentLevelInstance;
        Assert.NotNull(level);
        Assert.Equal(MinigameList.Find(levelId)!.Value.Level.Template.Name, level!.Name);
        Assert.Equal(label, UIManager.Instance!.LevelNo.Value);
    }

    [Fact]
    public void TheWatermelonRingIsAlreadyShrunkToNothingOnTheFirstFrameOfARetry()
    {
        var game = PocketTrials.Game.Tests.Minigames.LevelPlay.Open(102);
        game.Runtime.Scenes.LoadScene(game.Runtime.ActiveScene.Name);
        game.Step();
        // The scale must be zero before the first draw, or the ring would show for a frame before
        // it grows.
        Assert.Equal(0f, PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.instance!.Transform.LocalScale.X);
    }
}
