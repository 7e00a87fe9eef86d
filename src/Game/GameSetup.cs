using System.Text.Json;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.StickCrossing;

namespace PocketTrials.Game;

/// <summary>What the host tells the game at start-up.</summary>
public sealed record GameOptions
{
    /// <summary>Scene to open first (index or name); null opens the game's own first scene.</summary>
    public string? StartScene { get; init; }
    /// <summary>Level to play, by its stable id; null plays the saved level.</summary>
    public int? LevelId { get; init; }
    /// <summary>Where remote configuration comes from (a file path or an http/https address); null: the shipped file.</summary>
    public string? RemoteConfigSource { get; init; }
}

/// <summary>One picture the gallery takes: a scene, optionally with a level of the table, after some seconds.</summary>
public sealed record GalleryShot(string Name, string Scene, int? LevelId = null, float Seconds = 1.5f);

/// <summary>
/// Installs the game into a runtime: registers its scenes and templates and opens the first scene.
/// The host calls <see cref="Install"/> once after creating the runtime and its services, then <see cref="Open"/>.
/// </summary>
public static class GameSetup
{
    public const string BridgeSheepScene = "BridgeSheep";

    /// <summary>Registers scenes and templates. An unknown level id is refused with a message naming the known ones.</summary>
    public static void Install(GameRuntime runtime, GameOptions options)
    {
        if (options.LevelId is { } id && LevelTable.Build().All(l => l.levelID != id))
            throw new ArgumentException($"Unknown level id {id}. Known ids: {string.Join(", ", LevelTable.Build().Select(l => l.levelID))}.");
        GameContext.Install(runtime);
        LevelManager.ForcedLevelId = options.LevelId;
        runtime.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.Name, (_, rt) => GameplayScene.Build(rt));
        runtime.Scenes.Register(4, BridgeSheepScene, (_, rt) => GameplayScene.Build(rt, StickCrossingLevel.Template));
    }

    /// <summary>Opens the first scene (after <see cref="Install"/>): the requested one, else the gameplay screen.</summary>
    public static void Open(GameRuntime runtime, GameOptions options)
    {
        if (options.StartScene is { } s)
        {
            var known = int.TryParse(s, out var index) ? runtime.Scenes.Find(index) : runtime.Scenes.Find(s);
            if (known is null)
                throw new ArgumentException($"Unknown scene '{s}'. Known scenes: {string.Join(", ", runtime.Scenes.Definitions.Select(d => $"{d.BuildIndex} {d.Name}"))}.");
            runtime.Scenes.LoadNow(known.BuildIndex);
        }
        else runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
    }

    /// <summary>Every picture the gallery should take: each scene, each level, and the result panels.</summary>
    public static IReadOnlyList<GalleryShot> GalleryShots(GameRuntime runtime)
    {
        var shots = new List<GalleryShot>();
        foreach (var d in runtime.Scenes.Definitions)
            shots.Add(new GalleryShot($"scene-{d.BuildIndex}-{d.Name}", d.Name));
        foreach (var level in LevelTable.Build())
            shots.Add(new GalleryShot($"level-{level.levelID}-{level.levelPrefab?.Name}", GameplayScene.Name, level.levelID));
        return shots;
    }

    /// <summary>The level table as JSON: position, id, template name and level type of every entry.</summary>
    public static string ListLevelsJson()
    {
        var rows = LevelTable.Build().Select((l, i) => new
        {
            position = i + 1,
            levelID = l.levelID,
            template = l.levelPrefab?.Name,
            levelType = l.LevelType,
        });
        return JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true });
    }
}
