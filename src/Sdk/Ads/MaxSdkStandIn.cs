/*
 * Simulates a mediated ad network for two families of ads. Interstitial, rewarded and app-open ads
 * share one path: Load marks a per-unit state ready, IsReady reports it, and Show spends it and
 * hands the ad to the shared AdScreen. Banners instead keep a slot on that screen, which is loaded
 * on creation and again on each refresh. Delayed work and event raising go through the AdWorker,
 * while one lock guards both state tables. InitializeSdk must have completed before a full-screen
 * load is accepted, and a shown ad has to be loaded again before the next show.
 */
using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the mediation ad network. It behaves as the real SDK does in everything the game
/// can see: initialisation and loads complete after a latency on worker threads, loads fail by the fill
/// rate or by injection, a second load while one is in flight is ignored, ads shown are drawn over the
/// game, every event is raised on a worker thread, and paid events carry revenue in US dollars.
/// </summary>
public sealed class MaxSdkStandIn : IMaxSdk
{
    public const string NetworkLabel = "Mediation";

    private readonly GameRuntime _runtime;
    private readonly AdScreen _screen;
    private readonly AdWorker _worker;
    private readonly AdRandom _random;
    /// <summary>
    /// Guards _units, _banners and the mutable fields of their states, which game calls and worker
    /// steps both touch. Game events are raised after it is released, so a handler may call back
    /// into this class without holding up other threads.
    /// </summary>
    private readonly object _lock = new();
    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerState> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// Written by a worker step and read by callers on other threads, hence volatile.
    /// </summary>
    private volatile bool _initialized;

    public MaxSdkStandIn(GameRuntime runtime, AdNetworkSettings? settings = null)
    {
        _runtime = runtime;
        Settings = settings ?? new AdNetworkSettings();
        _screen = AdScreen.For(runtime);
        _worker = new AdWorker(runtime, Settings, "Mediation");
        _random = new AdRandom(Settings.Seed);
    }

    public AdNetworkSettings Settings { get; }
    /// <summary>Worker steps not finished yet (tests wait for none).</summary>
    public int PendingWork => _worker.Pending;
    public string? SdkKey { get; private set; }
    public bool VerboseLogging { get; private set; }
    public IReadOnlyList<string> TestDevices { get; private set; } = [];
    public IReadOnlyList<string> InitializedAdUnits { get; private set; } = [];
    /// <summary>Load requests received, by ad unit (ignored duplicates included), for tests and the log.</summary>
    public int LoadRequests(string adUnit) { lock (_lock) return Unit(adUnit).Requests; }

    public bool IsInitialized => _initialized;

    public event Action? OnSdkInitializedEvent;
    public event Action<string, MaxAdInfo>? OnBannerLoadedEvent;
    public event Action<string, MaxErrorInfo>? OnBannerLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnBannerRevenuePaidEvent;
    public event Action<string, MaxAdInfo>? OnInterstitialHiddenEvent;
    public event Action<string, MaxErrorInfo>? OnInterstitialLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnInterstitialRevenuePaidEvent;
    public event Action<string, MaxAdInfo>? OnRewardedHiddenEvent;
    public event Action<string, MaxErrorInfo>? OnRewardedLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnRewardedRevenuePaidEvent;
    public event Action<string, MaxReward, MaxAdInfo>? OnRewardedReceivedRewardEvent;
    public event Action<string, MaxAdInfo>? OnAppOpenLoadedEvent;
    public event Action<string, MaxAdInfo>? OnAppOpenDisplayedEvent;
    public event Action<string, MaxAdInfo>? OnAppOpenHiddenEvent;
    public event Action<string, MaxAdInfo>? OnAppOpenRevenuePaidEvent;

