using System.Globalization;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// A self-contained remote level order: its own list of level templates, reordered by the
/// "level_order" of a server answer. Nothing else in the game reads it; kept for scenes that want a
/// list of levels of their own.
/// </summary>
public sealed class RemoteLevelControl : Behaviour
{
    /// <summary>One entry: a level template and its stable id.</summary>
    public readonly record struct LevelConfig(Template? levelPrefab, int levelID);

    public static RemoteLevelControl? Instance { get; private set; }

    public LevelConfig[] levels = [];
    private IRemoteConfig? _service;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (_service is not null) _service.FetchCompleted -= OnFetched;
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _service = GameServices.For(Runtime).RemoteConfig;
        if (_service is null) return;
        _service.FetchCompleted += OnFetched;
        _service.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
    }

    private void OnFetched(ConfigResponse response)
    {
        if (response.RequestOrigin != ConfigOrigin.Remote)
        {
            Log("Failed to fetch remote config. Using default or cached values.");
            return;
        }
        var order = _service?.GetString("level_order", "") ?? "";
        if (string.IsNullOrEmpty(order))
        {
            LogWarning("Remote config does not contain level order.");
            return;
        }
        Reorder(order);
    }

    /// <summary>Replaces the list by the named ids in order; unparsable items are skipped, unknown ids logged.</summary>
    public void Reorder(string levelOrderStr)
    {
        var list = new List<LevelConfig>();
        var reordered = new CappedLines(Log);
        var unknown = new CappedLines(LogError);
        foreach (var item in levelOrderStr.Split(','))
        {
            if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            var index = Array.FindIndex(levels, l => l.levelID == id);
            if (index >= 0)
            {
                reordered.Write($"Level with ID {id}  found and ReOrder.");
                list.Add(levels[index]);
            }
            else unknown.Write($"Level with ID {id} not found in levels array.");
        }
        if (unknown.Hidden > 0) LogError($"The level order has {unknown.Count} unknown level IDs in all; {unknown.Hidden} more are not listed one by one.");
        if (reordered.Hidden > 0) Log($"{reordered.Hidden} more levels found and reordered.");
        // Same guard as the level table: an order without one known level keeps the list it had.
        if (list.Count > 0) levels = list.ToArray();
    }

    /// <summary>Creates a copy of every listed level template, in list order.</summary>
    public void InstantiateLevels()
    {
        foreach (var l in levels)
            if (l.levelPrefab is { } t) Runtime.Instantiate(t);
    }
}
