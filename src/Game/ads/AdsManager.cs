using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The single façade through which the game shows advertisements. It owns one adapter per network
/// (the mediation network serves banners, interstitials, rewarded and app-open ads; the banner network
/// serves the collapsible banner, which stands in for the mediation banner until that one loads, and the
/// rectangle), decides per request whether it is allowed now (the interstitial and app-open timers, on
/// the game clock), remembers which banners the game wants, and holds the pending reward of a rewarded
/// request until a network pays it. Everything here runs on the main thread; the adapters bring the SDK
/// callbacks over through <see cref="ThreadDispatcher"/>. One instance, kept across scene loads; a second
/// copy destroys itself.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const string Version = "3.0.0";

    /// <summary>Banner width: the screen's width, or 320 density-independent pixels.</summary>
    public enum BannerWidth { Full = 0, Half = 1 }

    public static AdsManager? Instance { get; private set; }

    /// <summary>On the very first launch, ignore the first change of the app-open auto-show flag.</summary>
    public bool SkipFirstAppopen = true;
    /// <summary>A build for children and families: no app-open ads, requests tagged as under the age of consent.</summary>
    public bool IsForFamily;
    /// <summary>Test mode: the banner network's published test units, this device as a mediation test device.</summary>
    public bool TestAds;
    /// <summary>The start-up sequence has begun.</summary>
    public bool Initialized;

    public AdNetworkAdmob Admob = null!;
    public AdNetworkAppLovin Applovin = null!;

    // Banner-network ad units.
    public string BannerID = "ca-app-pub-7261550993016582/2201456740";
    public string CollapsibleID = "ca-app-pub-7261550993016582/4915202375";
    public string MrecID = "ca-app-pub-7261550993016582/9601035563";
    public string InterstitialID = "ca-app-pub-7261550993016582/6140611837";
    public string RewardedID = "ca-app-pub-7261550993016582/1357349184";
    // Mediation network key and ad units.
    public string MaxSDKKey = "pt-desktop-2f6c1b9e4a7d";
    public string MaxBanner = "c1f9e0a7b35d2e41";
    public string MaxInterstitial = "8a4d6e2c9f01b7a3";
    public string MaxRewarded = "5b7e3a9d0c4f61e2";
    public string MaxAppopen = "e93c2f5a7d18b640";

    /// <summary>Background of the mediation banner.</summary>
    public Color BannerBgColor = new(0, 0, 0, 1);
    public BannerWidth BannerSize = BannerWidth.Full;
    /// <summary>Position of both banners.</summary>
    public AdPosition BannerPos = AdPosition.Bottom;
    public AdPosition MrecPos = AdPosition.BottomLeft;
    public string? PrivacyPolicy = GameSettings.PrivacyPolicyUrl;

    /// <summary>The game wants a banner visible (its wish, not what is on screen).</summary>
    public bool BannerStatus;
    /// <summary>The game wants the rectangle visible.</summary>
    public bool MrecStatus;
    /// <summary>Snapshot taken by <see cref="HideAllBanners"/>.</summary>
    public bool BannerWasActive, MrecWasActive;

    /// <summary>Run by the mediation adapter when its banner loads; written only here.</summary>
    public Action? OnMaxBannerLoaded { get; private set; }
    /// <summary>Run by the mediation adapter when its banner fails to load; written only here.</summary>
    public Action? OnMaxBannerFailed { get; private set; }
    /// <summary>The pending reward: what to run when the current rewarded request pays out. Cleared whenever it runs.</summary>
    public Action? OnRewardComplete;

    private static AdsRemoteSettings? m_Remote;

    /// <summary>An interstitial may show only when the game clock is past this (seconds of game time).</summary>
    public float InterstitialTimer;
    /// <summary>An app-open ad may show only when the game clock is past this.</summary>
    public float AppOpenTimer;
    /// <summary>Quiet time for app-open ads after a full-screen ad or a visit to the privacy page.</summary>
    public int NextAppOpenDelay = 2;
    /// <summary>Device memory in gigabytes; -1 until measured.</summary>
    public float RamSize = -1f;

    private Action? _showAppOpen;

    private float Clock => Time.Time;

    /// <summary>Builds the façade object with its two adapters (kept across scene loads).</summary>
    public static AdsManager Create(GameRuntime runtime)
    {
        // The one façade of the process stays; asked again, it is returned as it is. The check cannot
        // wait for the new object's creation step: inside a scene being built that step runs only once
        // the scene is complete, after this method has returned.
        if (Instance is { IsDestroyed: false } live && live.Runtime == runtime) return live;
        var go = runtime.CreateObject("AdsManager");
        var ads = go.AddComponent<AdsManager>();
        ads.Applovin = runtime.CreateObject("Applovin", go.Transform).AddComponent<AdNetworkAppLovin>();
        ads.Admob = runtime.CreateObject("Admob", go.Transform).AddComponent<AdNetworkAdmob>();
        // The not-responding watcher starts with the ads layer.
        runtime.CreateObject("ANROperation").AddComponent<ANROperation>();
        return ads;
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
        // Idempotent: a static method group compares equal, so a later façade does not subscribe twice.
        AdConstants.ToastRequested -= MobileToast.ShowShort;
        AdConstants.ToastRequested += MobileToast.ShowShort;
    }

    protected override void Start()
    {
        Runtime.Device.KeepAwake = true;
        ThreadDispatcher.Initialize(Runtime);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ------------------------------------------------------------------ full-screen ads

    /// <summary>Shows an interstitial if the timer allows and one is ready; clears any pending reward.</summary>
    public void ShowInterstitial(string placementName)
    {
        AnalyticsManager.PlacementName = placementName;
        OnRewardComplete = null;
        ShowInterstitial();
    }

    /// <summary>Shows an interstitial regardless of the timer; <paramref name="onReward"/> runs when it closes.</summary>
    public void ShowInterstitial(Action onReward, string placementName)
    {
        AnalyticsManager.PlacementName = placementName;
        OnRewardComplete = onReward;
        InterstitialTimer = 0;
        ShowInterstitial();
    }

    private void ShowInterstitial()
    {
        if (!(Clock > InterstitialTimer)) return;
        if (Applovin is null || !Applovin.HasInterstitial(true)) return;
        ExtendAdsTime();
        Applovin.ShowInterstitial();
    }

    /// <summary>Shows a rewarded ad (or an interstitial in its place); <paramref name="UserReward"/> runs when the reward is paid.</summary>
    public void ShowRewarded(Action UserReward, string placementName)
    {
        if (!AdConstants.InternetAvailable)
        {
            MobileToast.Show("Sorry, No Internet Connection!", true);
            return;
        }
        OnRewardComplete = UserReward;
        AnalyticsManager.PlacementName = placementName;
        if (Applovin is null) return;
        if (Applovin.HasRewarded(true))
        {
            ExtendAdsTime();
            Applovin.ShowRewardedAd();
        }
        else if (Applovin.HasInterstitial(true))
        {
            ExtendAdsTime();
            Applovin.ShowInterstitial();
        }
        // Else nothing is ready: both formats are loading and the reward waits.
    }

    /// <summary>Runs the pending reward now, if any, and clears it.</summary>
    public void InvokeReward() => RunPendingReward();

    /// <summary>Runs and clears the pending reward; the one path every network's paying event takes.</summary>
    internal void RunPendingReward()
    {
        var reward = OnRewardComplete;
        OnRewardComplete = null;
        reward?.Invoke();
    }

    /// <summary>An interstitial is ready and the timer allows one.</summary>
    public bool HasInterstitial =>
        ((Applovin?.HasInterstitial(false) ?? false) || (Admob?.HasInterstitial(false) ?? false)) && Clock > InterstitialTimer;

    public bool HasRewarded => (Applovin?.HasRewarded(false) ?? false) || (Admob?.HasRewarded(false) ?? false);

    /// <summary>A rewarded ad or its interstitial stand-in is ready.</summary>
    public bool HasAnyRewarded =>
        (Applovin?.HasRewarded(false) ?? false) || (Applovin?.HasInterstitial(false) ?? false) || (Admob?.HasRewarded(false) ?? false);

    /// <summary>How a showing interstitial is reported: as a reward stand-in while a reward is pending.</summary>
    public AdFormat InterstitialType => OnRewardComplete is not null ? AdFormat.RewardedInt : AdFormat.Interstitial;

    // ------------------------------------------------------------------ timers

    private void ExtendAdsTime()
    {
        AppOpenTimer = Clock + NextAppOpenDelay;
        ExtendInterstitialTime();
    }

    /// <summary>Pushes the interstitial timer by the remote pause for the current level (only while a level is loaded).</summary>
    public void ExtendInterstitialTime()
    {
        if (LevelManager.Instance is not { IsDestroyed: false }) return;
        var s = RemoteSettings;
        if (LevelManager.LevelCounter < s.TimeChngeAfterLvl)
        {
            InterstitialTimer = Clock + s.NextInterstitial2;
            Log("beforeeeeeeeeeeeeeeeeeeeeeeeeeeeeeee");
        }
        else
        {
            InterstitialTimer = Clock + s.NextInterstitial3;
            Log("nexttttttttttttttttttttttt");
        }
    }

    public void ResetInterstitialTime() => InterstitialTimer = 0;

    public void ExtendAppOpenTime() => AppOpenTimer = Clock + NextAppOpenDelay;

    // ------------------------------------------------------------------ app-open

    /// <summary>Shows an app-open ad if the timer allows (never in a family build); the timer moves on either way.</summary>
    public void ShowAppOpen()
    {
        if (IsForFamily) return;
        if (!(Clock > AppOpenTimer)) return;
        AppOpenTimer = Clock + NextAppOpenDelay;
        Applovin?.ShowAppOpen();
    }

    /// <summary>The banner network's app-state notification (any thread): coming to the foreground tries an app-open ad.</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (state != AppState.Foreground) return;
        ThreadDispatcher.Enqueue(_showAppOpen ??= ShowAppOpen);
    }

    /// <summary>Whether the next app-open ad that finishes loading is shown at once (the very first call of a first launch may be skipped).</summary>
    public void SetAppOpenAutoShow(bool value)
    {
        if (isFirstLaunch() && SkipFirstAppopen) return;
        if (Applovin is not null) Applovin.ShowAppOpenOnLoad = value;
    }

    private bool isFirstLaunch()
    {
        if (Runtime.Prefs.HasKey("FirstLaunch")) return false;
        Runtime.Prefs.SetInt("FirstLaunch", 1);
        return true;
    }

    // ------------------------------------------------------------------ banners

    /// <summary>Wants a banner: the mediation banner when it has loaded, else the collapsible banner in its place.</summary>
    public void ShowBanner()
    {
        BannerStatus = true;
        if (Applovin is not null)
        {
            if (Applovin.bannerCreated && Applovin.bannerLoaded)
            {
                Applovin.ShowBanner();
                return;
            }
            if (!Applovin.bannerCreated && Applovin.isInitialized) Applovin.InitializeBannerAds();
        }
        Admob?.ShowCollBanner();
    }

    /// <summary>Installs the hand-over between the mediation banner and the collapsible banner (the start-up does, when the mediation network runs).</summary>
    public void UseMaxBannerSwitch()
    {
        OnMaxBannerLoaded = MaxBannerLoaded;
        OnMaxBannerFailed = MaxBannerFailed;
    }

    private void MaxBannerLoaded()
    {
        Admob?.HideCollBanner();
        if (BannerStatus) Applovin.ShowBanner();
        else Applovin.HideBanner();
    }

    private void MaxBannerFailed()
    {
        Applovin.HideBanner();
        if (BannerStatus) Admob?.ShowCollBanner();
        else Admob?.HideCollBanner();
    }

    public void HideBanner()
    {
        BannerStatus = false;
        Applovin?.HideBanner();
        Admob?.HideCollBanner();
    }

    public void DestroyBanner()
    {
        BannerStatus = false;
        Applovin?.DestroyBanner();
        Admob?.DestroyCollBanner();
    }

    /// <summary>Moves (or resizes) the banners: both are destroyed and made anew by the next <see cref="ShowBanner"/>.</summary>
    public void RepositionBanner(AdPosition pos, BannerWidth width)
    {
        if (pos == BannerPos && width == BannerSize) return;
        BannerPos = pos;
        BannerSize = width;
        Applovin?.DestroyBanner();
        Admob?.DestroyCollBanner();
    }

    public void ShowCollapsibleBanner()
    {
        BannerStatus = true;
        Admob?.ShowCollBanner();
    }

    public void HideCollapsibleBanner()
    {
        BannerStatus = false;
        Admob?.HideCollBanner();
    }

    public void DestroyCollapsibleBanner()
    {
        BannerStatus = false;
        Admob?.DestroyCollBanner();
    }

    /// <summary><see cref="BannerPos"/> as a mediation banner position; anything unknown is bottom centre.</summary>
    public MaxBannerPosition MaxBannerPos => BannerPos switch
    {
        AdPosition.Top => MaxBannerPosition.TopCenter,
        AdPosition.Bottom => MaxBannerPosition.BottomCenter,
        AdPosition.TopLeft => MaxBannerPosition.TopLeft,
        AdPosition.TopRight => MaxBannerPosition.TopRight,
        AdPosition.BottomLeft => MaxBannerPosition.BottomLeft,
        AdPosition.BottomRight => MaxBannerPosition.BottomRight,
        AdPosition.Center => MaxBannerPosition.Centered,
        _ => MaxBannerPosition.BottomCenter,
    };

    public void ShowMREC()
    {
        MrecStatus = true;
        Admob?.ShowMREC();
    }

    public void HideMREC()
    {
        MrecStatus = false;
        Admob?.HideMREC();
    }

    public void DestroyMREC()
    {
        MrecStatus = false;
        Admob?.DestroyMREC();
    }

    /// <summary>Moves the rectangle: it is destroyed and made anew at the new place by the next <see cref="ShowMREC"/>.</summary>
    public void RepositionMREC(AdPosition newPos)
    {
        if (newPos == MrecPos) return;
        MrecPos = newPos;
        DestroyMREC();
    }

    /// <summary>Hides every banner, remembering which were wanted.</summary>
    public void HideAllBanners()
    {
        BannerWasActive = BannerStatus;
        MrecWasActive = MrecStatus;
        HideBanner();
        HideMREC();
    }

    /// <summary>Shows again the banners that were wanted at the last <see cref="HideAllBanners"/> (the snapshot is kept).</summary>
    public void ResumeAllBanners()
    {
        if (BannerWasActive) ShowBanner();
        if (MrecWasActive) ShowMREC();
    }

    // ------------------------------------------------------------------ other

    /// <summary>Opens the privacy policy page (and keeps app-open ads quiet for a moment, as the app loses the focus).</summary>
    public void VisitPrivacyPolicy()
    {
        AppOpenTimer = Clock + NextAppOpenDelay;
        if (string.IsNullOrEmpty(PrivacyPolicy))
        {
            MobileToast.Show("PrivacyPolicy is missing!", false);
            return;
        }
        Runtime.Device.OpenUrl(PrivacyPolicy);
    }

    /// <summary>Device memory in gigabytes, rounded up to one decimal; measured once.</summary>
    public float Ram()
    {
        if (RamSize != -1f) return RamSize;
        var mb = Runtime.Device.SystemMemorySizeMb;
        RamSize = (int)Math.Ceiling(mb / 102.4) / 10f;
        return RamSize;
    }

    /// <summary>This device's advertising identifier from the native device plugin, or null on any failure.</summary>
    public static string? GetAdvertisingID()
    {
        try
        {
            if (!GameContext.IsInstalled) return null;
            return GameServices.For(GameContext.Runtime).DevicePlugin?.GetAdvertisingId();
        }
        catch
        {
            return null;
        }
    }

    internal static void ResetForTests()
    {
        Instance = null;
        m_Remote = null;
    }
}
