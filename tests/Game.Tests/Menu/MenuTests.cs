/*
 * Drives the menu scene through a GameHarness: a test seeds preferences or static flags, opens the
 * scene, taps buttons by object name, then checks the menu's objects, the stored preferences and
 * the runtime's devices. OpenMenu is the usual way in, and Menu reads the running Main.Instance,
 * so it only works once a scene has been opened. The sound, splash, analytics and try-counter
 * values are static, so they carry over from one scene load to the next, and several tests depend
 * on that. The ads test builds its own harness because its toast has to be in place before the
 * game is installed.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.StickCrossing;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game.Tests.Menu;

public class MenuTests
{
    /// <summary>
    /// The before callback runs after the saved level is written and before the scene opens, so it
    /// can seed whatever the menu reads while starting. Setting the same values after this method
    /// returns would be too late for the start rules.
    /// </summary>
    private static GameHarness OpenMenu(int savedLevel = 0, Action<GameHarness>? before = null)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("SavedLevel", savedLevel);
        before?.Invoke(game);
        game.Open(MenuScene.BuildIndex);
        game.Wait(0.2f);
        return game;
    }

    /// <summary>
    /// Looked up on each use instead of being kept in a local, so a test that leaves the menu and
    /// returns reads the current instance.
    /// </summary>
    private static Main Menu => Main.Instance!;

    /// <summary>
    /// 19 and 20 sit on either side of the start rule: at 19 the lock shows and nothing is stored,
    /// at 20 it is gone and 1 is stored. Level 40 gives the same result as 20 when the menu opens.
    /// </summary>
    [Theory]
    [InlineData(19, true, 0)]
    [InlineData(20, false, 1)]
    [InlineData(40, false, 1)]
    public void TheChallengeLockOpensAtLevelTwenty(int savedLevel, bool locked, int stored)
    {
        var game = OpenMenu(savedLevel);
        Assert.Equal(locked, Menu.lockerchallenge.ActiveSelf);
        Assert.Equal(stored, game.Prefs.GetInt("savedchallengebtn", 0));
    }

    [Fact]
    public void PressingTheLockBelowLevelFortyExplainsTheUnlockAndKeepsTheLock()
    {
        // Level 19 is the highest at which the lock is still visible on opening; from 20 on there
        // would be nothing to tap.
        var game = OpenMenu(19);
        game.Tap("LockerChallenge");
        Assert.True(Menu.info.ActiveSelf);
        Assert.True(Menu.lockerchallenge.ActiveSelf);
        game.Tap("InfoOk");
        Assert.False(Menu.info.ActiveSelf);
    }

    [Theory]
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void TheLockButtonItselfOpensAtLevelForty(int savedLevel, bool stillLocked)
    {
        // Opening at level 0 keeps the lock on screen. Opening at 39 or 40 would remove it through
        // the start rule, and the button's own, higher threshold would go untested.
        var game = OpenMenu(0);
        game.Prefs.SetInt("SavedLevel", savedLevel); // progress made while the menu is open
        Menu.lockerchallegen();
        Assert.Equal(stillLocked, Menu.lockerchallenge.ActiveSelf);
        Assert.Equal(stillLocked, Menu.info.ActiveSelf);
        Assert.Equal(stillLocked ? 0 : 1, game.Prefs.GetInt("savedchallengebtn", 0));
    }

    [Fact]
    public void BelowLevelTwentyTheLockShowsEvenWhenAnUnlockWasStored()
    {
        // The start rule overrides the stored flag: below level 20 the lock shows again.
        var game = OpenMenu(5, g => g.Prefs.SetInt("savedchallengebtn", 1));
        Assert.True(Menu.lockerchallenge.ActiveSelf);
        _ = game;
    }

    [Fact]
    public void SoundOffSilencesEverythingAcrossScenesAndSoundOnRestoresIt()
    {
        var game = OpenMenu();
        game.Tap("SoundButton");
        // soundbool is true while the sound is off, and countersound moves with it between 0 and
        // 1.
        Assert.True(Main.soundbool);
        Assert.Equal(1, Main.countersound);
        Assert.Equal(0f, game.Runtime.Audio.EffectiveVolume);
        Assert.True(Menu.soundbtnoff.ActiveSelf);
        Assert.False(Menu.soundbtnon.ActiveSelf);

        game.Tap("PlayButton");
        // The new scene is checked only after two frames, which give the requested load time to
        // take place.
        game.Step(2);
        Assert.Equal(GameplayScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        Assert.Equal(0f, game.Runtime.Audio.EffectiveVolume);
        UIManager.Instance!.Home();
        game.Step(2);
        Assert.Equal(MenuScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        Assert.True(Menu.soundbtnoff.ActiveSelf, "the menu shows the sound as off on the next visit");
        Assert.Equal(0f, game.Runtime.Audio.EffectiveVolume);

        game.Tap("SoundButton");
        Assert.False(Main.soundbool);
        Assert.Equal(0, Main.countersound);
        Assert.Equal(1f, game.Runtime.Audio.EffectiveVolume);
        Assert.True(Menu.soundbtnon.ActiveSelf);
        Assert.Equal(game.Runtime.Atlas.Get("check_mark"), Menu.soundbar.Sprite);
    }

    [Fact]
    public void TurningVibrationBackOnVibratesOnce()
    {
        var game = OpenMenu();
        int vibrations = 0;
        // Subscribed after the menu has opened, so only vibrations caused by the two taps are
        // counted: none for switching off, one for switching on.
        game.Runtime.Device.Vibrated += () => vibrations++;
        game.Tap("VibrateButton");
        Assert.Equal(0, vibrations);
        Assert.True(Menu.vbrateoff.ActiveSelf);
        game.Tap("VibrateButton");
        Assert.Equal(1, vibrations);
        Assert.True(Menu.vibratebtnon.ActiveSelf);
        Assert.Equal(0, Main.countervibrate);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void TheStartOfPlayIsReportedOnlyAfterTheSplashWithAnalyticsReady(bool fromSplash, bool analyticsReady, int reports)
    {
        int sent = 0;
        OpenMenu(before: _ =>
        {
            SplashLoadingDummy.FromSplash = fromSplash;
            FirebaseManager.hasInitialized = analyticsReady;
            AnalyticsManager.SessionStartReported += () => sent++;
        });
        Assert.Equal(reports, sent);
        // The splash flag is used up only when the report goes out. With splash and no analytics
        // it stays true, so a later visit can still send; with both ready it is cleared.
        Assert.Equal(fromSplash && !analyticsReady, SplashLoadingDummy.FromSplash);
    }

    [Fact]
    public void AVisitBeforeAnalyticsAreReadySendsNothingAndTheNextVisitSendsItOnce()
    {
        int sent = 0;
        var game = OpenMenu(before: _ =>
        {
            SplashLoadingDummy.FromSplash = true;
            AnalyticsManager.SessionStartReported += () => sent++;
        });
        Assert.Equal(0, sent);
        FirebaseManager.hasInitialized = true;
        // The flag left over from the first visit makes this second one report. That clears it, so
        // the third visit leaves the count at 1.
        game.Open(MenuScene.BuildIndex);
        Assert.Equal(1, sent);
        game.Open(MenuScene.BuildIndex);
        Assert.Equal(1, sent);
    }

    [Fact]
    public void PlayStartsTheSavedLevelWithFreshTries()
    {
        var game = OpenMenu(1);
        // Both counters start away from zero, otherwise the checks for fresh tries would pass even
        // if Play reset nothing.
        WatermelonRing_Controller.Tries_counter = 2;
        SheepBridgeController.chance = 1;
        game.Tap("PlayButton");
        game.Step(2);
        Assert.Equal(GameplayScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        Assert.Equal(0, WatermelonRing_Controller.Tries_counter);
        Assert.Equal(0, SheepBridgeController.chance);
        // The label is one above the stored value: a SavedLevel of 1 shows as level 2.
        Assert.Equal("Level 2", UIManager.Instance!.LevelNo.Value);
    }

    [Fact]
    public void MoreGamesAndThePrivacyPageOpenTheirConfiguredAddresses()
    {
        var game = OpenMenu();
        game.Tap("MoreGamesButton");
        game.Tap("PrivacyButton");
        Assert.Equal([GameSettings.MoreGamesUrl, GameSettings.PrivacyPolicyUrl], game.Runtime.Device.OpenedUrls);
    }

    [Fact]
    public void WithTheAdsLayerThePrivacyLinkGoesThroughItsVisitThatToastsAMissingAddressAndQuietsAppOpenAds()
    {
        var shown = new List<string>();
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).Toast = new ListToast(shown));
        game.Prefs.SetInt("PrivacyPolicy", 1);
        var ads = AdsManager.Create(game.Runtime);
        game.Open(MenuScene.BuildIndex);
        game.Wait(1f);
        ads.PrivacyPolicy = "";
        game.Tap("PrivacyButton");
        Assert.Equal(["PrivacyPolicy is missing!"], shown);
        Assert.Empty(game.Runtime.Device.OpenedUrls);
        // The timer moves to the present time plus the delay even though no page was opened. It is
        // compared to one decimal place.
        Assert.Equal(game.Runtime.Time.Time + ads.NextAppOpenDelay, ads.AppOpenTimer, 1);

        ads.PrivacyPolicy = "https://example.com/privacy";
        game.Tap("PrivacyButton");
        Assert.Equal(["https://example.com/privacy"], game.Runtime.Device.OpenedUrls);
    }

    /// <summary>
    /// Appends each message to the list owned by the test and drops isLong, so only the texts and
    /// their order can be checked.
    /// </summary>
    private sealed class ListToast(List<string> shown) : IToast
    {
        public void Show(string message, bool isLong) => shown.Add(message);
    }
}
