using System.Runtime.CompilerServices;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The outside services of one running game, as the host wired them. A service that is null is
/// absent: the game skips what needs it and says so in the log.
/// </summary>
public sealed class GameServices
{
    private static readonly ConditionalWeakTable<GameRuntime, GameServices> All = new();

    public static GameServices For(GameRuntime runtime) => All.GetValue(runtime, _ => new GameServices());

    public IStoreReview? StoreReview { get; set; }

    /// <summary>The mediation ad network (banner, interstitial, rewarded, app-open).</summary>
    public IMaxSdk? Max { get; set; }

    /// <summary>The banner ad network (collapsible banner, rectangle, app-state notification).</summary>
    public IMobileAds? MobileAds { get; set; }

    /// <summary>The native device plugin (monetization log lines, advertising identifier).</summary>
    public INativeDevicePlugin? DevicePlugin { get; set; }

    /// <summary>The watcher that reports a stalled main thread.</summary>
    public IAnrWatchdog? Watchdog { get; set; }

    /// <summary>Transient on-screen notices.</summary>
    public IToast? Toast { get; set; }

    /// <summary>The in-game advertising network (in-world ad boards).</summary>
    public IInGameAdSdk? InGameAds { get; set; }

    /// <summary>The remote configuration service (level order, ad settings).</summary>
    public IRemoteConfig? RemoteConfig { get; set; }

    /// <summary>The user's data folder (preferences, caches); null when the run keeps nothing on disk.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The event-reporting analytics service (custom events, placements, ad revenue).</summary>
    public IAppMetrica? AppMetrica { get; set; }

    /// <summary>The analytics back end (ad revenue, milestones); usable once its dependency check succeeded.</summary>
    public IFirebaseAnalytics? Firebase { get; set; }

    /// <summary>The attribution service (ad revenue, milestone events, consent signals).</summary>
    public IAdjust? Adjust { get; set; }

    /// <summary>The game-analytics service (only started).</summary>
    public IGameAnalytics? GameAnalytics { get; set; }

    /// <summary>The system's network settings (the Wi-Fi picker of the no-internet panel).</summary>
    public INetworkSettings? NetworkSettings { get; set; }

    /// <summary>The consent SDK (consent information, consent and privacy options forms).</summary>
    public IConsentInformation? Consent { get; set; }

    /// <summary>The device's cameras (the camera views of some levels).</summary>
    public IDeviceCamera? Camera { get; set; }
}
