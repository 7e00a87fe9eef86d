using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Connects the ads façade to the mediation network: it starts the SDK, keeps one ad of each full-screen
/// format loading or loaded (a failed load is retried once, 2 s later), reports paid impressions and
/// closed ads to analytics and pays the façade's pending reward. SDK events reach the main thread through
/// <see cref="ThreadDispatcher"/>; only the retry flags and the app-open loaded and displayed flags are
/// handled on the SDK's thread.
/// </summary>
public sealed class AdNetworkAppLovin : AdNetworkBase
{
    public string? BannerID;
    public string? InterstitialID;
    public string? RewardedID;
    public string? AppopenID;
    /// <summary>One automatic retry of a failed interstitial load is still allowed.</summary>
    public bool reqInterstitialOnFail = true;
    /// <summary>One automatic retry of a failed rewarded load is still allowed.</summary>
    public bool reqRewardedOnFail = true;
    /// <summary>The banner exists (created, events subscribed).</summary>
    public bool bannerCreated;
    /// <summary>The banner has loaded and its last load did not fail.</summary>
    public bool bannerLoaded;
    /// <summary>Show the next app-open ad as soon as it has loaded.</summary>
    public bool ShowAppOpenOnLoad;
    public bool m_IsShowingAppOpenAd;

    private IMaxSdk? _sdk;
    // Queued bodies that carry no data are made once and reused.
    private Action? _onInitializedMain, _onRewardReceivedMain, _showAppOpenMain, _scheduleInterstitialRetry, _scheduleRewardedRetry;

    private static AdsManager? Ads => AdsManager.Instance;

    /// <summary>The SDK this adapter talks to; the runtime's service unless a test gives one.</summary>
    public IMaxSdk? Sdk
    {
        get => _sdk ??= GameServices.For(Runtime).Max;
        set => _sdk = value;
    }

    public override void Initialize()
    {
        MonetizationLogger.Log("Initializing Applovin...");
        if (Sdk is not { } sdk || Ads is not { } ads)
        {
            MonetizationLogger.LogWarning("Applovin: no mediation SDK on this platform; not started.");
            return;
        }
        if (ads.TestAds && AdsManager.GetAdvertisingID() is { } id)
            sdk.SetTestDeviceAdvertisingIdentifiers([id]);
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        AssignIDs(out var adUnits);
        sdk.SetVerboseLogging(AdConstants.UseLogs);
        sdk.SetSdkKey(ads.MaxSDKKey);
        sdk.InitializeSdk(adUnits);
    }

    private void AssignIDs(out string[] adUnits)
    {
        var ads = Ads!;
        BannerID = ads.MaxBanner;
        InterstitialID = ads.MaxInterstitial;
        RewardedID = ads.MaxRewarded;
        AppopenID = ads.MaxAppopen;
        adUnits = [InterstitialID, RewardedID, BannerID, AppopenID];
    }

    protected override void OnDisable()
    {
        if (isInitialized && _sdk is not null) _sdk.OnSdkInitializedEvent -= OnSdkInitialized;
    }

    private void OnSdkInitialized() => ThreadDispatcher.Enqueue(_onInitializedMain ??= SdkInitializedOnMain);

    private void SdkInitializedOnMain()
    {
        if (IsDestroyed) return;
        isInitialized = true;
        InitializeRewardedAds();
        Invoke(nameof(RequestRewardedAd), 5f);
        InitializeBannerAds();
        InitializeInterstitialAds();
        if (Ads is { IsForFamily: false }) InitializeAppOpenAd();
    }

    // ------------------------------------------------------------------ banner

    /// <summary>Creates the banner and starts loading it (once).</summary>
    public void InitializeBannerAds()
    {
        if (bannerCreated || Sdk is not { } sdk || Ads is not { } ads || BannerID is null) return;
        sdk.CreateBanner(BannerID, ads.MaxBannerPos);
        sdk.StartBannerAutoRefresh(BannerID);
        sdk.SetBannerExtraParameter(BannerID, "adaptive_banner", "true");
        sdk.SetBannerBackgroundColor(BannerID, ads.BannerBgColor);
        sdk.OnBannerLoadFailedEvent += OnBannerLoadFailed;
        sdk.OnBannerLoadedEvent += OnBannerLoaded;
        sdk.OnBannerRevenuePaidEvent += OnBannerRevenuePaid;
        bannerCreated = true;
        if (ads.BannerSize == AdsManager.BannerWidth.Half) sdk.SetBannerWidth(BannerID, 320);
    }

