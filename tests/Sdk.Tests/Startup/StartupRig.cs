using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests.Startup;

/// <summary>A remote configuration service the test answers: each fetch completes at once with the given status and "AdsSettings".</summary>
internal sealed class FakeRemoteConfig : IRemoteConfig
{
    public event Action<ConfigResponse>? FetchCompleted;
    public ConfigRequestStatus Status = ConfigRequestStatus.Success;
    public string AdsSettings = "{}";
    public int Fetches;
    public ConfigOrigin Origin => ConfigOrigin.Remote;

    public void FetchConfigs(ConfigAttributes userAttributes, ConfigAttributes appAttributes)
    {
        Fetches++;
        FetchCompleted?.Invoke(new ConfigResponse(ConfigOrigin.Remote, Status));
    }

    public string GetString(string key, string defaultValue = "") => defaultValue;
    public string GetJson(string key, string defaultValue = "{}") => key == "AdsSettings" ? AdsSettings : defaultValue;
}

/// <summary>
/// One launch of the game with the whole advertising start-up wired to stand-ins: both ad networks, the
/// consent SDK (outside the EEA unless told), analytics writing to an event log, a remote configuration
/// the test answers. Pass the preferences of an earlier launch to launch again.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public StartupRig(PlayerPrefs? prefs = null, bool online = true, string adsSettings = "{}", Action<GameRuntime>? before = null)
    {
        Remote.AdsSettings = adsSettings;
        Ads = new Ads.AdsRig(start: false, before: rt =>
        {
            if (prefs is not null) rt.Prefs = prefs;
            rt.Device.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            var s = GameServices.For(rt);
            s.RemoteConfig = Remote;
            Log = new AnalyticsEventLog(null);
            s.AppMetrica = new AppMetricaStandIn(Log);
            s.Firebase = new FirebaseAnalyticsStandIn(Log) { DependencyLatency = TimeSpan.Zero };
            s.Adjust = new AdjustStandIn(Log);
            s.GameAnalytics = new GameAnalyticsStandIn(Log);
            Consent = new ConsentSdkStandIn(rt, new ConsentSdkSettings { UpdateLatency = TimeSpan.Zero });
            s.Consent = Consent;
            rt.Log.AddSink(e => { lock (Lines) Lines.Add(e.Message); });
            before?.Invoke(rt);
        });
    }

    public Ads.AdsRig Ads { get; }
    public GameHarness Game => Ads.Game;
    public AdsManager Manager => Ads.Ads;
    public FakeRemoteConfig Remote { get; } = new();
    public AnalyticsEventLog Log { get; private set; } = null!;
    public ConsentSdkStandIn Consent { get; private set; } = null!;
    public List<string> Lines { get; } = new();

    /// <summary>The values of the custom "Extras" events sent so far.</summary>
    public List<string> Extras() => Log.Lines
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Where(l => l.GetProperty("call").GetString() == "ReportEvent" && l.GetProperty("name").GetString() == "Extras")
        .Select(l => l.GetProperty("value").GetString()!).ToList();

    public bool Logged(string text) { lock (Lines) return Lines.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    /// <summary>Runs the start-up to its end (the version and consent report) or fails.</summary>
    public void RunToEnd()
    {
        Manager.Initialize_AdNetworks();
        Assert.True(Pump.Until(Game, () => Extras().Any(e => e.Contains("PersonalizedAds", StringComparison.Ordinal)), 20), "the start-up never reported");
    }

    public void Dispose() => Ads.Dispose();
}
