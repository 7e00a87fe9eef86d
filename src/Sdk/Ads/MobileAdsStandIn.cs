using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the banner ad network: banner views (standard, collapsible, adaptive, the 300 x 250
/// rectangle), interstitial and rewarded ads, and the app-state notification, driven by the window focus.
/// Initialisation and loads complete after a latency on worker threads, loads fail by the fill rate or by
/// injection, and events arrive on worker threads unless the app asked for them on the main thread.
/// Paid events carry their value in micros of US dollars.
/// </summary>
public sealed class MobileAdsStandIn : IMobileAds
{
    public const string NetworkLabel = "Banner network";

    private readonly GameRuntime _runtime;
    private readonly AdWorker _worker;
    private readonly List<BannerViewStandIn> _views = new();
    private bool _eventsOnMainThread = true;
    private MobileAdsEventExecutor? _executor;

    public MobileAdsStandIn(GameRuntime runtime, AdNetworkSettings? settings = null)
    {
        _runtime = runtime;
        Settings = settings ?? new AdNetworkSettings();
        Screen = AdScreen.For(runtime);
        _worker = new AdWorker(runtime, Settings, "Banner network");
        Random = new AdRandom(Settings.Seed);
        // The window's focus is the app going to the background and coming back.
        runtime.ApplicationPause += paused => Raise(() => AppStateChanged?.Invoke(paused ? AppState.Background : AppState.Foreground));
    }

    public AdNetworkSettings Settings { get; }
    internal AdScreen Screen { get; }
    internal AdRandom Random { get; }
    public int PendingWork => _worker.Pending;
    public bool IsInitialized { get; private set; }
    public bool PauseOnBackground { get; private set; }
    public bool TagForUnderAgeOfConsent { get; private set; }
    /// <summary>Every request received, with its ad unit (tests read the extras).</summary>
    public List<(string AdUnit, AdRequest Request)> Requests { get; } = new();
    /// <summary>Banner views created and not destroyed.</summary>
    public IReadOnlyList<BannerViewStandIn> Views { get { lock (_views) return _views.ToList(); } }

    public event Action<AppState>? AppStateChanged;

    public GameObject? MainThreadExecutor => _executor is { IsDestroyed: false } e ? e.GameObject : null;

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;
    public void SetRequestConfiguration(bool tagForUnderAgeOfConsent) => TagForUnderAgeOfConsent = tagForUnderAgeOfConsent;
    public void SetRaiseAdEventsOnMainThread(bool onMainThread) => _eventsOnMainThread = onMainThread;

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        // As the real SDK does, it makes its main-thread event object at initialisation.
        if (_executor is null)
        {
            var go = _runtime.CreateObject("MobileAdsMainThreadExecuter");
            _runtime.DontDestroyOnLoad(go);
            _executor = go.AddComponent<MobileAdsEventExecutor>();
        }
        _worker.Run(Settings.InitLatency, () =>
        {
            IsInitialized = true;
            var status = new AdInitStatus(new Dictionary<string, bool> { ["GADMobileAds"] = true });
            Raise(() => onComplete(status));
        });
    }

    public void Shutdown() => _worker.Stop();

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new BannerViewStandIn(this, adUnitId, size, AnchorOf(position));
        lock (_views) _views.Add(view);
        return view;
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded)
    {
        Record(adUnitId, request);
        _worker.Run(Settings.LoadLatency, () =>
        {
            if (Fills()) Raise(() => onLoaded(new InterstitialAdStandIn(this, adUnitId), null));
            else Raise(() => onLoaded(null, NoFill));
        });
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded)
    {
        Record(adUnitId, request);
        _worker.Run(Settings.LoadLatency, () =>
        {
            if (Fills()) Raise(() => onLoaded(new RewardedAdStandIn(this, adUnitId), null));
            else Raise(() => onLoaded(null, NoFill));
        });
    }

    internal static readonly LoadAdError NoFill = new(3, "No fill.", "com.google.android.gms.ads");

    internal void Record(string adUnit, AdRequest request)
    {
        lock (Requests) Requests.Add((adUnit, request));
    }

    internal bool Fills() => IsInitialized && !Settings.TakeInjectedFailure() && Random.Next() < Settings.FillRate;

    internal void Forget(BannerViewStandIn view)
    {
        lock (_views) _views.Remove(view);
    }

    /// <summary>Runs a network step after a latency on a worker thread (or at once when synchronous).</summary>
    internal void Later(double seconds, Action step) => _worker.Run(seconds, step);

    /// <summary>Raises an event: on a worker thread, or through the main-thread object when the app asked for that.</summary>
    internal void Raise(Action raise)
    {
        if (_eventsOnMainThread && _executor is { IsDestroyed: false } e) e.Post(raise);
        else _worker.Run(0, raise);
    }

    internal AdValue Paid(long minMicros, long maxMicros) => new((long)Random.Range(minMicros, maxMicros), "USD", 1);

    internal string Creative() => Creatives[(int)(Random.Next() * Creatives.Length) % Creatives.Length];

    private static readonly string[] Creatives =
    [
        "Garden Match: swap and bloom", "Bubble Pop Saga", "Kitty Cafe: serve the cats", "Train Builder: link the towns",
    ];

    internal static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1),
        AdPosition.TopLeft => new Vector2(0, 1),
        AdPosition.TopRight => new Vector2(1, 1),
        AdPosition.BottomLeft => new Vector2(0, 0),
        AdPosition.BottomRight => new Vector2(1, 0),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0),
    };
}
