using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>The mediation adapter over the stand-in network: retries, the order of a close, app-open rules.</summary>
public class AppLovinAdapterTests
{
    /// <summary>
    /// A failed load earns one delayed retry. The failure of that retry schedules nothing more, so
    /// later loads happen only when a caller asks for an ad.
    /// </summary>
    [Fact]
    public void AnInterstitialThatKeepsFailingIsRetriedOnceAfterTwoSecondsThenOnlyOnRequest()
    {
        // With a fill rate of 0 each load fails, and the first failure has already been delivered
        // when the constructor returns.
        using var rig = new AdsRig(tune: s => s.FillRate = 0);
        var unit = rig.Ads.MaxInterstitial;
        Assert.Equal(1, rig.Max.LoadRequests(unit));
        // The flag is already down here: the failure has spent its retry, although the retry
        // itself is still waiting for its delay.
        Assert.False(rig.Ads.Applovin.reqInterstitialOnFail);
        // 1.8 s is just short of the two-second delay, and 1.8 + 0.4 = 2.2 s is just past it, so
        // the second request must fall between the two waits.
        rig.Game.Wait(1.8f);
        Assert.Equal(1, rig.Max.LoadRequests(unit));
        rig.Game.Wait(0.4f);
        Assert.Equal(2, rig.Max.LoadRequests(unit));
        rig.Game.Wait(10f);
        Assert.Equal(2, rig.Max.LoadRequests(unit));

        rig.Settings.FillRate = 1;
        // The answer is false, but asking with true also requests a load. That load fills now and
        // arrives with the next frame, and its success re-arms the single retry.
        Assert.False(rig.Ads.Applovin.HasInterstitial(true));
        rig.Step();
        Assert.True(rig.Ads.Applovin.HasInterstitial(false));
        Assert.True(rig.Ads.Applovin.reqInterstitialOnFail);
    }

    [Fact]
    public void AnInterstitialClosingWithAPendingRewardReportsThenTriesAnAppOpenThenPaysThenLoadsTheNext()
    {
        // The adapter has to keep this order on a close: the app-open attempt reads its state
        // before the reward can change it, and the reward runs before the next interstitial is
        // requested.
        using var rig = new AdsRig();
        var ads = rig.Ads;
        var order = new List<string>();
        AnalyticsManager.PlacementReported += (_, f, _) => order.Add("placement " + f);
        var appOpenBefore = 0;
        var interBefore = 0;
        // Passing a reward callback makes the placement count as RewardedInt instead of
        // Interstitial. The callback records both load counts at the moment it runs, which is how
        // the test sees what came before it and what came after.
        ads.ShowInterstitial(() =>
        {
            order.Add("reward");
            appOpenBefore = rig.Max.LoadRequests(ads.MaxAppopen);
            interBefore = rig.Max.LoadRequests(ads.MaxInterstitial);
        }, "Bonus");
        // The start-up loads are already in these counts, so the checks below compare differences
        // and not absolute numbers.
        var appOpenAtShow = rig.Max.LoadRequests(ads.MaxAppopen);
        var interAtShow = rig.Max.LoadRequests(ads.MaxInterstitial);
        rig.WatchAndClose();
        Assert.Equal(["placement RewardedInt", "reward"], order);
        // "second" is 0: the app-open attempt asked for a new app-open ad before the reward ran...
        Assert.Equal(appOpenAtShow + 1, appOpenBefore);
        // ...and the next interstitial was asked for after it.
        Assert.Equal(interAtShow, interBefore);
        Assert.Equal(interAtShow + 1, rig.Max.LoadRequests(ads.MaxInterstitial));
    }

    [Fact]
    public void AnAppOpenAdLoadedWithAutoShowButBeforeTheFirstPlayIsNotShownAndAutoShowIsSpent()
    {
        using var rig = new AdsRig(start: false, before: rt => rt.Prefs.SetInt("FirstLaunch", 1));
        // Auto-show has to be armed before the networks start, because the arrival of the start-up
        // app-open ad is what uses it up.
        rig.Ads.SetAppOpenAutoShow(true);
        Assert.True(rig.Ads.Applovin.ShowAppOpenOnLoad);
        rig.Start();
        var unit = rig.Ads.MaxAppopen;
        Assert.False(rig.Ads.Applovin.ShowAppOpenOnLoad);
        Assert.Null(rig.Screen.FullScreen);
        Assert.Equal(2, rig.Max.LoadRequests(unit)); // the start-up load, then the queued show asking again

        // Auto-show is gone for this process even when armed again.
        rig.Game.Prefs.SetInt("second", 1);
        // With "second" now 1 the explicit show is allowed. If arming again had worked, the ad
        // loaded after this one closes would open by itself during the five extra frames.
        rig.Ads.SetAppOpenAutoShow(true);
        rig.Ads.Applovin.ShowAppOpen();
        rig.WatchAndClose();
        rig.Step(5);
        Assert.Null(rig.Screen.FullScreen);
    }

