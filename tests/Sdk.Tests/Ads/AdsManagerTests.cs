/*
 * Follows requests made on the ads façade to the ad on screen, the placement reported and the
 * reward paid. A reward waits in OnRewardComplete until an ad's countdown or close runs it. Banner
 * tests compare the wishes BannerStatus and MrecStatus with the slots visible for each network.
 * Game time stands still under a full-screen ad, so tests end the ad with WatchAndClose before
 * they use Game.Wait to move the pacing timers on.
 */
using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>The ads façade over both stand-in networks: pacing, the pending reward, banner wishes.</summary>
public class AdsManagerTests
{
    private const string Max = MaxSdkStandIn.NetworkLabel, Admob = MobileAdsStandIn.NetworkLabel;

    /// <summary>
    /// The counter is stored before the scene opens, so the load picks it up as
    /// LevelManager.LevelCounter.
    /// </summary>
    private static AdsRig InLevel(int counter, bool start = true) =>
        new(before: rt => rt.Prefs.SetInt("SavedLevel", counter), scene: GameplayScene.BuildIndex, start: start);

    [Fact]
    public void TwoInterstitialRequestsTenSecondsApartShowOnlyTheFirst()
    {
        using var rig = InLevel(3);
        Assert.Equal(3, LevelManager.LevelCounter);
        rig.Ads.ShowInterstitial("Level Completed");
        Assert.NotNull(rig.Screen.FullScreen);
        // At counter 3 the next paced interstitial is allowed 30 s after this one.
        Assert.Equal(rig.Game.Runtime.Time.Time + 30f, rig.Ads.InterstitialTimer, 2);
        rig.WatchAndClose();
        Assert.Equal((AdNetwork.Applovin, AdFormat.Interstitial, "Level Completed"), rig.Placements.Single());

        rig.Game.Wait(10f);
        // An ad is ready, so the refusal below comes from pacing: 10 of the 30 seconds have
        // passed.
        Assert.True(rig.Max.IsInterstitialReady(rig.Ads.MaxInterstitial));
        rig.Ads.ShowInterstitial("Level Completed");
        Assert.Null(rig.Screen.FullScreen);
    }

    [Fact]
    public void AnInterstitialWithARewardShowsRightAfterAnotherAndRunsTheRewardWhenItCloses()
    {
        using var rig = InLevel(3);
        rig.Ads.ShowInterstitial("Level Completed");
        rig.WatchAndClose();
        var paid = 0;
        // The overload with a reward ignores the pacing timer and shows at once. It pays when the
        // ad closes, and the placement is reported as RewardedInt.
        rig.Ads.ShowInterstitial(() => paid++, "Bonus");
        Assert.NotNull(rig.Screen.FullScreen);
        Assert.Equal(0, paid);
        rig.WatchAndClose();
        Assert.Equal(1, paid);
        Assert.Equal((AdNetwork.Applovin, AdFormat.RewardedInt, "Bonus"), rig.Placements[^1]);
        // The pending reward is cleared once it has run, so a later close cannot pay it again.
        Assert.Null(rig.Ads.OnRewardComplete);
    }

    [Fact]
    public void ARewardedRequestWithOnlyAnInterstitialReadyShowsItReportsItAsRewardedIntAndPaysOnClose()
    {
        // The rewarded ad is first asked for 5 s after start-up; the interstitial at once.
        using var rig = InLevel(3);
        Assert.False(rig.Max.IsRewardedAdReady(rig.Ads.MaxRewarded));
        var paid = 0;
        rig.Ads.ShowRewarded(() => paid++, "Skip Level");
        // With no rewarded ad ready, the request falls back to the interstitial but keeps the
        // reward.
        Assert.Equal(FullScreenKind.Interstitial, rig.Screen.FullScreen?.Kind);
        rig.WatchAndClose();
        Assert.Equal(1, paid);
        Assert.Equal((AdNetwork.Applovin, AdFormat.RewardedInt, "Skip Level"), rig.Placements.Single());
    }

    [Fact]
    public void ARewardedAdPaysWhenItsCountdownEndsNotWhenItCloses()
    {
        using var rig = InLevel(3);
        // Passes the 5 s delay before the first rewarded load, with half a second for the load to
        // finish.
        rig.Game.Wait(5.5f);
        Assert.True(rig.Ads.HasRewarded);
        var paid = 0;
        rig.Ads.ShowRewarded(() => paid++, "Skip Level");
        Assert.Equal(FullScreenKind.Rewarded, rig.Screen.FullScreen?.Kind);
        Assert.True(rig.Until(() => paid == 1));
        // The reward has been paid while the ad is still open; closing it afterwards must leave
        // the total at one.
        Assert.NotNull(rig.Screen.FullScreen);
        rig.WatchAndClose();
        Assert.Equal(1, paid);
        Assert.Equal((AdNetwork.Applovin, AdFormat.Rewarded, "Skip Level"), rig.Placements.Single());
    }

