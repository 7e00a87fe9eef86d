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

/// <summary>
/// One picture the gallery takes: a scene, optionally with a level of the table, after some seconds.
/// <see cref="Prepare"/> runs before the scene opens (to set a preference, say); <see cref="Drive"/> runs
/// before every frame with the frame's game time, to play the level with scripted input.
/// </summary>
public sealed record GalleryShot(string Name, string Scene, int? LevelId = null, float Seconds = 1.5f)
{
    public Action<GameRuntime>? Prepare { get; init; }
    public Action<GameRuntime, float>? Drive { get; init; }

    /// <summary>Holds the pointer at the centre of the screen during each (from, to) interval of game time.</summary>
    public static Action<GameRuntime, float> Holds(params (float From, float To)[] intervals) => (rt, t) =>
        rt.Input.SetPointer(new System.Numerics.Vector2(960, 540), intervals.Any(i => t >= i.From && t < i.To));
}

/// <summary>
/// Installs the game into a runtime: registers its scenes and templates and opens the first scene.
/// The host calls <see cref="Install"/> once after creating the runtime and its services, then <see cref="Open"/>.
/// </summary>
public static class GameSetup
{
    public const string BridgeSheepScene = StickCrossingMinigame.BridgeSheepScene;

    /// <summary>The first build index given to the mini-games' own scenes (after the shell's).</summary>
    public const int FirstMinigameSceneIndex = 4;

    /// <summary>Registers scenes and templates. An unknown level id is refused with a message naming the known ones.</summary>
    public static void Install(GameRuntime runtime, GameOptions options)
    {
        if (options.LevelId is { } id && LevelTable.Build().All(l => l.levelID != id))
            throw new ArgumentException($"Unknown level id {id}. Known ids: {string.Join(", ", LevelTable.Build().Select(l => l.levelID))}.");
        GameContext.Install(runtime);
        LevelManager.ForcedLevelId = options.LevelId;
        runtime.Scenes.Register(SplashScene.BuildIndex, SplashScene.Name, (_, rt) => SplashScene.Build(rt));
        runtime.Scenes.Register(MenuScene.BuildIndex, MenuScene.Name, (_, rt) => MenuScene.Build(rt));
        runtime.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.Name, (_, rt) => GameplayScene.Build(rt));
        runtime.Scenes.Register(ChallengeScene.BuildIndex, ChallengeScene.Name, (_, rt) => ChallengeScene.Build(rt));
        runtime.Resources.Register(SplashManager.PolicyPanelPath, PolicyPanelTemplate.Template);
        runtime.Resources.Register(InternetPanelManager.DefaultResourcePath, InternetPanelTemplate.Template);
        runtime.Scenes.Register(TestAdsScene.BuildIndex, TestAdsScene.Name, (_, rt) => TestAdsScene.Build(rt));
        var index = FirstMinigameSceneIndex;
        foreach (var game in MinigameList.All)
            foreach (var scene in game.Scenes)
            {
                while (runtime.Scenes.Find(index) is not null) index++;
                var level = scene.Level;
                runtime.Scenes.Register(index, scene.Name, (_, rt) => GameplayScene.Build(rt, level));
            }
    }

    /// <summary>
    /// Opens the first scene (after <see cref="Install"/>): the requested one; else the gameplay screen
    /// when a level was asked for; else the splash.
    /// </summary>
    public static void Open(GameRuntime runtime, GameOptions options)
    {
        if (options.StartScene is { } s)
        {
            var known = int.TryParse(s, out var index) ? runtime.Scenes.Find(index) : runtime.Scenes.Find(s);
            if (known is null)
                throw new ArgumentException($"Unknown scene '{s}'. Known scenes: {string.Join(", ", runtime.Scenes.Definitions.Select(d => $"{d.BuildIndex} {d.Name}"))}.");
            runtime.Scenes.LoadNow(known.BuildIndex);
        }
        else if (options.LevelId is not null) runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
        else runtime.Scenes.LoadNow(SplashScene.BuildIndex);
    }

    /// <summary>Every picture the gallery should take: each scene, each level, and the result panels.</summary>
    public static IReadOnlyList<GalleryShot> GalleryShots(GameRuntime runtime)
    {
        var shots = new List<GalleryShot>();
        foreach (var d in runtime.Scenes.Definitions)
            shots.Add(new GalleryShot($"scene-{d.BuildIndex}-{d.Name}", d.Name));
        foreach (var level in LevelTable.Build())
            shots.Add(new GalleryShot($"level-{level.levelID}-{level.levelPrefab?.Name}", GameplayScene.Name, level.levelID));

        // The result panels, reached by playing the watermelon ring: a good hold wins, three short ones lose.
        shots.Add(new GalleryShot("result-win", GameplayScene.Name, 102, 4.5f) { Drive = GalleryShot.Holds((0.5f, 1.7f)) });
        shots.Add(new GalleryShot("result-lose", GameplayScene.Name, 102, 11f)
        {
            Drive = GalleryShot.Holds((0.5f, 0.8f), (4.0f, 4.3f), (7.5f, 7.8f)),
        });
        // The second chance, offered when the stick crossing is lost (three taps without growing).
        shots.Add(new GalleryShot("second-chance", GameplayScene.Name, 101, 7.5f)
        {
            // One-frame taps: a stick that never grew fails at once.
            Drive = GalleryShot.Holds((0.5f, 0.52f), (2.7f, 2.72f), (4.9f, 4.92f)),
        });
        // The shell's screens in the states worth seeing.
        shots.Add(new GalleryShot("splash-loading", SplashScene.Name, Seconds: 3f) { Prepare = rt => rt.Prefs.SetInt("PrivacyPolicy", 1) });
        shots.Add(new GalleryShot("menu-unlocked", MenuScene.Name) { Prepare = rt => rt.Prefs.SetInt("SavedLevel", 24) });
        shots.Add(new GalleryShot("menu-info", MenuScene.Name)
        {
            Prepare = rt => rt.Prefs.SetInt("SavedLevel", 7),
            Drive = (rt, t) => { if (t > 0.2f && Main.Instance is { } m && !m.info.ActiveSelf) m.lockerchallegen(); },
        });
        shots.Add(new GalleryShot("challenge-selection", MenuScene.Name)
        {
            Prepare = rt =>
            {
                rt.Prefs.SetInt("SavedLevel", 24);
                rt.Prefs.SetInt("saved", 1);
                if (ChallengeCatalog.Build().FirstOrDefault() is { } first) rt.Prefs.SetFloat(ChallengeCatalog.BestKey(first.Name), 6.4f);
                Main.OpenChallengesOnStart = true;
            },
        });
        shots.Add(new GalleryShot("challenge-play", ChallengeScene.Name, Seconds: 2f));
        // The store's own review dialog, requested on the level after counter 4.
        shots.Add(new GalleryShot("store-review", GameplayScene.Name) { Prepare = _ => LevelManager.LevelCounter = 4 });
        // Last: it changes the remote ad settings of the process.
        shots.Add(new GalleryShot("review-panel", GameplayScene.Name)
        {
            Prepare = _ =>
            {
                AdsManager.RemoteSettings = new AdsRemoteSettings { nativePanel = false };
                UIManager.getLvlNo = 5;
            },
        });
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
