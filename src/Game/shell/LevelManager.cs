using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Owns the player's place in the level sequence: on each load of the gameplay scene it reads the
/// saved counter, creates that level under the level container, writes the level label and reports
/// the level start. Past the end of the list it plays a randomly drawn entry.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>Zero-based index of the level being played; kept across loads.</summary>
    public static int LevelCounter;

    /// <summary>Highest counter a saved value is taken at, so the label's number and Next's index stay in range.</summary>
    public const int MaxLevelCounter = int.MaxValue - 1;

    public static LevelManager? Instance { get; private set; }

    /// <summary>
    /// A level id to play instead of the saved level (the host's --level option). The saved progress is
    /// left alone.
    /// </summary>
    public static int? ForcedLevelId;

    /// <summary>Container under which the level object is placed.</summary>
    public Transform Parent_of_Level = null!;
    public GameObject? currentLevelInstance;
    /// <summary>A scene that always plays one level (the second-chance replay scene) sets it.</summary>
    public Template? fixedLevel;
    private bool levelInitialized;
    // The saved level whose first load last ran the review rule.
    private static int _reviewOfferedFor = -1;

    protected override void Awake()
    {
        Instance = this;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        if (Instance == this) Instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => levelInitialized = false;

    protected override void Start()
    {
        AdsManager.Instance?.ShowBanner();
        ApplyReviewRule();
        InitializeLevel();
    }

    /// <summary>
    /// Offers a review before play on some levels. The counter tested is the one still in memory from
    /// the previous level, since it is reloaded only afterwards.
    /// </summary>
    private void ApplyReviewRule()
    {
        // A level is offered a review once: not again on each reload for another try (a retry leaves
        // the saved level as it was).
        var playing = Runtime.Prefs.GetInt("SavedLevel", 0);
        if (_reviewOfferedFor == playing) return;
        _reviewOfferedFor = playing;
        if (AdsManager.RemoteSettings.nativePanel)
        {
            var c = LevelCounter - 4;
            if (c >= 0 && c <= 16 && c % 4 == 0)
            {
                if (InAppReview.Instance is { } review) review.ShowInGameRating();
                else Log("Review prompt due, but the review service is not in this scene.");
            }
        }
        else if (Runtime.Prefs.GetInt("IsRating", 0) != 1 && UIManager.getLvlNo is 5 or 14 or 29)
        {
            if (UIManager.Instance?.rateUsCustom is { } panel)
            {
                panel.SetActive(true);
                Parent_of_Level.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Loads the counter and creates the level (gameplay scene) or clears it (challenge scene).</summary>
    public void InitializeLevel()
    {
        if (levelInitialized) return;
        levelInitialized = true;
        Log("Initializing level...");

        if (Runtime.ActiveScene.BuildIndex != 3)
        {
            var prefs = Runtime.Prefs;
            if (prefs.HasKey("SavedLevel")) LevelCounter = prefs.GetInt("SavedLevel", 0);
            else
            {
                LevelCounter = 0;
                prefs.SetInt("SavedLevel", 0);
            }
            // A saved value no play can produce (a damaged or edited file): say so, then start the player
            // on the first level rather than leave an empty screen; an oversized one stays at the top.
            if (LevelCounter < 0)
            {
                LogError("Level with ID " + LevelCounter + " not found in active levels array.");
                LevelCounter = 0;
                prefs.SetInt("SavedLevel", 0);
            }
            else if (LevelCounter > MaxLevelCounter) LevelCounter = MaxLevelCounter;
            if (ForcedLevelId is { } id && RemoteManager.Instance is { } table)
            {
                var index = Array.FindIndex(table.ActiveLevels, l => l.levelID == id);
                if (index >= 0) LevelCounter = index;
            }
            InstantiateCurrentLevel();
        }
        else
        {
            Log(Main.ChallenegLevelNo + " challenge");
            if (currentLevelInstance is not null) Runtime.Destroy(currentLevelInstance);
            currentLevelInstance = null;
        }
    }

    /// <summary>Picks, creates and places the level object; sets the label; reports the start.</summary>
    public void InstantiateCurrentLevel()
    {
        if (currentLevelInstance is not null) Runtime.Destroy(currentLevelInstance);
        currentLevelInstance = null;

        var active = RemoteManager.Instance?.ActiveLevels ?? [];
        Log($"Active levels length: {active.Length}");

        LevelConfig entry;
        if (LevelCounter < active.Length)
        {
            if (LevelCounter < 0)
            {
                LogError("Level with ID " + LevelCounter + " not found in active levels array.");
                return;
            }
            Log(LevelCounter + " Level Counter");
            entry = active[LevelCounter];
            Log(RemoteManager.RemoteGranted ? "Remote level Reorder" : "Without Remote level Reorder");
        }
        else
        {
            Log("Random levelssssssssssssssssssss");
            if (active.Length == 0)
            {
                LogError("The level list is empty; there is no level to play.");
                return;
            }
            // The drawn index is kept below the list's length by Next; a list that shrank since
            // (a new remote order) must not push it out of range.
            var index = UIManager.RandomLevels;
            if (index < 0 || index >= active.Length) index = ((index % active.Length) + active.Length) % active.Length;
            entry = active[index];
        }

        var template = fixedLevel ?? entry.levelPrefab;
        if (template is null)
        {
            LogError($"Level with ID {entry.levelID} has no template.");
            return;
        }
        currentLevelInstance = Runtime.Instantiate(template, Vector3.Zero);
        SetupLevel(currentLevelInstance);

        if (UIManager.Instance is { } ui)
        {
            ui.LevelNo.Value = "Level " + (LevelCounter + 1);
            AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [ui.LevelNo.Value, "LevelStart"]);
        }
        else AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, ["Level " + (LevelCounter + 1), "LevelStart"]);
    }

    /// <summary>Places a level object under the container, resetting its local placement.</summary>
    public void SetupLevel(GameObject level)
    {
        level.Transform.SetParent(Parent_of_Level, worldPositionStays: false);
        level.Transform.LocalRotation = Quaternion.Identity;
        if (level.RectTransform is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
        else level.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Clears the per-level chance counters of the mini-games whose instance is alive; a mini-game
    /// with no live instance is left alone. The skip button, Home and the menu's Play call it, so the
    /// tries used on a level that was left do not carry into the next time it is played.
    /// </summary>
    public void OnDisables()
    {
        foreach (var game in MinigameList.All) game.ClearTries?.Invoke();
    }

    internal static void ResetForTests()
    {
        LevelCounter = 0;
        _reviewOfferedFor = -1;
        Instance = null;
        ForcedLevelId = null;
    }
}
