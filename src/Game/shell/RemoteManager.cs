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
        if (_service is not null) _service.FetchCompleted -= ApplyRemoteConfig;
        if (Instance == this) Instance = null;
    }

    private IRemoteConfig? _service;

    protected override void Start()
    {
        RemoteGranted = false;
        Invoke(nameof(Starts), 0.5f);
    }

    /// <summary>Listens to every completed fetch of the remote configuration and asks for one.</summary>
    public void Starts()
    {
        _service = GameServices.For(Runtime).RemoteConfig;
        if (_service is null)
        {
            Log("No remote configuration service; the levels keep their table order.");
            return;
        }
        _service.FetchCompleted += ApplyRemoteConfig;
        _service.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
    }

    /// <summary>Applies "level_order" from a server answer; other answers only clear the granted flag.</summary>
    public void ApplyRemoteConfig(ConfigResponse response)
    {
        if (response.RequestOrigin != ConfigOrigin.Remote)
        {
            Log("Failed to fetch remote config. Using default or cached values.");
            RemoteGranted = false;
            return;
        }
        var order = _service?.GetString("level_order", "") ?? "";
        if (string.IsNullOrEmpty(order))
        {
            LogWarning("Remote config does not contain level order.");
            return;
        }
        Log("Fetched remote config level order: " + CappedLines.Item(order, 300));
        ReorderLevels(order);
    }

    /// <summary>
    /// Builds the reordered list from comma-separated level ids; bad items and unknown ids are logged and
    /// skipped. An order with no playable entry at all is ignored, so the player never faces an empty list.
    /// </summary>
    public void ReorderLevels(string levelOrderStr)
    {
        var list = new List<LevelConfig>();
        // A long order gives the first few lines of each kind and then one summary, not a line an item.
        var invalid = new CappedLines(LogError);
        var unknown = new CappedLines(LogError);
        var reordered = new CappedLines(Log);
        foreach (var item in levelOrderStr.Split(','))
        {
            if (!int.TryParse(item, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                invalid.Write("Invalid level ID: " + CappedLines.Item(item));
                continue;
            }
            var found = Array.Find(levels, l => l.levelID == id);
            if (found is { levelPrefab: not null })
            {
                reordered.Write($"Level with ID {id} found and reordered.");
                list.Add(found);
            }
            else unknown.Write($"Level with ID {id} not found or has no prefab in levels array.");
        }
        if (invalid.Hidden + unknown.Hidden > 0)
            LogError($"The remote level order has {invalid.Count} invalid and {unknown.Count} unknown level IDs in all; " +
                     $"{invalid.Hidden + unknown.Hidden} more are not listed one by one.");
        if (reordered.Hidden > 0) Log($"{reordered.Hidden} more levels found and reordered.");
        if (list.Count == 0)
        {
            LogWarning("The remote level order names no playable level; the current level list stays in force.");
            return;
        }
        reorderedLevels = list.ToArray();
        RemoteGranted = true;
        Log($"Reordered levels length: {reorderedLevels.Length}");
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
