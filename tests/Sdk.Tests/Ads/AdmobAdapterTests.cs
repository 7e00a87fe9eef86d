/*
 * Drives the adapter behind rig.Ads.Admob and compares its state with the views, requests and
 * visible slots that the network recorded. Loads finish later than the call that starts them, so a
 * test steps the rig before checking, and changes a wish before stepping when it wants to catch a
 * load in flight. AdmobOnly supplies an adapter that is already running. Tests whose settings must
 * be in place before initialization create the rig with start: false and initialize it themselves.
 */
using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>The banner-network adapter over the stand-in network: banner views, the rectangle, requests, threads.</summary>
public class AdmobAdapterTests
{
    private const string Admob = MobileAdsStandIn.NetworkLabel;

    /// <summary>
    /// Starts this one network and leaves the rest of the ads unstarted, so its views and requests
    /// can be counted alone. The caller disposes the rig.
    /// </summary>
    private static AdsRig AdmobOnly(Action<GameRuntime>? before = null, bool sync = true)
    {
        var rig = new AdsRig(start: false, before: before, sync: sync);
        rig.Ads.Admob.Initialize();
        // Waits on the condition instead of a fixed number of frames, because with sync off the
        // network answers from worker threads.
        Assert.True(rig.Until(() => rig.Ads.Admob.isInitialized));
        rig.Step(2);
        return rig;
    }

    [Fact]
    public void TheCollapsibleBannerIsIgnoredBeforeTheNetworkStartsAndNotRememberedAfter()
    {
        using var rig = new AdsRig(start: false);
        // The adapter is not initialized yet, so this wish is dropped: start-up later creates no
        // banner-sized view and the status stays false.
        rig.Ads.Admob.ShowCollBanner();
        rig.Ads.Admob.Initialize();
        rig.Step(3);
        Assert.True(rig.Ads.Admob.isInitialized);
        Assert.DoesNotContain(rig.Banners.Views, v => v.Size == AdSize.Banner);
        Assert.False(rig.Ads.Admob._CollBannerStatus);
    }

    [Fact]
    public void ACollapsibleBannerHiddenWhileLoadingIsHiddenWhenItLoads()
    {
        using var rig = AdmobOnly();
        rig.Ads.ShowCollapsibleBanner();
        // No frame has passed since the show, so the hide arrives while the load is pending. The
        // view still finishes loading but must not appear.
        rig.Ads.HideCollapsibleBanner();
        rig.Step(3);
        var view = Assert.Single(rig.Banners.Views);
        Assert.True(view.Slot.Loaded);
        Assert.Empty(rig.Showing(Admob));
    }

    [Fact]
    public void ACollapsibleBannerThatFailedIsRequestedAnewByTheNextShow()
    {
        using var rig = AdmobOnly();
        // Set after start-up, so the failure falls on the collapsible banner's load and not on an
        // earlier one.
        rig.Settings.FailNextLoads(1);
        rig.Ads.ShowCollapsibleBanner();
        rig.Step(3);
        Assert.Empty(rig.Banners.Views);
        // The failed view is let go and its wish cleared, which leaves the next show free to
        // create a new one.
        Assert.Null(rig.Ads.Admob._bannerView);
        Assert.False(rig.Ads.Admob._CollBannerStatus);

        rig.Ads.ShowCollapsibleBanner();
        rig.Step(3);
        var view = Assert.Single(rig.Banners.Views);
        // One load shows that this is a fresh view; retrying the failed one would have counted
        // two.
        Assert.Equal(1, view.Loads);
        var slot = Assert.Single(rig.Showing(Admob));
        Assert.True(slot.Collapsible && slot.Expanded);
        Assert.Equal("bottom", rig.Banners.Requests[^1].Request.Extras["collapsible"]);
    }

