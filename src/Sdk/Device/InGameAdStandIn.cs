using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the in-game advertising network: once initialised (after a latency), it puts a
/// small ad board on the current level's in-world placement (the one the game hands it, or any
/// active object named "gadsmee").
/// </summary>
public sealed class InGameAdStandIn : IInGameAdSdk
{
    private readonly GameRuntime _runtime;
    private readonly AdNetworkSettings _settings;
    private volatile bool _initialized;
    private InGameAdBoards? _boards;

    public InGameAdStandIn(GameRuntime runtime, AdNetworkSettings? settings = null)
    {
        _runtime = runtime;
        _settings = settings ?? new AdNetworkSettings();
    }

    public Camera? MainCamera { get; private set; }
    public bool IsInitialized => _initialized;

    /// <summary>The placement the game registered last, if any.</summary>
    public GameObject? Placement { get; private set; }

    public void SetMainCamera(Camera? camera) => MainCamera = camera;

    public void SetPlacement(GameObject? placement) => Placement = placement;

    public void Init()
    {
        if (_boards is not null) return;
        var go = _runtime.CreateObject("InGameAds");
        _runtime.DontDestroyOnLoad(go);
        _boards = go.AddComponent<InGameAdBoards>();
        _boards.Network = this;
        if (_settings.Synchronous || _settings.InitLatency <= 0) _initialized = true;
        else _settings.Clock.After(_settings.InitLatency, () => _initialized = true);
    }
}
