using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The developer's ad test screen: a button for every façade operation, a reward counter, and a status
/// line of what each network has ready. It starts the ad networks itself when nothing else has.
/// </summary>
public sealed class TestAds : Behaviour
{
    public Text RewardCounter = null!;
    public Text? Status;
    public int rewardCount;
    public bool flag;

    private Action? _reward;
    private float _nextStatus;

    protected override void Start()
    {
        var ads = AdsManager.Instance is { IsDestroyed: false } existing ? existing : AdsManager.Create(Runtime);
        StartNetworks(ads);
        BannerShow();
    }

    /// <summary>Starts both networks directly (the game's own start-up is not in this screen's way).</summary>
    public static void StartNetworks(AdsManager ads)
    {
        if (ads.Applovin.isInitialized || ads.Admob.isInitialized || ads.Initialized) return;
        ads.Initialized = true;
        ads.UseMaxBannerSwitch();
        ads.Applovin.Initialize();
        ads.Admob.Initialize();
    }

    protected override void Update()
    {
        if (!flag && Input.TouchCount >= 3)
        {
            flag = true;
            AdsManager.Instance?.SetAppOpenAutoShow(false);
        }
        if (Status is null || Time.RealTime < _nextStatus) return;
        _nextStatus = Time.RealTime + 0.5f;
        Status.Value = StatusLine();
    }

    private static string StatusLine()
    {
        if (AdsManager.Instance is not { } ads) return "No ads layer";
        var max = ads.Applovin;
        return $"Mediation: {(max.isInitialized ? "ready" : "starting")}   interstitial {(max.HasInterstitial(false) ? "loaded" : "-")}" +
               $"   rewarded {(max.HasRewarded(false) ? "loaded" : "-")}   banner {(max.bannerLoaded ? "loaded" : "-")}" +
               $"      Banner network: {(ads.Admob.isInitialized ? "ready" : "starting")}";
    }

    public void ShowConsentForm() { }

    public void ShowInterstitial() => AdsManager.Instance?.ShowInterstitial("TestAds");

    public void ShowRewarded() => AdsManager.Instance?.ShowRewarded(_reward ??= Rewarded, "TestAds_Count");

    private void Rewarded()
    {
        rewardCount++;
        if (!RewardCounter.IsDestroyed) RewardCounter.Value = "Reward Count : " + rewardCount;
    }

    public void BannerShow() => AdsManager.Instance?.ShowBanner();
    public void BannerHide() => AdsManager.Instance?.HideBanner();
    public void BannerDestroy() => AdsManager.Instance?.DestroyBanner();
    public void MrecShow() => AdsManager.Instance?.ShowMREC();
    public void MrecHide() => AdsManager.Instance?.HideMREC();
    public void MrecDestroy() => AdsManager.Instance?.DestroyMREC();
    /// <summary>An app-open ad, when the timer allows and the player has played a moment.</summary>
    public void ShowAppOpen() => AdsManager.Instance?.ShowAppOpen();
    public void CollapsibleShow() => AdsManager.Instance?.ShowCollapsibleBanner();
    public void ShowPrivacyPolicy() => AdsManager.Instance?.VisitPrivacyPolicy();
    public void ReloadScene() => Runtime.Scenes.LoadScene(Runtime.ActiveScene.BuildIndex);
    public void PlayLevel() => Runtime.Scenes.LoadScene(GameplayScene.BuildIndex);
    public void ToastShort() => MobileToast.Show("A short notice", false);
    public void ToastLong() => MobileToast.Show("Sorry, No Internet Connection!", true);
}
