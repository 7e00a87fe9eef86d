using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The start-up of the advertising layer and the remote ad settings it stores.</summary>
public sealed partial class AdsManager
{
    /// <summary>The consent flow of this process.</summary>
    public AdmobConsentController ConsentSettings = new();
    /// <summary>The no-internet notice, set up by the start-up.</summary>
    public InternetPanelManager? InternetPanel;
    /// <summary>The fetcher of the remote ad settings (made by the start-up).</summary>
    public FetchAdsRemoteSettings? RemoteConfig;

    private Action<string?>? _onConsentGathered;

    /// <summary>The current remote ad settings: cached; else the stored "RemoteValues"; else the defaults, which are stored.</summary>
    public static AdsRemoteSettings RemoteSettings
    {
        get
        {
            if (m_Remote is not null) return m_Remote;
            if (!GameContext.IsInstalled) return m_Remote = new AdsRemoteSettings();
            var rt = GameContext.Runtime;
            string json;
            if (rt.Prefs.HasKey("RemoteValues"))
            {
                json = rt.Prefs.GetString("RemoteValues", "");
                m_Remote = AdsRemoteSettingsJson.Read(json, out var problem);
                if (problem is not null) rt.Log.Warning("Stored RemoteValues: " + problem);
            }
            else
            {
                m_Remote = new AdsRemoteSettings();
                json = AdsRemoteSettingsJson.Write(m_Remote);
                rt.Prefs.SetString("RemoteValues", json);
            }
            rt.Log.Info("Local RemoteValues : " + json);
            return m_Remote;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Remote = value;
            if (!GameContext.IsInstalled) return;
            var json = AdsRemoteSettingsJson.Write(value);
            GameContext.Runtime.Prefs.SetString("RemoteValues", json);
            GameContext.Runtime.Log.Info("Cloud RemoteValues : " + json);
        }
    }

    /// <summary>Starts the advertising layer once per process: internet, remote settings, consent, then the SDKs a second apart.</summary>
    public void Initialize_AdNetworks()
    {
        if (Initialized)
        {
            MonetizationLogger.LogError($"Ads v{Version} already Initialized");
            return;
        }
        Initialized = true;
        // A façade made while its scene was still being built has not made its adapters yet.
        Applovin ??= Runtime.CreateObject("Applovin", Transform).AddComponent<AdNetworkAppLovin>();
        Admob ??= Runtime.CreateObject("Admob", Transform).AddComponent<AdNetworkAdmob>();
        InternetPanel ??= InternetPanelManager.Instance ?? InternetPanelManager.Create(Runtime);
        InternetPanel.Initialize();
        GameServices.For(Runtime).GameAnalytics?.Initialize();
        AnalyticsManager.ActivateServices();
        StartCoroutine(Initialize_Routine());
        MonetizationLogger.Log($"Initializing Ads v{Version}");
    }

    private IEnumerator Initialize_Routine()
    {
        // Real time: the pauses must not stop while a panel has the game's time scale at 0.
        var wait = new WaitForSecondsRealtime(1f);
        if (!AdConstants.InternetAvailable) yield return WaitForInternet(wait);
        RemoteConfig ??= GameObject.AddComponent<FetchAdsRemoteSettings>();
        RemoteConfig.Initialize();
        yield return Gather_Consent();
        ApplyConsentSettings();
        yield return wait;
        if (MaxShouldInitialize()) Applovin?.Initialize();
        yield return wait;
        FirebaseManager.Initialize();
        yield return wait;
        Admob?.Initialize();
        StartInGameAds();
        yield return wait;
        ReportAnalytics();
    }

    /// <summary>
    /// The in-game network, when the remote settings allow it: started with the current main camera and
    /// handed each new scene's camera, so the levels' ad boards are filled wherever play goes.
    /// </summary>
    private void StartInGameAds()
    {
        if (!RemoteSettings.Gadsmee || GameServices.For(Runtime).InGameAds is null || InGameAds is not null) return;
        var init = Runtime.CreateObject(nameof(GadsmeInit), Transform).AddComponent<GadsmeInit>(g => g.mainCamera = Runtime.MainCamera);
        InGameAds = init;
        Runtime.Scenes.SceneLoaded += (_, _) =>
        {
            if (!init.IsDestroyed) init.OnGamePhaseChange(Runtime.MainCamera);
        };
    }

    /// <summary>The start-up's starter of the in-game network, once it has run.</summary>
    public GadsmeInit? InGameAds { get; private set; }

    private static IEnumerator WaitForInternet(Wait wait)
    {
        while (true)
        {
            yield return wait;
            if (AdConstants.InternetAvailable) yield break;
        }
    }

    private IEnumerator Gather_Consent()
    {
        _onConsentGathered ??= error => ThreadDispatcher.Enqueue(() =>
        {
            if (error is not null) MonetizationLogger.LogError(error);
            else MonetizationLogger.Log($"Consent is gathered with status : {AdmobConsentController.CurrentConsentStatus}");
        });
        var firstFlowDone = ConsentSettings.CanInitializeAds;
        ConsentSettings.GatherConsent(TestAds, IsForFamily, _onConsentGathered);
        if (firstFlowDone) yield break;
        yield return ConsentSettings.WaitForConsentForm();
    }

    private bool MaxShouldInitialize()
    {
        if (!RemoteSettings.ShowMediationOn2GB) return false;
        UseMaxBannerSwitch();
        return true;
    }

    private void ReportAnalytics()
    {
        var personalised = AdmobConsentController.isPersonalized;
        MonetizationLogger.Log($"isPersonalized = {personalised}, isEurArea = {AdmobConsentController.isEurArea}");
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, new[]
        {
            "Monetization", "PersonalizedAds", personalised ? "True" : "False", AdmobConsentController.CurrentConsentStatus.ToString(),
        });
        var version = Runtime.Device.AppVersion;
        if (Runtime.Prefs.GetString("AppVersion", "") != version)
        {
            Runtime.Prefs.SetString("AppVersion", version);
            AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, new[] { "Monetization", "Version", Version });
        }
    }

    /// <summary>Passes the stored consent answers to the attribution service, the analytics back end and the mediation network.</summary>
    public static void ApplyConsentSettings()
    {
        var eea = AdmobConsentController.isEurArea;
        var personalised = AdmobConsentController.isPersonalized;
        var sharing = new AdjustThirdPartySharing(null);
        sharing.AddGranularOption("google_dma", "eea", eea ? "1" : "0");
        sharing.AddGranularOption("google_dma", "ad_personalization", personalised ? "1" : "0");
        sharing.AddGranularOption("google_dma", "ad_user_data", personalised ? "1" : "0");
        var services = GameContext.IsInstalled ? GameServices.For(GameContext.Runtime) : null;
        services?.Adjust?.TrackThirdPartySharing(sharing);
        FirebaseManager.UpdateConsentStatus();
        services?.Max?.SetHasUserConsent(personalised);
        MonetizationLogger.Log("Applying Consent Settings.");
    }
}
