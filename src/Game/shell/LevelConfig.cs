using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>One entry of the level table: the level's template and its stable id (used by the remote order).</summary>
public sealed record LevelConfig(Template? levelPrefab, int levelID)
{
    /// <summary>Short name of the level type, for listings.</summary>
    public string LevelType { get; init; } = "";
}