    [Fact]
    public void ARewardedAdClosedEarlyPaysNothingAndItsRewardWaits()
    {
        using var rig = InLevel(3);
        rig.Game.Wait(5.5f);
        var paid = 0;
        rig.Ads.ShowRewarded(() => paid++, "Skip Level");
        rig.Step(3);
        rig.Game.Tap("AdSkipButton");
        rig.Step(5);
        Assert.Null(rig.Screen.FullScreen);
        Assert.Equal(0, paid);
        // The reward stays pending instead of being dropped, so a later ad can still run it.
        Assert.NotNull(rig.Ads.OnRewardComplete);
    }

    [Fact]
    public void WithNothingReadyARewardedRequestAsksForBothAndTheRewardRunsAtALaterInterstitialClose()
    {
        // A fill rate of 0 makes loads come back empty, so neither kind of ad is ready.
        using var rig = new AdsRig(tune: s => s.FillRate = 0, scene: GameplayScene.BuildIndex);
        var inter = rig.Max.LoadRequests(rig.Ads.MaxInterstitial);
        var rewarded = rig.Max.LoadRequests(rig.Ads.MaxRewarded);
        var paid = 0;
        rig.Ads.ShowRewarded(() => paid++, "Second Chance");
        Assert.Null(rig.Screen.FullScreen);
        // The request that could not be served starts exactly one new load of each kind.
        Assert.Equal(inter + 1, rig.Max.LoadRequests(rig.Ads.MaxInterstitial));
        Assert.Equal(rewarded + 1, rig.Max.LoadRequests(rig.Ads.MaxRewarded));
        Assert.NotNull(rig.Ads.OnRewardComplete);

        rig.Settings.FillRate = 1;
        // Passing true starts a load but still answers no, because the ad arrives a frame later.
        // Passing false afterwards just asks.
        Assert.False(rig.Ads.Applovin.HasInterstitial(true));
        rig.Step();
        Assert.True(rig.Ads.Applovin.HasInterstitial(false));
        // Shown directly on the adapter, this ad still picks up the waiting reward, so it is
        // reported as RewardedInt.
        rig.Ads.Applovin.ShowInterstitial();
        rig.WatchAndClose();
        Assert.Equal(1, paid);
        Assert.Equal(AdFormat.RewardedInt, rig.Placements.Single().Format);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCollapsibleBannerStandsInUntilTheMediationBannerLoadsUnlessTheBannerWasHiddenMeanwhile(bool hideMeanwhile)
    {
        using var rig = new AdsRig(tune: s => s.FillRate = 0, start: false);
        rig.Ads.Admob.Initialize();
        rig.Step(2);
        rig.Settings.FillRate = 1;
        // Fill is back to normal and the other network has already started, so this single failure
        // falls on the mediation banner, which initializes next.
        rig.Settings.FailNextLoads(1); // the mediation banner's first load
        rig.Ads.UseMaxBannerSwitch();
        rig.Ads.Applovin.Initialize();
        rig.Step(2);
        rig.Ads.ShowBanner();
        rig.Step(2);
        Assert.Empty(rig.Showing(Max));
        Assert.Single(rig.Showing(Admob));

        if (hideMeanwhile) rig.Ads.HideBanner();
        // The second load succeeds. The collapsible banner leaves in both cases, and the mediation
        // banner takes its place unless HideBanner withdrew the wish.
        rig.Max.RefreshBanner(rig.Ads.MaxBanner);
        rig.Step(2);
        Assert.True(rig.Ads.Applovin.bannerLoaded);
        Assert.Empty(rig.Showing(Admob));
        Assert.Equal(hideMeanwhile ? 0 : 1, rig.Showing(Max).Count);
    }

    [Fact]
    public void HideAllThenResumeRestoresExactlyTheWantedBannersAndASecondResumeShowsThemAgain()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowBanner();
        rig.Ads.ShowMREC();
        rig.Step(2);
        Assert.Single(rig.Showing(Max));
        Assert.Single(rig.Showing(Admob), s => s.SizeDp == new Vector2(300, 250));

        rig.Ads.HideAllBanners();
        rig.Step(2);
        Assert.Empty(rig.Screen.ShowingSlots());
        // Hiding everything clears both wishes, so resuming has to work from a separate memory of
        // what was wanted.
        Assert.False(rig.Ads.BannerStatus || rig.Ads.MrecStatus);

        // The second pass shows that resuming does not use up that memory, and that repeating it
        // adds no duplicate slots.
        for (int i = 0; i < 2; i++)
        {
            rig.Ads.ResumeAllBanners();
            rig.Step(2);
            Assert.True(rig.Ads.BannerStatus && rig.Ads.MrecStatus);
            Assert.Equal(2, rig.Screen.ShowingSlots().Count);
        }

        // The banner was already unwanted when everything was hidden, so resuming brings back just
        // the rectangle.
        rig.Ads.HideBanner();
        rig.Ads.HideAllBanners();
        rig.Ads.ResumeAllBanners();
        rig.Step(2);
        Assert.False(rig.Ads.BannerStatus);
        Assert.Equal([Admob], rig.Screen.ShowingSlots().Select(s => s.Network));
    }

