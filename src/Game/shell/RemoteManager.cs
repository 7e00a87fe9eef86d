using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Holds the level table: the base list in play order and, once a remote order has been applied,
/// the reordered list. Kept across scene loads so a remote order stays in place for every level.
/// </summary>
public sealed class RemoteManager : Behaviour
{
    public static RemoteManager? Instance { get; private set; }

    /// <summary>True once a remote order has been applied.</summary>
    public static bool RemoteGranted;

    /// <summary>The base table in play order.</summary>
    public LevelConfig[] levels = [];

    /// <summary>The list in remote order, or null while none was applied.</summary>
    public LevelConfig[]? reorderedLevels;

    /// <summary>The list levels are played from: the remote order when there is one, else the base table.</summary>
    public LevelConfig[] ActiveLevels => reorderedLevels ?? levels;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes sure a table holder exists in the runtime, built from the game's level table.</summary>
    public static RemoteManager Ensure(GameRuntime runtime)
    {
        if (Instance is { IsDestroyed: false } live && live.Runtime == runtime) return live;
        Instance = null;
        var go = runtime.CreateObject("RemoteManager");
        return go.AddComponent<RemoteManager>(r => r.levels = LevelTable.Build());
    }

    internal static void ResetForTests()
    {
        Instance = null;
        RemoteGranted = false;
    }
}
