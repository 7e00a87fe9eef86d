using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Owns the no-internet panel: decides when to check the connection, creates the panel from its resource
/// and removes it. One object for the life of the process, kept across scene loads. F8 (developer key)
/// simulates losing the connection and toggles back.
/// </summary>
public sealed class InternetPanelManager : Behaviour
{
    /// <summary>When the panel may be shown.</summary>
    public enum PopupStatus { NeverShow = 0, OnUpdateLoop = 1, OnSceneChange = 2 }

    public const string DefaultResourcePath = "Prefabs/InternetPanel";

    /// <summary>The live manager, if one was created.</summary>
    public static InternetPanelManager? Instance { get; private set; }

    public PopupStatus Visibility = PopupStatus.OnSceneChange;
    public string resourcePath = DefaultResourcePath;
    /// <summary>The panel while it is shown.</summary>
    public GameObject? Panel;

    /// <summary>The developer key that simulates a lost connection.</summary>
    public Key SimulateOfflineKey = Key.F8;

    private bool _initialized;
    private bool _subscribed;
    private Action<Scene, Scene>? _onSceneChanged;
    private NetworkReachability? _overrideBeforeSimulation;
    private bool _simulating;

    /// <summary>Creates the manager object (kept across scene loads) in a runtime.</summary>
    public static InternetPanelManager Create(GameRuntime runtime, PopupStatus visibility = PopupStatus.OnSceneChange)
    {
        var go = runtime.CreateObject("Internet Panel Manager");
        runtime.DontDestroyOnLoad(go);
        return go.AddComponent<InternetPanelManager>(m => m.Visibility = visibility);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _onSceneChanged ??= ActiveSceneChanged;
        Runtime.Scenes.ActiveSceneChanged += _onSceneChanged;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        Runtime.Scenes.ActiveSceneChanged -= _onSceneChanged;
        _subscribed = false;
    }

    /// <summary>Called once by the ads start-up: installs the poller for the update-loop policy.</summary>
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (Visibility == PopupStatus.NeverShow) return;
        if (Visibility == PopupStatus.OnUpdateLoop)
        {
            var poller = GameObject.GetComponent<CheckInternetOverTime>() ?? GameObject.AddComponent<CheckInternetOverTime>();
            poller.SetCallback(Hide);
        }
    }

    /// <summary>Handler of the active-scene change: shows or removes the panel for the current reachability.</summary>
    public void ActiveSceneChanged(Scene from, Scene to)
    {
        if (Visibility != PopupStatus.OnSceneChange) return;
        Hide(AdConstants.InternetAvailable);
    }

    /// <summary>True removes the panel; false shows it (once, and only when the remote settings allow the popup).</summary>
    public void Hide(bool internetStatus)
    {
        if (internetStatus)
        {
            if (Panel is not null) Runtime.Destroy(Panel);
            Panel = null;
            return;
        }
        if (Panel is not null && !Panel.IsDestroyed) return;
        if (!AdsManager.RemoteSettings.ShowInternetPopup) return;
        if (Runtime.Resources.Load(resourcePath) is not { } template) return;
        Panel = Runtime.Instantiate(template);
        Runtime.DontDestroyOnLoad(Panel);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(SimulateOfflineKey)) return;
        var device = Runtime.Device;
        if (!_simulating)
        {
            _overrideBeforeSimulation = device.ReachabilityOverride;
            device.ReachabilityOverride = NetworkReachability.NotReachable;
            Runtime.Log.Info("Developer key: the connection is now simulated as lost.");
        }
        else
        {
            device.ReachabilityOverride = _overrideBeforeSimulation;
            Runtime.Log.Info("Developer key: the simulated connection loss is over.");
        }
        _simulating = !_simulating;
    }

    internal static void ResetForTests() => Instance = null;
}