    /// <summary>The banner has loaded; creates it first when the network runs and it does not exist.</summary>
    public bool HasBanner()
    {
        if (bannerCreated) return bannerLoaded;
        if (isInitialized) InitializeBannerAds();
        return false;
    }

    public void ShowBanner()
    {
        if (BannerID is not null) Sdk?.ShowBanner(BannerID);
    }

    public void HideBanner()
    {
        if (isInitialized && bannerCreated && BannerID is not null) Sdk?.HideBanner(BannerID);
    }

    public void DestroyBanner()
    {
        if (!isInitialized) return;
        bannerLoaded = false;
        if (!bannerCreated) return;
        bannerCreated = false;
        var sdk = Sdk!;
        sdk.OnBannerLoadFailedEvent -= OnBannerLoadFailed;
        sdk.OnBannerLoadedEvent -= OnBannerLoaded;
        sdk.OnBannerRevenuePaidEvent -= OnBannerRevenuePaid;
        if (BannerID is not null) sdk.DestroyBanner(BannerID);
    }

    private void OnBannerLoaded(string adUnit, MaxAdInfo info) => ThreadDispatcher.Enqueue(() =>
    {
        bannerLoaded = true;
        Ads?.OnMaxBannerLoaded?.Invoke();
    });

    private void OnBannerLoadFailed(string adUnit, MaxErrorInfo error) => ThreadDispatcher.Enqueue(() =>
    {
        bannerLoaded = false;
        Ads?.OnMaxBannerFailed?.Invoke();
    });

