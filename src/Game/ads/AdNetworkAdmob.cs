using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Connects the ads façade to the banner network: the collapsible banner (which also stands in for the
/// mediation banner until that one loads) and the 300 x 250 rectangle. It keeps an interstitial and a
/// rewarded ad of its own loaded too, but answers every availability question with "not available", so
/// the façade never picks them. The SDK is told to raise its events on its own threads; every handler
/// here only queues its work to the main thread.
/// </summary>
public sealed class AdNetworkAdmob : AdNetworkBase
{
    public IBannerView? bannerView;
    public IBannerView? mrecView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    /// <summary>The adaptive banner is wanted.</summary>
    public bool BannerStatus;
    public string? bannerAdUnit;
    public string? mrecAdUnit;
    public string? interAdUnitId;
    public string? rewardAdUnitId;
    /// <summary>Ad unit of the collapsible banner.</summary>
    public string? _adUnitId;
    /// <summary>The collapsible banner.</summary>
    public IBannerView? _bannerView;
    /// <summary>The collapsible banner is wanted.</summary>
    public bool _CollBannerStatus;

    private IMobileAds? _sdk;
    // Handlers that carry no data each use one callback object, made on first use.
    private Action? _mrecFailedMain, _interImpressionMain, _rewardImpressionMain, _userEarnedRewardMain;

    private static AdsManager? Ads => AdsManager.Instance;

    /// <summary>The SDK this adapter talks to; the runtime's service unless a test gives one.</summary>
    public IMobileAds? Sdk
    {
        get => _sdk ??= GameServices.For(Runtime).MobileAds;
        set => _sdk = value;
    }

    public override void Initialize()
    {
        MonetizationLogger.Log("Initializing Admob...");
        if (Sdk is not { } sdk || Ads is not { } ads)
        {
            MonetizationLogger.LogWarning("Admob: no banner-network SDK on this platform; not started.");
            return;
        }
        sdk.SetiOSAppPauseOnBackground(true);
        SetConfigurations(sdk, ads);
        sdk.SetRaiseAdEventsOnMainThread(false);
        sdk.Initialize(HandleInitCompleteAction);
        sdk.AppStateChanged += ads.OnAppStateChanged;
        if (sdk.MainThreadExecutor is { } executor) Runtime.Destroy(executor);
    }

    private static void SetConfigurations(IMobileAds sdk, AdsManager ads) => sdk.SetRequestConfiguration(ads.IsForFamily);

    private void HandleInitCompleteAction(AdInitStatus status) => ThreadDispatcher.Enqueue(() =>
    {
        if (IsDestroyed) return;
        isInitialized = true;
        AssignIDs();
        RequestRewardedAd();
        RequestInterstitial();
        if (BannerStatus) RequestBanner();
    });

    private void AssignIDs()
    {
        var ads = Ads!;
        if (ads.TestAds)
        {
            bannerAdUnit = AdConstants.GetAdmobTestID(AdFormat.Banner);
            mrecAdUnit = AdConstants.GetAdmobTestID(AdFormat.MREC);
            interAdUnitId = AdConstants.GetAdmobTestID(AdFormat.Interstitial);
            rewardAdUnitId = AdConstants.GetAdmobTestID(AdFormat.Rewarded);
            _adUnitId = AdConstants.GetAdmobTestID(AdFormat.Collapsible);
        }
        else
        {
            bannerAdUnit = ads.BannerID;
            mrecAdUnit = ads.MrecID;
            interAdUnitId = ads.InterstitialID;
            rewardAdUnitId = ads.RewardedID;
            _adUnitId = ads.CollapsibleID;
        }
    }

    /// <summary>Never available: the façade serves interstitials from the mediation network.</summary>
    public override bool HasInterstitial(bool doRequest) => false;

    /// <summary>Never available: the façade serves rewarded ads from the mediation network.</summary>
    public override bool HasRewarded(bool doRequest) => false;

    /// <summary>A request with the personalisation extra ("npa" 1 unless the player allowed personalised ads).</summary>
    public AdRequest CreateAdRequest() => new AdRequest().AddExtra("npa", IsPersonalized ? "0" : "1");

    /// <summary>The stored consent answer, read at each request: a later consent flow counts at once.</summary>
    public static bool IsPersonalized => AdmobConsentController.isPersonalized;

    // ------------------------------------------------------------------ collapsible banner

    public void ShowCollBanner()
    {
        if (!isInitialized) return;
        _CollBannerStatus = true;
        if (_bannerView is not null) _bannerView.Show();
        else CollabsRequestBanner();
    }

    private void CollabsRequestBanner()
    {
        var ads = Ads!;
        _adUnitId = ads.TestAds ? AdConstants.GetAdmobTestID(AdFormat.Collapsible) : ads.CollapsibleID;
        if (string.IsNullOrEmpty(_adUnitId)) return;
        _bannerView?.Destroy();
        var view = Sdk!.CreateBannerView(_adUnitId, AdSize.Banner, ads.BannerPos);
        _bannerView = view;
        view.OnBannerAdLoaded += () => ThreadDispatcher.Enqueue(() =>
        {
            if (_bannerView != view) return;
            if (!_CollBannerStatus) view.Hide();
        });
        view.OnBannerAdLoadFailed += _ => ThreadDispatcher.Enqueue(() =>
        {
            if (_bannerView != view) return;
            view.Destroy();
            _bannerView = null;
            _CollBannerStatus = false;
        });
        view.LoadAd(new AdRequest().AddExtra("collapsible", "bottom"));
    }

    public void HideCollBanner()
    {
        _bannerView?.Hide();
        _CollBannerStatus = false;
    }

    public void DestroyCollBanner()
    {
        _bannerView?.Destroy();
        _bannerView = null;
        _CollBannerStatus = false;
    }

    // ------------------------------------------------------------------ adaptive banner (not used by the façade)

    public void ShowBanner()
    {
        BannerStatus = true;
        if (!isInitialized) return;
        if (bannerView is not null) bannerView.Show();
        else RequestBanner();
    }

    private void RequestBanner()
    {
        if (string.IsNullOrEmpty(bannerAdUnit)) return;
        var ads = Ads!;
        var size = AdSize.AnchoredAdaptive(ads.BannerSize != AdsManager.BannerWidth.Full ? 320 : AdSize.FullWidth);
        bannerView?.Destroy();
        var view = Sdk!.CreateBannerView(bannerAdUnit, size, ads.BannerPos);
        bannerView = view;
        view.OnBannerAdLoaded += () => ThreadDispatcher.Enqueue(() =>
        {
            if (bannerView == view && !BannerStatus) view.Hide();
        });
        view.OnBannerAdLoadFailed += _ => ThreadDispatcher.Enqueue(() =>
        {
            if (bannerView == view) DestroyBanner();
        });
        view.OnAdPaid += value => ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Admob(value, AdFormat.Banner, bannerAdUnit!));
        view.LoadAd(CreateAdRequest());
    }

    public void HideBanner()
    {
        bannerView?.Hide();
        BannerStatus = false;
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        BannerStatus = false;
    }

    // ------------------------------------------------------------------ rectangle

    /// <summary>Shows the rectangle (the wish is the façade's <see cref="AdsManager.MrecStatus"/>).</summary>
    public void ShowMREC()
    {
        if (!isInitialized) return;
        if (mrecView is not null) mrecView.Show();
        else RequestMREC();
    }

    private void RequestMREC()
    {
        if (string.IsNullOrEmpty(mrecAdUnit)) return;
        mrecView?.Destroy();
        var view = Sdk!.CreateBannerView(mrecAdUnit, AdSize.MediumRectangle, Ads!.MrecPos);
        mrecView = view;
        view.OnBannerAdLoadFailed += _ => ThreadDispatcher.Enqueue(_mrecFailedMain ??= () => Ads?.DestroyMREC());
        view.OnBannerAdLoaded += () => ThreadDispatcher.Enqueue(() =>
        {
            if (mrecView == view && Ads is { MrecStatus: false }) view.Hide();
        });
        view.OnAdPaid += value => ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Admob(value, AdFormat.MREC, mrecAdUnit!));
        view.LoadAd(CreateAdRequest());
    }

    public void HideMREC() => mrecView?.Hide();

    public void DestroyMREC()
    {
        mrecView?.Destroy();
        mrecView = null;
    }

    // ------------------------------------------------------------------ interstitial (not used by the façade)

    private void RequestInterstitial()
    {
        if (string.IsNullOrEmpty(interAdUnitId)) return;
        interstitialAd?.Destroy();
        interstitialAd = null;
        Sdk!.LoadInterstitial(interAdUnitId, CreateAdRequest(), InterstitialLoadCallback);
    }

    private void InterstitialLoadCallback(IInterstitialAd? ad, LoadAdError? loadError) => ThreadDispatcher.Enqueue(() =>
    {
        if (loadError is not null || ad is null) return;
        interstitialAd = ad;
        ad.OnAdPaid += value => ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Admob(value, AdFormat.Interstitial, interAdUnitId!));
        ad.OnAdImpressionRecorded += () => ThreadDispatcher.Enqueue(_interImpressionMain ??=
            () => AnalyticsManager.ReportPlacementEvent(AdNetwork.Admob, Ads?.InterstitialType ?? AdFormat.Interstitial));
        ad.OnAdFullScreenContentClosed += () => ThreadDispatcher.Enqueue(() =>
        {
            AdsHandler.Instance?.Restart();
            Ads?.ShowAppOpen();
            Ads?.RunPendingReward();
            RequestInterstitial();
        });
    });

    /// <summary>Shows the loaded interstitial (a caller checks that one is loaded).</summary>
    public void ShowInterstitial() => interstitialAd?.Show();

    // ------------------------------------------------------------------ rewarded (not used by the façade)

    public void RequestRewardedAd()
    {
        if (string.IsNullOrEmpty(rewardAdUnitId)) return;
        rewardedAd?.Destroy();
        rewardedAd = null;
        Sdk!.LoadRewarded(rewardAdUnitId, CreateAdRequest(), RewardedLoadCallback);
    }

    private void RewardedLoadCallback(IRewardedAd? ad, LoadAdError? loadError) => ThreadDispatcher.Enqueue(() =>
    {
        if (loadError is not null || ad is null) return;
        rewardedAd = ad;
        ad.OnAdPaid += value => ThreadDispatcher.Enqueue(() => AnalyticsManager.ReportRevenue_Admob(value, AdFormat.Rewarded, rewardAdUnitId!));
        ad.OnAdImpressionRecorded += () => ThreadDispatcher.Enqueue(_rewardImpressionMain ??=
            () => AnalyticsManager.ReportPlacementEvent(AdNetwork.Admob, AdFormat.Rewarded));
        ad.OnAdFullScreenContentClosed += () => ThreadDispatcher.Enqueue(RequestRewardedAd);
    });

    /// <summary>Shows the loaded rewarded ad (a caller checks that one is loaded).</summary>
    public void ShowRewardedAd() => rewardedAd?.Show(RewardedAd_OnUserEarnedReward);

    private void RewardedAd_OnUserEarnedReward(AdReward reward) =>
        ThreadDispatcher.Enqueue(_userEarnedRewardMain ??= () => Ads?.RunPendingReward());
}
