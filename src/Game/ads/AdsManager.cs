using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The single façade through which the game shows advertisements. The ad networks are not attached
/// yet: requests record their placement and wishes (banner wanted, pending reward) and are logged,
/// and no ad is shown.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string Version = "3.0.0";

    public static AdsManager? Instance { get; private set; }

    private static AdsRemoteSettings? m_Remote;

    /// <summary>The current remote ad settings; defaults until remote settings arrive.</summary>
    public static AdsRemoteSettings RemoteSettings
    {
        get => m_Remote ??= new AdsRemoteSettings();
        set => m_Remote = value;
    }

    /// <summary>The game wants a banner visible.</summary>
    public bool BannerStatus;
    public bool MrecStatus;
    public bool BannerWasActive, MrecWasActive;
    /// <summary>What to run when the current rewarded request pays out.</summary>
    public Action? OnRewardComplete;
    public bool Initialized;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowBanner() => BannerStatus = true;

    public void HideBanner() => BannerStatus = false;

    public void ShowInterstitial(string placementName)
    {
        OnRewardComplete = null;
        AnalyticsManager.PlacementName = placementName;
        Log($"Interstitial requested ({placementName}); no ad network is attached.");
    }

    public void ShowInterstitial(Action onReward, string placementName)
    {
        OnRewardComplete = onReward;
        AnalyticsManager.PlacementName = placementName;
        Log($"Interstitial with reward requested ({placementName}); no ad network is attached.");
    }

    public void ShowRewarded(Action UserReward, string placementName)
    {
        OnRewardComplete = UserReward;
        AnalyticsManager.PlacementName = placementName;
        Log($"Rewarded ad requested ({placementName}); no ad network is attached.");
    }

    public void HideAllBanners()
    {
        BannerWasActive = BannerStatus;
        MrecWasActive = MrecStatus;
        BannerStatus = false;
        MrecStatus = false;
    }

    public void ResumeAllBanners()
    {
        BannerStatus = BannerWasActive;
        MrecStatus = MrecWasActive;
    }

    public void SetAppOpenAutoShow(bool value) => Log($"App-open auto show {(value ? "on" : "off")}; no ad network is attached.");

    public void VisitPrivacyPolicy() => Runtime.Device.OpenUrl(GameSettings.PrivacyPolicyUrl);

    public void Initialize_AdNetworks()
    {
        if (Initialized) return;
        Initialized = true;
        Log("Ad networks start-up requested; no ad network is attached.");
    }

    /// <summary>Passes the stored consent answers to the SDKs that need them (none attached yet).</summary>
    public static void ApplyConsentSettings() { }

    internal static void ResetForTests()
    {
        Instance = null;
        m_Remote = null;
    }
}
