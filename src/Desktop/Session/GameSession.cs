using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>
/// One running game as the host sees it: the runtime with its services wired (atlas, preferences,
/// device, audio), the game installed and opened, an optional replay, and the frame count.
/// Plain C#: the window host and the headless runner both drive it.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Seconds of one frame when frames are stepped (headless, replay, gallery, bench).</summary>
    public const double FixedFrame = 1.0 / 60.0;

    private readonly HostLog? _hostLog;
    private bool _disposed;

    private GameSession(GameRuntime runtime, ReplayPlayer? replay, HostLog? hostLog, PocketTrials.Sdk.SteppedClock? clock)
    {
        Runtime = runtime;
        Replay = replay;
        _hostLog = hostLog;
        _clock = clock;
    }

    /// <summary>The stand-ins' clock when frames are stepped; null when they run on real time.</summary>
    private readonly PocketTrials.Sdk.SteppedClock? _clock;

    public GameRuntime Runtime { get; }
    public ReplayPlayer? Replay { get; }
    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }
    /// <summary>Game-loop (real) seconds stepped so far, summed in double so long runs do not drift.</summary>
    public double Seconds { get; private set; }

    /// <summary>How the services of a new runtime are made.</summary>
    public sealed record Setup
    {
        public required AssetPaths Assets { get; init; }
        public int? Seed { get; init; }
        public string? Scene { get; init; }
        public int? LevelId { get; init; }
        public string? RemoteConfig { get; init; }
        public bool Offline { get; init; }
        /// <summary>Folder of the preferences file; null keeps preferences in memory (gallery, bench).</summary>
        public string? DataDir { get; init; }
        public ReplayScript? Replay { get; init; }
        /// <summary>Open the renderer's test picture instead of the game.</summary>
        public bool RenderTest { get; init; }
        public DeviceServices? Device { get; init; }
        public IAudioBackend? Audio { get; init; }
        /// <summary>Also receives every console line (stderr and game.log).</summary>
        public HostLog? Log { get; init; }
        /// <summary>
        /// Frames are stepped at <see cref="FixedFrame"/> (headless, replay, gallery): the stand-ins then wait
        /// on a clock stepped with the frames instead of real time, so their latencies last as long in game
        /// time as for a player and one script gives one run.
        /// </summary>
        public bool SteppedFrames { get; init; }
        /// <summary>Runs after the game is installed, just before its first scene opens (a gallery shot sets preferences here).</summary>
        public Action<GameRuntime>? BeforeOpen { get; init; }
    }

    /// <summary>Makes the runtime, installs the game and opens its first scene; a bad --scene throws <see cref="UsageException"/>.</summary>
    public static GameSession Start(Setup setup)
    {
        // Every session starts as a freshly launched game: the gallery and the benchmark run many in
        // one process, and the game keeps its level counter and try counters in statics.
        GameStatics.ResetAll();
        var rt = new GameRuntime(setup.Seed);
        setup.Log?.Attach(rt.Log);
        rt.Atlas = SpriteAtlas.Load(setup.Assets.AtlasJson, rt.Log);
        EngineServices.Wire(rt, setup);
        var clock = setup.SteppedFrames ? new PocketTrials.Sdk.SteppedClock { OnCallbackFault = rt.Log.Error } : null;
        WireGameServices(rt, setup, clock ?? PocketTrials.Sdk.StandInClock.RealTime);

        if (setup.RenderTest)
        {
            RenderTestScene.Install(rt);
            return new GameSession(rt, setup.Replay is null ? null : new ReplayPlayer(setup.Replay, name => LocateObject(rt, name), m => rt.Log.Error(m)), setup.Log, clock);
        }

        var options = new GameOptions { StartScene = setup.Scene, LevelId = setup.LevelId, RemoteConfigSource = setup.RemoteConfig };
        try { GameSetup.Install(rt, options); }
        catch (ArgumentException e) when (setup.LevelId is not null)
        {
            // The game refuses a level id it does not know; that is the command line's fault.
            throw new UsageException($"--level: {e.Message}");
        }
        if (setup.Scene is { } scene && FindScene(rt, scene) is null)
            throw new UsageException(UnknownSceneMessage(rt, scene));

        ReplayPlayer? replay = setup.Replay is null ? null : new ReplayPlayer(setup.Replay, name => LocateObject(rt, name), m => rt.Log.Error(m));
        var session = new GameSession(rt, replay, setup.Log, clock);
        if (setup.BeforeOpen is { } beforeOpen)
        {
            try { beforeOpen(rt); }
            catch (Exception e) { rt.Log.Error($"Preparing the game before its first scene failed: {e}"); }
        }
        GameSetup.Open(rt, options);
        return session;
    }

    /// <summary>The outside services the game reaches through its platform interfaces: desktop stand-ins.</summary>
    private static void WireGameServices(GameRuntime rt, Setup setup, PocketTrials.Sdk.StandInClock clock)
    {
        // Ad draws follow the run's seed, so a seeded run fills and earns the same every time.
        PocketTrials.Sdk.AdNetworkSettings AdSettings() => new() { Clock = clock, Seed = setup.Seed };
        var services = GameServices.For(rt);
        services.DataFolder = setup.DataDir;
        var source = setup.RemoteConfig ?? Path.Combine(setup.Assets.Root, "config", "remote-config.json");
        services.RemoteConfig = new PocketTrials.Sdk.RemoteConfigService(rt, source, setup.DataDir);
        services.StoreReview = new PocketTrials.Sdk.StoreReviewStandIn(rt, setup.DataDir);
        var plugin = new PocketTrials.Sdk.DevicePluginStandIn(setup.DataDir, clock: clock);
        services.DevicePlugin = plugin;
        services.Max = new PocketTrials.Sdk.MaxSdkStandIn(rt, AdSettings());
        services.MobileAds = new PocketTrials.Sdk.MobileAdsStandIn(rt, AdSettings());
        services.Toast = new PocketTrials.Sdk.ToastStandIn(rt);
        services.InGameAds = new PocketTrials.Sdk.InGameAdStandIn(rt, AdSettings());
        services.Watchdog = new PocketTrials.Sdk.WatchdogStandIn(rt, plugin.LogError);
        PocketTrials.Sdk.AdOverlay.Ensure(rt);
        var analyticsLog = new PocketTrials.Sdk.AnalyticsEventLog(setup.DataDir, clock);
        services.AppMetrica = new PocketTrials.Sdk.AppMetricaStandIn(analyticsLog);
        services.Firebase = new PocketTrials.Sdk.FirebaseAnalyticsStandIn(analyticsLog);
        services.Adjust = new PocketTrials.Sdk.AdjustStandIn(analyticsLog);
        services.GameAnalytics = new PocketTrials.Sdk.GameAnalyticsStandIn(analyticsLog);
        services.NetworkSettings = new PocketTrials.Sdk.NetworkSettingsLauncher();
        services.Camera = new PocketTrials.Sdk.DeviceCameraStandIn(rt);
        var region = PocketTrials.Sdk.ConsentSdkSettings.ParseRegion(Environment.GetEnvironmentVariable(PocketTrials.Sdk.ConsentSdkSettings.RegionVariable));
        services.Consent = new PocketTrials.Sdk.ConsentSdkStandIn(rt, new PocketTrials.Sdk.ConsentSdkSettings { Region = region ?? PocketTrials.Sdk.ConsentRegion.OutsideEea, Clock = clock });
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (replay events due by then first), then fills the draw list.</summary>
    public void Step(double realSeconds)
    {
        Replay?.Apply(Runtime.Input, Seconds + realSeconds);
        // The stand-ins' work due by the end of this frame is done and handed over before the frame runs.
        _clock?.Advance(realSeconds);
        Runtime.Step((float)realSeconds);
        Frames++;
        Seconds += realSeconds;
        Runtime.Render();
    }

    /// <summary>The report of the run so far.</summary>
    public RunReport Report(string ending) => RunReport.From(Runtime, Frames, ending);

    /// <summary>The scene a --scene value names: a build index, else a name.</summary>
    public static SceneDefinition? FindScene(GameRuntime rt, string scene) =>
        int.TryParse(scene, out var index) ? rt.Scenes.Find(index) : rt.Scenes.Find(scene);

    private static string UnknownSceneMessage(GameRuntime rt, string scene)
    {
        var known = rt.Scenes.Definitions.Count == 0
            ? "the game registers no scenes yet"
            : "scenes: " + string.Join(", ", rt.Scenes.Definitions.Select(d => $"{d.BuildIndex} {d.Name}"));
        return $"--scene: no scene '{scene}' ({known}).";
    }

    /// <summary>
    /// Centre of a named object in reference pixels, origin bottom left: a UI object's screen rectangle,
    /// else a world object's position through the main camera; null when no active object has that name.
    /// </summary>
    public static Vector2? LocateObject(GameRuntime rt, string name)
    {
        var go = rt.Find(name);
        if (go is null) return null;
        return EngineServices.ScreenCentre(rt, go);
    }

    /// <summary>Saves the preferences and detaches from the host's log.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The ad networks' workers and the watchdog's thread end with the session.
        var services = GameServices.For(Runtime);
        (services.Max as PocketTrials.Sdk.MaxSdkStandIn)?.Shutdown();
        (services.MobileAds as PocketTrials.Sdk.MobileAdsStandIn)?.Shutdown();
        (services.Watchdog as IDisposable)?.Dispose();
        EngineServices.Shutdown(Runtime, _hostLog);
    }
}