    [Fact]
    public void TheCollapsibleBannerCollapsesWithItsControl()
    {
        using var rig = AdmobOnly();
        rig.Ads.ShowCollapsibleBanner();
        rig.Step(3);
        rig.Game.Tap("CollapseBanner");
        rig.Step(2);
        var slot = Assert.Single(rig.Showing(Admob));
        // Collapsing keeps the banner on screen in its small form and removes the control that was
        // tapped.
        Assert.False(slot.Expanded);
        Assert.Null(rig.Game.Runtime.Find("CollapseBanner"));
    }

    [Fact]
    public void ARectangleThatLoadsWhenNoLongerWantedIsHidden()
    {
        using var rig = AdmobOnly();
        rig.Ads.ShowMREC();
        // The flag is changed directly, without a hide call, so the hiding has to come from the
        // load handler reading MrecStatus when the rectangle arrives.
        rig.Ads.MrecStatus = false; // the wish changes while it loads
        rig.Step(3);
        Assert.Single(rig.Banners.Views, v => v.Size == AdSize.MediumRectangle && v.Slot.Loaded);
        Assert.Empty(rig.Showing(Admob));
    }

    [Fact]
    public void ARectangleThatFailsIsForgottenAndItsWishCleared()
    {
        using var rig = AdmobOnly();
        rig.Settings.FailNextLoads(1);
        rig.Ads.ShowMREC();
        rig.Step(3);
        // Clearing the wish along with the view keeps the state in step with the screen, where no
        // rectangle exists.
        Assert.False(rig.Ads.MrecStatus);
        Assert.Null(rig.Ads.Admob.mrecView);
        Assert.Empty(rig.Banners.Views);
    }

    /// <summary>
    /// The extra is the inverse of the stored answer: personalized 1 sends npa "0", and 0 sends
    /// "1".
    /// </summary>
    [Theory]
    [InlineData(false, "1")]
    [InlineData(true, "0")]
    public void EveryRequestButTheCollapsibleBannersCarriesThePersonalisationExtra(bool personalized, string npa)
    {
        // The stored answer alone, as on the test screen where no consent settings are applied.
        using var rig = new AdsRig(start: false);
        rig.Game.Prefs.SetInt("UMP_isPersonalized", personalized ? 1 : 0);
        rig.Ads.Admob.Initialize();
        rig.Step(3);
        rig.Ads.ShowCollapsibleBanner();
        rig.Ads.ShowMREC();
        rig.Ads.Admob.ShowBanner();
        rig.Step(3);
        var requests = rig.Banners.Requests;
        // Guards the loop below, which would pass without checking anything if no requests had
        // been recorded.
        Assert.True(requests.Count >= 5);
        foreach (var (unit, request) in requests)
        {
            // The key list must match exactly, so the collapsible banner's request carries no npa
            // entry.
            if (unit == rig.Ads.CollapsibleID) Assert.Equal(["collapsible"], request.Extras.Keys);
            else Assert.Equal(npa, request.Extras["npa"]);
        }
    }

    [Fact]
    public void ALaterConsentFlowsAnswerReachesTheNextRequestWithoutTheConsentSettingsBeingAppliedAgain()
    {
        using var rig = new AdsRig(start: false);
        rig.Game.Prefs.SetInt("UMP_isPersonalized", 1);
        AdsManager.ApplyConsentSettings();
        rig.Ads.Admob.Initialize();
        rig.Step(3);
        rig.Ads.ShowMREC();
        rig.Step(3);
        // The newest request is last in the list, and the stored 1 gives "0" here.
        Assert.Equal("0", rig.Banners.Requests[^1].Request.Extras["npa"]);

        rig.Game.Prefs.SetInt("UMP_isPersonalized", 0); // the player withdrew it in the privacy options
        // ApplyConsentSettings is not called a second time, so this request gets "1" only if the
        // stored answer is read again when the request is built.
        rig.Ads.Admob.ShowBanner();
        rig.Step(3);
        Assert.Equal("1", rig.Banners.Requests[^1].Request.Extras["npa"]);
    }

