using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>
/// A headless game with the ads façade and both stand-in networks wired in, plus what the tests watch:
/// the placement events and the toasts. Synchronous networks by default (every network step at once,
/// callbacks still queued to the main thread); <c>async</c> uses real worker threads with short latencies.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public AdsRig(bool sync = true, Action<AdNetworkSettings>? tune = null, Action<GameRuntime>? before = null, bool start = true, int? scene = null)
    {
        var settings = sync ? AdNetworkSettings.Immediate() : new AdNetworkSettings { InitLatency = 0.05, LoadLatency = 0.05, Seed = 3 };
        settings.InterstitialCountdown = 0.5f;
        settings.RewardedCountdown = 1f;
        settings.AppOpenCountdown = 0.2f;
        tune?.Invoke(settings);
        Settings = settings;
        Game = new GameHarness(beforeInstall: rt =>
        {
            var services = GameServices.For(rt);
            Max = new MaxSdkStandIn(rt, settings);
            Banners = new MobileAdsStandIn(rt, settings);
            Toast = new ToastStandIn(rt);
            services.Max = Max;
            services.MobileAds = Banners;
            services.Toast = Toast;
            AdOverlay.Ensure(rt);
            before?.Invoke(rt);
        });
        AnalyticsManager.PlacementReported += (n, f, p) => Placements.Add((n, f, p));
        if (scene is { } s) Game.Open(s);
        Ads = AdsManager.Create(Game.Runtime);
        Game.Step();
        if (start) Start();
    }

    public GameHarness Game { get; }
    public AdNetworkSettings Settings { get; }
    public MaxSdkStandIn Max { get; private set; } = null!;
    public MobileAdsStandIn Banners { get; private set; } = null!;
    public ToastStandIn Toast { get; private set; } = null!;
    public AdsManager Ads { get; }
    public AdScreen Screen => AdScreen.For(Game.Runtime);
    public List<(AdNetwork Network, AdFormat Format, string Placement)> Placements { get; } = new();

    /// <summary>Starts both networks as the test screen does, and lets their first callbacks arrive.</summary>
    public void Start()
    {
        TestAds.StartNetworks(Ads);
        Step(3);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Runs frames until the condition holds (bounded in frames for synchronous networks, in wall-clock time otherwise).</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 10) =>
        Settings.Synchronous ? Game.WaitUntil(condition, (float)maxSeconds) : Pump.Until(Game, condition, maxSeconds);

    /// <summary>The full-screen ad on screen now, once the overlay has drawn it.</summary>
    public FullScreenAdView? View => AdOverlay.Ensure(Game.Runtime).FullScreenView;

    /// <summary>Waits out the ad's countdown and closes it with its close control.</summary>
    public void WatchAndClose()
    {
        Assert.True(Until(() => View is { CountdownDone: true }), "no full-screen ad finished its countdown");
        Game.Tap("AdCloseButton");
        Assert.True(Until(() => Screen.FullScreen is null && View is null));
        Step(3);
    }

    /// <summary>Slots of one network that are on screen.</summary>
    public List<BannerSlot> Showing(string network) => Screen.ShowingSlots().Where(s => s.Network == network).ToList();

    public void Dispose()
    {
        Max.Shutdown();
        Banners.Shutdown();
    }
}