    private void OnBannerRevenuePaid(string adUnit, MaxAdInfo info) =>
        ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Applovin(info, AdFormat.Banner));

    // ------------------------------------------------------------------ interstitial

    private void InitializeInterstitialAds()
    {
        var sdk = Sdk!;
        sdk.OnInterstitialHiddenEvent += OnInterstitialHidden;
        sdk.OnInterstitialLoadFailedEvent += OnInterstitialLoadFailed;
        sdk.OnInterstitialRevenuePaidEvent += OnInterstitialRevenuePaid;
        RequestInterstitial();
    }

    public override bool HasInterstitial(bool doRequest)
    {
        if (!isInitialized || InterstitialID is null) return false;
        if (Sdk!.IsInterstitialReady(InterstitialID))
        {
            reqInterstitialOnFail = true;
            return true;
        }
        if (doRequest) RequestInterstitial();
        return false;
    }

    public void RequestInterstitial()
    {
        if (InterstitialID is not null) Sdk?.LoadInterstitial(InterstitialID);
    }

    /// <summary>Shows the interstitial (the façade checks readiness first).</summary>
    public void ShowInterstitial()
    {
        if (InterstitialID is not null) Sdk?.ShowInterstitial(InterstitialID);
    }

    // SDK thread: the retry flag is tested and cleared here; only the scheduling goes to the main thread.
    private void OnInterstitialLoadFailed(string adUnit, MaxErrorInfo error)
    {
        if (!reqInterstitialOnFail) return;
        reqInterstitialOnFail = false;
        ThreadDispatcher.Enqueue(_scheduleInterstitialRetry ??= () => { if (!IsDestroyed) Invoke(nameof(RequestInterstitial), 2f); });
    }

    private void OnInterstitialHidden(string adUnit, MaxAdInfo info) => ThreadDispatcher.Enqueue(() =>
    {
        AdsHandler.Instance?.Restart();
        var ads = Ads;
        AnalyticsManager.ReportPlacementEvent(AdNetwork.Applovin, ads?.OnRewardComplete is not null ? AdFormat.RewardedInt : AdFormat.Interstitial);
        ShowAppOpen();
        ads?.RunPendingReward();
        RequestInterstitial();
    });

    private void OnInterstitialRevenuePaid(string adUnit, MaxAdInfo info) =>
        ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Applovin(info, AdFormat.Interstitial));

    // ------------------------------------------------------------------ rewarded

    private void InitializeRewardedAds()
    {
        var sdk = Sdk!;
        sdk.OnRewardedHiddenEvent += OnRewardedHidden;
        sdk.OnRewardedLoadFailedEvent += OnRewardedLoadFailed;
        sdk.OnRewardedRevenuePaidEvent += OnRewardedRevenuePaid;
        sdk.OnRewardedReceivedRewardEvent += OnRewardedReceivedReward;
    }

    public override bool HasRewarded(bool doRequest)
    {
        if (!isInitialized || RewardedID is null) return false;
        if (Sdk!.IsRewardedAdReady(RewardedID))
        {
            reqRewardedOnFail = true;
            return true;
        }
        if (doRequest) RequestRewardedAd();
        return false;
    }

    public void RequestRewardedAd()
    {
        if (RewardedID is not null) Sdk?.LoadRewardedAd(RewardedID);
    }

    public void ShowRewardedAd()
    {
        if (RewardedID is not null) Sdk?.ShowRewardedAd(RewardedID);
    }

    private void OnRewardedLoadFailed(string adUnit, MaxErrorInfo error)
    {
        if (!reqRewardedOnFail) return;
        reqRewardedOnFail = false;
        ThreadDispatcher.Enqueue(_scheduleRewardedRetry ??= () => { if (!IsDestroyed) Invoke(nameof(RequestRewardedAd), 2f); });
    }

    private void OnRewardedReceivedReward(string adUnit, MaxReward reward, MaxAdInfo info) =>
        ThreadDispatcher.Enqueue(_onRewardReceivedMain ??= () => Ads?.RunPendingReward());

    private void OnRewardedHidden(string adUnit, MaxAdInfo info) => ThreadDispatcher.Enqueue(() =>
    {
        AnalyticsManager.ReportPlacementEvent(AdNetwork.Applovin, AdFormat.Rewarded);
        RequestRewardedAd();
    });

    private void OnRewardedRevenuePaid(string adUnit, MaxAdInfo info) =>
        ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Applovin(info, AdFormat.Rewarded));

    // ------------------------------------------------------------------ app-open

    private void InitializeAppOpenAd()
    {
        var sdk = Sdk!;
        sdk.OnAppOpenLoadedEvent += OnAppOpenLoaded;
        sdk.OnAppOpenHiddenEvent += OnAppOpenHidden;
        sdk.OnAppOpenDisplayedEvent += OnAppOpenDisplayed;
        sdk.OnAppOpenRevenuePaidEvent += OnAppOpenRevenuePaid;
        RequestAppOpenAd();
    }

    public void RequestAppOpenAd()
    {
        if (AppopenID is not null) Sdk?.LoadAppOpenAd(AppopenID);
    }

    /// <summary>Shows the app-open ad when one is ready and the player has played a moment ("second" is 1); else asks for one.</summary>
    public void ShowAppOpen()
    {
        if (!isInitialized || m_IsShowingAppOpenAd || AppopenID is null) return;
        var sdk = Sdk!;
        if (!sdk.IsAppOpenAdReady(AppopenID) || Runtime.Prefs.GetInt("second", 0) != 1)
        {
            RequestAppOpenAd();
            return;
        }
        if (Ads is { } ads)
        {
            ads.BannerWasActive = ads.BannerStatus;
            ads.MrecWasActive = ads.MrecStatus;
            ads.HideBanner();
            ads.HideMREC();
        }
        sdk.ShowAppOpenAd(AppopenID);
    }

    // SDK thread: at most one app-open ad per process is shown because it finished loading.
    private void OnAppOpenLoaded(string adUnit, MaxAdInfo info)
    {
        if (!ShowAppOpenOnLoad) return;
        ShowAppOpenOnLoad = false;
        ThreadDispatcher.Enqueue(_showAppOpenMain ??= ShowAppOpen);
        if (_sdk is not null) _sdk.OnAppOpenLoadedEvent -= OnAppOpenLoaded;
    }

    private void OnAppOpenDisplayed(string adUnit, MaxAdInfo info) => m_IsShowingAppOpenAd = true;

    private void OnAppOpenHidden(string adUnit, MaxAdInfo info) => ThreadDispatcher.Enqueue(() =>
    {
        RequestAppOpenAd();
        m_IsShowingAppOpenAd = false;
        Ads?.ResumeAllBanners();
        if (Runtime.ActiveScene.BuildIndex != GameplayScene.BuildIndex) Runtime.Scenes.LoadScene(GameplayScene.BuildIndex);
    });

    private void OnAppOpenRevenuePaid(string adUnit, MaxAdInfo info) =>
        ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Applovin(info, AdFormat.AppOpen));
}