    public void SetTestDeviceAdvertisingIdentifiers(string[] advertisingIdentifiers) => TestDevices = advertisingIdentifiers.ToArray();
    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;
    /// <summary>The user-consent flag as the game last set it (null: never set).</summary>
    public bool? HasUserConsent { get; private set; }
    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    /// <summary>
    /// Copies the unit list and returns at once; the game learns of completion from the event. The
    /// units are only recorded here: no load is started for them.
    /// </summary>
    public void InitializeSdk(string[] adUnitIdentifiers)
    {
        InitializedAdUnits = adUnitIdentifiers.ToArray();
        Trace($"initialising with {adUnitIdentifiers.Length} ad units");
        _worker.Run(Settings.InitLatency, () =>
        {
            // Set before the event is raised, so a handler that loads an ad straight away gets
            // past the check in Load.
            _initialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    /// <summary>Shuts the network down: no further steps run.</summary>
    public void Shutdown() => _worker.Stop();

    // ------------------------------------------------------------------ banner

    public void CreateBanner(string adUnitIdentifier, MaxBannerPosition position)
    {
        lock (_lock)
        {
            // A second create for the same unit keeps the existing slot and its position, and
            // starts no extra load.
            if (_banners.ContainsKey(adUnitIdentifier)) return;
            var slot = _screen.AddSlot(NetworkLabel, adUnitIdentifier, s =>
            {
                // The height of 50 set here stays in force, because SetBannerWidth replaces only
                // X.
                s.SizeDp = new Vector2(-1, 50);
                s.Anchor = AnchorOf(position);
                s.Background = Color.FromHex("#000000");
                s.Icon = "rocket";
            });
            _banners[adUnitIdentifier] = new BannerState(slot);
        }
        LoadBanner(adUnitIdentifier);
    }

    /// <summary>
    /// The first refresh comes one BannerRefresh interval after this call, since CreateBanner has
    /// already requested the first load. The banner must exist by now: for an unknown unit the call
    /// does nothing.
    /// </summary>
    public void StartBannerAutoRefresh(string adUnitIdentifier)
    {
        BannerState? state;
        // Testing and setting the flag under one lock keeps repeated calls from starting a second
        // loop for the same banner.
        lock (_lock) if (!_banners.TryGetValue(adUnitIdentifier, out state) || state.Refreshing) return; else state.Refreshing = true;
        if (Settings.Synchronous) return; // tests refresh by hand with RefreshBanner
        _worker.Run(Settings.BannerRefresh, () => RefreshLoop(adUnitIdentifier, state));
    }

    /// <summary>
    /// Reschedules itself after every load request, without waiting for the result, so a failed
    /// load does not end the refreshing. It is handed the state object rather than looking it up:
    /// if a banner is destroyed and created again under the same id, the old loop still sees its
    /// own Refreshing as false and ends.
    /// </summary>
    private void RefreshLoop(string adUnit, BannerState state)
    {
        lock (_lock) if (!state.Refreshing || !_banners.ContainsKey(adUnit)) return;
        LoadBanner(adUnit);
        _worker.Run(Settings.BannerRefresh, () => RefreshLoop(adUnit, state));
    }

    /// <summary>Loads the banner again now, as an auto-refresh would.</summary>
    public void RefreshBanner(string adUnitIdentifier) => LoadBanner(adUnitIdentifier);

    public void SetBannerExtraParameter(string adUnitIdentifier, string key, string value)
    {
        // Extras are only stored for BannerExtras to report; they do not alter the slot. An
        // unknown banner is ignored.
        lock (_lock) if (_banners.TryGetValue(adUnitIdentifier, out var b)) b.Extras[key] = value;
    }

    /// <summary>The extra parameters set on a banner (tests).</summary>
    public IReadOnlyDictionary<string, string> BannerExtras(string adUnit)
    {
        // Returns a copy, so a caller can enumerate it while the game sets more parameters. An
        // unknown banner gives an empty dictionary.
        lock (_lock) return _banners.TryGetValue(adUnit, out var b) ? new Dictionary<string, string>(b.Extras) : new Dictionary<string, string>();
    }

    public void SetBannerBackgroundColor(string adUnitIdentifier, Color color) => ChangeBanner(adUnitIdentifier, s => s.Background = color);
    public void SetBannerWidth(string adUnitIdentifier, float width) => ChangeBanner(adUnitIdentifier, s => s.SizeDp = new Vector2(width, s.SizeDp.Y));
    public void ShowBanner(string adUnitIdentifier) => ChangeBanner(adUnitIdentifier, s => s.Visible = true);
    /// <summary>
    /// Hiding leaves the refresh loop running: a hidden banner still loads but earns nothing until
    /// a load completes while it is visible.
    /// </summary>
    public void HideBanner(string adUnitIdentifier) => ChangeBanner(adUnitIdentifier, s => s.Visible = false);

    /// <summary>
    /// Clearing Refreshing ends the loop at its next step, and removing the entry makes a load
    /// still in flight find no slot and finish without an event.
    /// </summary>
    public void DestroyBanner(string adUnitIdentifier)
    {
        BannerState? state;
        lock (_lock)
        {
            if (!_banners.Remove(adUnitIdentifier, out state)) return;
            state.Refreshing = false;
        }
        _screen.Remove(state.Slot);
    }

    /// <summary>The banner's slot on screen, if it exists (tests).</summary>
    public BannerSlot? BannerSlotOf(string adUnit)
    {
        lock (_lock) return _banners.TryGetValue(adUnit, out var b) ? b.Slot : null;
    }

    /// <summary>
    /// Looks the slot up under the lock but applies the change outside it. A change to a banner
    /// that was never created, or is already destroyed, is dropped silently.
    /// </summary>
    private void ChangeBanner(string adUnit, Action<BannerSlot> change)
    {
        BannerSlot? slot;
        lock (_lock) slot = _banners.TryGetValue(adUnit, out var b) ? b.Slot : null;
        if (slot is not null) _screen.Change(slot, change);
    }

    private void LoadBanner(string adUnit)
    {
        _worker.Run(Settings.LoadLatency, () =>
        {
            BannerSlot? slot;
            // Looked up when the step runs, not when the load was requested, because the banner
            // may have been destroyed during the latency.
            lock (_lock) slot = _banners.TryGetValue(adUnit, out var b) ? b.Slot : null;
            if (slot is null) return;
            if (!Fills())
            {
                // A failed refresh also clears Loaded on a banner that had filled before.
                _screen.Change(slot, s => s.Loaded = false);
                OnBannerLoadFailedEvent?.Invoke(adUnit, NoFill);
                return;
            }
            var info = Info(adUnit, "BANNER", _random.Range(0.0002, 0.0009));
            _screen.Change(slot, s => { s.Loaded = true; s.Creative = Creative(); });
            OnBannerLoadedEvent?.Invoke(adUnit, info);
            // Revenue is decided at load time. A banner that fills while hidden pays nothing, and
            // showing it later pays only from the next filled load. Both events carry the same
            // info.
            if (slot.Visible) OnBannerRevenuePaidEvent?.Invoke(adUnit, info);
        });
    }

    // ------------------------------------------------------------------ full-screen formats

    public void LoadInterstitial(string adUnitIdentifier) =>
        Load(adUnitIdentifier, "INTER", () => OnInterstitialLoadFailedEvent, null);
    public bool IsInterstitialReady(string adUnitIdentifier) => IsReady(adUnitIdentifier);
    public void ShowInterstitial(string adUnitIdentifier) =>
        Show(adUnitIdentifier, FullScreenKind.Interstitial, "INTER", Settings.InterstitialCountdown, 0.004, 0.016,
            () => OnInterstitialRevenuePaidEvent, () => OnInterstitialHiddenEvent, null);

    public void LoadRewardedAd(string adUnitIdentifier) =>
        Load(adUnitIdentifier, "REWARDED", () => OnRewardedLoadFailedEvent, null);
    public bool IsRewardedAdReady(string adUnitIdentifier) => IsReady(adUnitIdentifier);
    /// <summary>
    /// The reward is raised from the screen's grant callback, apart from the hidden event, and
    /// carries the same info as the paid event.
    /// </summary>
    public void ShowRewardedAd(string adUnitIdentifier) =>
        Show(adUnitIdentifier, FullScreenKind.Rewarded, "REWARDED", Settings.RewardedCountdown, 0.01, 0.035,
            () => OnRewardedRevenuePaidEvent, () => OnRewardedHiddenEvent,
            info => OnRewardedReceivedRewardEvent?.Invoke(adUnitIdentifier, new MaxReward("coins", 1), info));

    /// <summary>
    /// A failed app-open load raises no event; the game sees only that IsAppOpenAdReady stays
    /// false.
    /// </summary>
    public void LoadAppOpenAd(string adUnitIdentifier) =>
        Load(adUnitIdentifier, "APPOPEN", null, info => OnAppOpenLoadedEvent?.Invoke(adUnitIdentifier, info));
    public bool IsAppOpenAdReady(string adUnitIdentifier) => IsReady(adUnitIdentifier);
    public void ShowAppOpenAd(string adUnitIdentifier) =>
        Show(adUnitIdentifier, FullScreenKind.AppOpen, "APPOPEN", Settings.AppOpenCountdown, 0.003, 0.011,
            () => OnAppOpenRevenuePaidEvent, () => OnAppOpenHiddenEvent, null,
            info => OnAppOpenDisplayedEvent?.Invoke(adUnitIdentifier, info));

    /// <summary>
    /// The failure event arrives as a getter, so it is read when the load ends and includes
    /// handlers added meanwhile. Requests are counted before the check: two calls in a row give a
    /// count of 2 but one load. A call made before initialisation is counted and then dropped, not
    /// queued.
    /// </summary>
    private void Load(string adUnit, string format, Func<Action<string, MaxErrorInfo>?>? failed, Action<MaxAdInfo>? loaded)
    {
        lock (_lock)
        {
            var u = Unit(adUnit);
            u.Requests++;
            if (!_initialized || u.Loading || u.Ready) return; // a load in flight or an ad waiting: nothing more to do
            u.Loading = true;
        }
        _worker.Run(Settings.LoadLatency, () =>
        {
            var ok = Fills();
            lock (_lock)
            {
                var u = Unit(adUnit);
                u.Loading = false;
                u.Ready = ok;
            }
            if (ok) loaded?.Invoke(Info(adUnit, format, 0));
            else failed?.Invoke()?.Invoke(adUnit, NoFill);
        });
    }

    private bool IsReady(string adUnit)
    {
        lock (_lock) return Unit(adUnit).Ready;
    }

    /// <summary>
    /// Takes the ready ad, then tries the screen, then raises displayed and paid in one worker step
    /// so that their order is fixed. Revenue is drawn per show in dollars: 0.004 to 0.016 for an
    /// interstitial is 4 to 16 dollars per thousand shows.
    /// </summary>
    private void Show(string adUnit, FullScreenKind kind, string format, float countdown, double minRevenue, double maxRevenue,
        Func<Action<string, MaxAdInfo>?> paid, Func<Action<string, MaxAdInfo>?> hidden, Action<MaxAdInfo>? reward,
        Action<MaxAdInfo>? displayed = null)
    {
        lock (_lock)
        {
            var u = Unit(adUnit);
            if (!u.Ready)
            {
                Trace($"show of {format} '{adUnit}' refused: no ad is ready");
                return;
            }
            // Spent under the same lock as the test, so two simultaneous shows cannot both use one
            // ad.
            u.Ready = false;
        }
        // One info object serves the displayed, paid, reward and hidden events, so they agree on
        // revenue and identifiers.
        var info = Info(adUnit, format, _random.Range(minRevenue, maxRevenue));
        var ad = new FullScreenAd
        {
            Kind = kind,
            Network = NetworkLabel,
            AdUnit = adUnit,
            Countdown = countdown,
            Creative = Creative(),
            Icon = kind == FullScreenKind.Rewarded ? "gift" : kind == FullScreenKind.AppOpen ? "sun" : "trophy",
            OnRewardGranted = reward is null ? null : () => _worker.Run(0, () => reward(info)),
            OnClosed = () => _worker.Run(0, () => hidden()?.Invoke(adUnit, info)),
        };
        if (!_screen.ShowFullScreen(ad))
        {
            Trace($"show of {format} '{adUnit}' refused: another ad is on screen");
            // The ad was not used, so it is given back and can be shown later without another
            // load.
            lock (_lock) Unit(adUnit).Ready = true;
            return;
        }
        _worker.Run(0, () =>
        {
            displayed?.Invoke(info);
            paid()?.Invoke(adUnit, info);
        });
    }

    // ------------------------------------------------------------------ helpers

    private static readonly MaxErrorInfo NoFill = new(204, "No Fill");

    /// <summary>
    /// An injected failure is tested first and decides the outcome without drawing a random number.
    /// Otherwise a draw of 0.35 fills at a rate of 0.9, and a rate of 0 gives no fill for any draw
    /// of 0 or more.
    /// </summary>
    private bool Fills() => !Settings.TakeInjectedFailure() && _random.Next() < Settings.FillRate;

    /// <summary>
    /// Loaded app-open ads pass a revenue of 0 and so get an empty precision; a positive revenue is
    /// marked "exact". The format "APPOPEN" yields "desktop-appopen".
    /// </summary>
    private MaxAdInfo Info(string adUnit, string format, double revenue) =>
        new(adUnit, format, "AppLovin", "desktop-" + format.ToLowerInvariant(), null, _random.Hex(12), revenue, revenue > 0 ? "exact" : "");

    /// <summary>
    /// With four texts, a draw of 0.6 gives 2.4, cut to index 2, "Word Sprint". The remainder keeps
    /// a draw of exactly 1 in range: 4 becomes 0.
    /// </summary>
    private string Creative() => Creatives[(int)(_random.Next() * Creatives.Length) % Creatives.Length];

    private static readonly string[] Creatives =
    [
        "Rocket Rush: tap to fly!", "Tiny Farm: grow your own sheep", "Word Sprint: 500 puzzles", "Pocket Chef: cook in 60 s",
    ];

    /// <summary>
    /// Call with _lock held, since it may add to the dictionary. Even a query creates the entry, so
    /// an unknown unit reads as not ready with 0 requests.
    /// </summary>
    private UnitState Unit(string adUnit)
    {
        if (!_units.TryGetValue(adUnit, out var u)) _units[adUnit] = u = new UnitState();
        return u;
    }

    private void Trace(string message)
    {
        if (VerboseLogging) _runtime.Log.Info("[mediation] " + message);
    }

    /// <summary>
    /// X runs from 0 at the left to 1 at the right, Y from 0 at the bottom to 1 at the top.
    /// Positions not listed fall to the bottom centre.
    /// </summary>
    internal static Vector2 AnchorOf(MaxBannerPosition position) => position switch
    {
        MaxBannerPosition.TopLeft => new Vector2(0, 1),
        MaxBannerPosition.TopCenter => new Vector2(0.5f, 1),
        MaxBannerPosition.TopRight => new Vector2(1, 1),
        MaxBannerPosition.Centered => new Vector2(0.5f, 0.5f),
        MaxBannerPosition.CenterLeft => new Vector2(0, 0.5f),
        MaxBannerPosition.CenterRight => new Vector2(1, 0.5f),
        MaxBannerPosition.BottomLeft => new Vector2(0, 0),
        MaxBannerPosition.BottomRight => new Vector2(1, 0),
        _ => new Vector2(0.5f, 0),
    };

    /// <summary>
    /// A unit goes from idle to Loading, then to Ready on a fill or back to idle on a failure; a
    /// successful show returns it to idle.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading, Ready;
        public int Requests;
    }

    private sealed class BannerState(BannerSlot slot)
    {
        public BannerSlot Slot { get; } = slot;
        public bool Refreshing;
        public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
    }
}
