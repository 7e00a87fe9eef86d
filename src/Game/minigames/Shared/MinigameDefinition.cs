using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A mini-game as the rest of the game sees it: its level type, challenge icon, level templates with
/// their stable ids, the extra scenes it loads by name, and how its statics are cleared. The level
/// table, the challenge catalogue, the gallery, the bench, the resets and the tests all derive from the
/// list of definitions, so adding a mini-game is its folder plus one line in that list.
/// </summary>
public sealed record MinigameDefinition(string LevelType, string Icon)
{
    /// <summary>The mini-game's levels; each may carry a level type and icon of its own (a variant).</summary>
    public IReadOnlyList<MinigameLevel> Levels { get; init; } = [];

    /// <summary>Gameplay scenes loaded by name that always play one of this mini-game's templates.</summary>
    public IReadOnlyList<MinigameScene> Scenes { get; init; } = [];

    /// <summary>
    /// The per-level counters that a Skip, Home or the menu's Play clear while a level of this mini-game
    /// is alive (the tries already used must not carry into the next time it is played).
    /// </summary>
    public Action? ClearTries { get; init; }

    /// <summary>Returns every static of the mini-game to its value at process start (tests, gallery).</summary>
    public Action? ResetStatics { get; init; }

    /// <summary>The level type of one of this mini-game's levels.</summary>
    public string TypeOf(MinigameLevel level) => level.LevelType ?? LevelType;

    /// <summary>The challenge icon of one of this mini-game's levels.</summary>
    public string IconOf(MinigameLevel level) => level.Icon ?? Icon;
}

/// <summary>
/// One level template of a mini-game and its stable id (the remote level order names levels by id:
/// never reuse or renumber one; a new level gets a new id).
/// </summary>
public sealed record MinigameLevel(int Id, Template Template)
{
    /// <summary>A level type of its own (for a variant that the challenge mode lists apart); null: the mini-game's.</summary>
    public string? LevelType { get; init; }

    /// <summary>A challenge icon of its own; null: the mini-game's.</summary>
    public string? Icon { get; init; }
}

/// <summary>A gameplay scene, loaded by name, that always plays one template (a mini-game's retry scene).</summary>
public sealed record MinigameScene(string Name, Template Level);
