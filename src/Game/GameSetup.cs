using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>What the host tells the game at start-up.</summary>
public sealed record GameOptions
{
    /// <summary>Scene to open first (index or name); null opens the game's own first scene.</summary>
    public string? StartScene { get; init; }
    /// <summary>Level to play, by its stable id; null plays the saved level.</summary>
    public int? LevelId { get; init; }
}

/// <summary>One picture the gallery takes: a scene, optionally with a level of the table, after some seconds.</summary>
public sealed record GalleryShot(string Name, string Scene, int? LevelId = null, float Seconds = 1.5f);

/// <summary>
/// Installs the game into a runtime: registers its scenes and templates and opens the first scene.
/// The host calls this once after creating the runtime and its services.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers scenes and templates.</summary>
    public static void Install(GameRuntime runtime, GameOptions options)
    {
        // Filled in by the game shell.
        _ = runtime;
        _ = options;
    }

    /// <summary>Opens the first scene (after <see cref="Install"/>).</summary>
    public static void Open(GameRuntime runtime, GameOptions options)
    {
        if (options.StartScene is { } s)
        {
            if (int.TryParse(s, out var index)) runtime.Scenes.LoadNow(index);
            else runtime.Scenes.LoadNow(s);
        }
        else if (runtime.Scenes.Definitions.Count > 0) runtime.Scenes.LoadNow(runtime.Scenes.Definitions[0].BuildIndex);
    }

    /// <summary>Every picture the gallery should take: each scene and each level.</summary>
    public static IReadOnlyList<GalleryShot> GalleryShots(GameRuntime runtime) =>
        runtime.Scenes.Definitions.Select(d => new GalleryShot($"scene-{d.BuildIndex}-{d.Name}", d.Name)).ToList();

    /// <summary>The level table as JSON lines for --list-levels.</summary>
    public static string ListLevelsJson() => "[]";
}