    [Fact]
    public void AvailabilityIsAlwaysNoAndStartsNoLoad()
    {
        using var rig = AdmobOnly();
        var requests = rig.Banners.Requests.Count;
        // Passing true asks for a load when nothing is ready, as the mediation adapter does; here
        // the request count must stay the same.
        Assert.False(rig.Ads.Admob.HasInterstitial(true));
        Assert.False(rig.Ads.Admob.HasRewarded(true));
        rig.Step(3);
        Assert.Equal(requests, rig.Banners.Requests.Count);
        // An interstitial object is held even so, which means the answer no does not come from a
        // missing object.
        Assert.NotNull(rig.Ads.Admob.interstitialAd);
    }

    [Fact]
    public void InTestModeTheCollapsibleBannerUsesTheTestUnitEvenWithoutItsOwn()
    {
        using var rig = new AdsRig(start: false);
        // Test mode has to be set before initialization. The unit then comes from AdConstants,
        // whatever CollapsibleID holds.
        rig.Ads.TestAds = true;
        rig.Ads.CollapsibleID = "";
        rig.Ads.Admob.Initialize();
        rig.Step(3);
        rig.Ads.ShowCollapsibleBanner();
        rig.Step(3);
        Assert.Equal(AdConstants.GetAdmobTestID(AdFormat.Collapsible), Assert.Single(rig.Banners.Views).AdUnitId);
    }

    [Fact]
    public void StartingAsksForEventsOffTheMainThreadAndRemovesTheNetworksMainThreadObject()
    {
        using var rig = new AdsRig(start: false);
        // The family setting is read at start-up and must reach the network as its
        // under-age-of-consent tag.
        rig.Ads.IsForFamily = true;
        rig.Ads.Admob.Initialize();
        rig.Step(2);
        Assert.Null(rig.Banners.MainThreadExecutor);
        Assert.Null(rig.Game.Runtime.Find("MobileAdsMainThreadExecuter"));
        Assert.True(rig.Banners.TagForUnderAgeOfConsent);
        Assert.True(rig.Banners.PauseOnBackground);
    }

    [Fact]
    public void OnWorkerThreadsBannerEventsAndTheAppStateReachTheMainThread()
    {
        // With sync off, network events are raised on worker threads, so the checks below poll
        // with Until.
        using var rig = AdmobOnly(before: rt => rt.Prefs.SetInt("second", 1), sync: false);
        var main = Environment.CurrentManagedThreadId;
        var loadedOn = new List<int>();
        rig.Ads.ShowCollapsibleBanner();
        // The show call has already created the view, so the handler can be attached before the
        // load ends. The lock is needed because a worker adds to the list while this thread reads
        // it.
        rig.Ads.Admob._bannerView!.OnBannerAdLoaded += () => { lock (loadedOn) loadedOn.Add(Environment.CurrentManagedThreadId); };
        rig.Ads.HideCollapsibleBanner();
        Assert.True(rig.Until(() => rig.Banners.Views.Any(v => v.Slot.Loaded)));
        Assert.True(rig.Until(() => rig.Showing(Admob).Count == 0));
        // The event was not raised on the main thread, yet the banner ended up hidden, so the
        // adapter carried the work across.
        lock (loadedOn) Assert.DoesNotContain(main, loadedOn);

        // The app-state notification arrives on a worker thread and tries an app-open ad on the main thread.
        rig.Ads.Applovin.Initialize();
        // The app-open ad must be ready before the pause and return, or coming back would have
        // nothing to show.
        Assert.True(rig.Until(() => rig.Max.IsAppOpenAdReady(rig.Ads.MaxAppopen)));
        rig.Game.Runtime.SetApplicationPaused(true);
        rig.Game.Runtime.SetApplicationPaused(false);
        Assert.True(rig.Until(() => rig.Screen.FullScreen?.Kind == FullScreenKind.AppOpen));
    }
}