    /// <summary>
    /// Closing the ad in scene 1 loads the gameplay scene, while closing it in the gameplay scene
    /// itself must not reload the level being played.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(GameplayScene.BuildIndex, false)]
    public void AnAppOpenAdClosedOutsideTheGameplaySceneOpensIt(int scene, bool loadsGameplay)
    {
        using var rig = new AdsRig(before: rt => rt.Prefs.SetInt("second", 1), scene: scene);
        rig.Ads.ShowBanner();
        rig.Step(2);
        rig.Ads.ShowAppOpen();
        Assert.Equal(FullScreenKind.AppOpen, rig.Screen.FullScreen?.Kind);
        rig.Step();
        Assert.True(rig.Ads.Applovin.m_IsShowingAppOpenAd);
        // The banner shown above has to leave the screen while the app-open ad covers it, and it
        // returns on close.
        Assert.Empty(rig.Screen.ShowingSlots());
        // Scene loads up to this point are skipped in the final check, so only a load caused by
        // the close can satisfy it.
        var loads = rig.Game.Runtime.Scenes.LoadHistory.Count;
        rig.WatchAndClose();
        Assert.False(rig.Ads.Applovin.m_IsShowingAppOpenAd);
        Assert.Single(rig.Screen.ShowingSlots()); // the banner is back
        Assert.Equal(loadsGameplay, rig.Game.Runtime.Scenes.LoadHistory.Skip(loads).Contains($"{GameplayScene.BuildIndex}:{GameplayScene.Name}"));
    }

    [Fact]
    public void AFamilyBuildAsksForNoAppOpenAdAtStartButTheCloseOfAnInterstitialDoes()
    {
        using var rig = new AdsRig(start: false);
        // The family flag is read while the networks start, so it has to be set before Start. It
        // stops the start-up request and the show, but not the request made when an interstitial
        // closes.
        rig.Ads.IsForFamily = true;
        rig.Start();
        var unit = rig.Ads.MaxAppopen;
        Assert.Equal(0, rig.Max.LoadRequests(unit));
        rig.Ads.ShowInterstitial("Level Completed");
        rig.WatchAndClose();
        Assert.Equal(1, rig.Max.LoadRequests(unit));
        rig.Ads.ShowAppOpen();
        Assert.Null(rig.Screen.FullScreen);
    }

    [Fact]
    public void HalfWidthNarrowsTheBannerTo320AndDestroyBeforeTheNetworkStartsDoesNothing()
    {
        using var rig = new AdsRig(start: false);
        // The banner is created during start-up and takes its width then, so the size is chosen
        // first. The early destroy finds no banner and must not prevent that creation.
        rig.Ads.BannerSize = AdsManager.BannerWidth.Half;
        rig.Ads.Applovin.DestroyBanner();
        Assert.False(rig.Ads.Applovin.bannerCreated);
        rig.Start();
        var slot = rig.Max.BannerSlotOf(rig.Ads.MaxBanner);
        Assert.NotNull(slot);
        Assert.Equal(320, slot!.SizeDp.X);
        Assert.Equal("true", rig.Max.BannerExtras(rig.Ads.MaxBanner)["adaptive_banner"]);
    }

    [Fact]
    public void PaidImpressionsReportRevenueInDollarsForEachFormat()
    {
        using var rig = new AdsRig();
        var paid = new List<(AdFormat Format, double Revenue)>();
        AnalyticsManager.ApplovinRevenueReported += (info, f) => paid.Add((f, info.Revenue));
        rig.Ads.ShowBanner();
        // A refresh brings a further banner impression, and the two frames let its callbacks reach
        // the main thread.
        rig.Max.RefreshBanner(rig.Ads.MaxBanner);
        rig.Step(2);
        rig.Ads.ShowInterstitial("Level Completed");
        rig.WatchAndClose();
        // The upper bounds catch a unit mistake: an amount passed on in millionths of a dollar
        // would be far above one cent.
        Assert.Contains(paid, p => p.Format == AdFormat.Banner && p.Revenue is > 0 and < 0.01);
        Assert.Contains(paid, p => p.Format == AdFormat.Interstitial && p.Revenue is > 0.001 and < 0.05);
    }

    [Fact]
    public void OnWorkerThreadsTheRewardArrivesOnTheMainThreadThroughTheDispatcher()
    {
        using var rig = new AdsRig(sync: false);
        var main = Environment.CurrentManagedThreadId;
        var eventThreads = new List<int>();
        // This handler runs on the network's own threads, so the list is locked both here and
        // where it is read.
        rig.Max.OnRewardedReceivedRewardEvent += (_, _, _) => { lock (eventThreads) eventThreads.Add(Environment.CurrentManagedThreadId); };
        Assert.True(rig.Until(() => rig.Ads.Applovin.isInitialized && rig.Ads.HasInterstitial));
        rig.Game.Wait(5.2f);
        Assert.True(rig.Until(() => rig.Ads.HasRewarded));
        int? rewardThread = null;
        rig.Ads.ShowRewarded(() => rewardThread = Environment.CurrentManagedThreadId, "Skip Level");
        // Until keeps stepping frames on the main thread while it waits. Without those frames the
        // dispatcher would never run the queued reward.
        Assert.True(rig.Until(() => rewardThread is not null));
        Assert.Equal(main, rewardThread);
        lock (eventThreads) Assert.DoesNotContain(main, eventThreads);
        rig.WatchAndClose();
        Assert.True(rig.Until(() => rig.Ads.HasRewarded)); // the next one was loaded after the close
    }
}