    [Fact]
    public void RepositioningWithTheSameValuesKeepsTheBannerAndWithNewOnesRemovesItUntilTheNextShow()
    {
        using var rig = new AdsRig();
        rig.Ads.ShowBanner();
        rig.Step(2);
        // These are the values already in use, so the visible banner is kept.
        rig.Ads.RepositionBanner(AdPosition.Bottom, AdsManager.BannerWidth.Full);
        rig.Step(2);
        Assert.Single(rig.Showing(Max));

        rig.Ads.RepositionBanner(AdPosition.Top, AdsManager.BannerWidth.Half);
        rig.Step(2);
        Assert.Empty(rig.Screen.ShowingSlots());
        // The wish outlives the removal, although nothing is on screen until ShowBanner is called
        // again.
        Assert.True(rig.Ads.BannerStatus);

        rig.Ads.ShowBanner();
        rig.Step(3);
        var slot = Assert.Single(rig.Showing(Max));
        // The new slot has taken the new values: top centre as its anchor and 320 dp for the half
        // width.
        Assert.Equal(new Vector2(0.5f, 1), slot.Anchor);
        Assert.Equal(320, slot.SizeDp.X);
    }

    [Fact]
    public void AnAppComingBackSoonAfterAFullScreenAdShowsNoAppOpenAdAndLaterItDoes()
    {
        using var rig = new AdsRig(before: rt => rt.Prefs.SetInt("second", 1));
        rig.Game.Wait(5.5f);
        rig.Ads.ShowRewarded(() => { }, "X");
        rig.WatchAndClose();
        Assert.True(rig.Max.IsAppOpenAdReady(rig.Ads.MaxAppopen));
        // The closed rewarded ad pushed AppOpenTimer past the present time. An app-open ad is
        // ready, so the timer is what blocks it on the first return.
        Assert.True(rig.Game.Runtime.Time.Time < rig.Ads.AppOpenTimer);

        rig.Game.Runtime.SetApplicationPaused(true);
        rig.Game.Runtime.SetApplicationPaused(false);
        rig.Step(3);
        Assert.Null(rig.Screen.FullScreen);

        // Moves the clock past AppOpenTimer, after which the same pause and return shows the ad.
        rig.Game.Wait(2.5f);
        rig.Game.Runtime.SetApplicationPaused(true);
        rig.Game.Runtime.SetApplicationPaused(false);
        rig.Step(3);
        Assert.Equal(FullScreenKind.AppOpen, rig.Screen.FullScreen?.Kind);
    }

    [Fact]
    public void TheGameIsPausedWhileAFullScreenAdShowsAndResumesWhenItCloses()
    {
        using var rig = InLevel(3);
        // A speed other than 1 shows that closing the ad restores the earlier value and not a
        // fixed default.
        rig.Game.Runtime.Time.TimeScale = 0.5f;
        rig.Ads.ShowInterstitial("Level Completed");
        rig.Step(2);
        var clock = rig.Game.Runtime.Time.Time;
        // Twenty frames pass without moving the game clock, and input is blocked for as long as
        // the ad is open.
        rig.Step(20);
        Assert.Equal(clock, rig.Game.Runtime.Time.Time);
        Assert.True(rig.Game.Runtime.Input.Blocked);
        rig.WatchAndClose();
        Assert.Equal(0.5f, rig.Game.Runtime.Time.TimeScale);
        Assert.False(rig.Game.Runtime.Input.Blocked);
        rig.Step(2);
        Assert.True(rig.Game.Runtime.Time.Time > clock);
    }
}
