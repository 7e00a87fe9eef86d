using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Runs one challenge in the challenge scene: plays the chosen level type against a clock, fails the
/// attempt when the clock runs out, and on a win keeps the best time and opens the next challenge.
/// </summary>
public sealed class ChallengeManager : Behaviour
{
    public static ChallengeManager? Instance { get; private set; }

    public Transform LevelParent = null!;
    public UIManager Screen = null!;
    public Text ClockText = null!;
    public Image ClockFill = null!;
    public Text ResultTime = null!;
    public Text ResultBest = null!;
    public GameObject NextChallengeButton = null!;
    public GameObject? LevelInstance;
    public float TimeLimit = ChallengeCatalog.TimeLimit;

    /// <summary>The challenge being played, or null when the chosen name is unknown.</summary>
    public ChallengeEntry? Entry { get; private set; }
    public float Elapsed { get; private set; }
    /// <summary>The clock's texts, made once so the running clock allocates nothing.</summary>
    private static readonly string[] Seconds = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private bool _over;
    private int _shownSecond = -1;

    protected override void Awake()
    {
        Instance = this;
        GameHooks.For(Runtime).OutcomeReported += OnOutcome;
    }

    protected override void OnDestroy()
    {
        GameHooks.For(Runtime).OutcomeReported -= OnOutcome;
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Entry = ChallengeCatalog.Find(Main.ChallenegLevelNo) ?? ChallengeCatalog.Build().FirstOrDefault();
        if (Entry is null)
        {
            LogError("There is no challenge to play.");
            _over = true;
            return;
        }
        Screen.LevelNo.Value = Entry.Title;
        var level = Array.Find(LevelTable.Build(), l => l.levelID == Entry.LevelId);
        if (level?.levelPrefab is not { } template)
        {
            LogError($"Challenge '{Entry.Name}' has no level template.");
            _over = true;
            return;
        }
        LevelInstance = Runtime.Instantiate(template);
        LevelInstance.Transform.SetParent(LevelParent, worldPositionStays: false);
        UpdateClock();
    }

    protected override void Update()
    {
        if (_over || Entry is null) return;
        if (Screen.Win || Screen.Loose) return;
        // The clock waits while the level is hidden (a panel over it) or the game is paused.
        if (!LevelParent.GameObject.ActiveInHierarchy) return;
        Elapsed += Time.DeltaTime;
        UpdateClock();
        if (Elapsed >= TimeLimit)
        {
            Log($"Challenge '{Entry.Name}': time is up.");
            Screen.LevelFail();
        }
    }

    private void UpdateClock()
    {
        var left = MathF.Max(0f, TimeLimit - Elapsed);
        ClockFill.FillAmount = left / TimeLimit;
        var second = (int)MathF.Ceiling(left);
        if (second == _shownSecond) return;
        _shownSecond = second;
        ClockText.Value = second < Seconds.Length ? Seconds[second] : second.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ClockFill.Color = left <= 10f ? UiKit.Red : UiKit.Orange;
    }

    private void OnOutcome(LevelOutcome outcome)
    {
        if (_over || Entry is null) return;
        _over = true;
        if (outcome.Outcome != "complete") return;

        var prefs = Runtime.Prefs;
        var key = ChallengeCatalog.BestKey(Entry.Name);
        var best = prefs.HasKey(key) ? prefs.GetFloat(key, Elapsed) : float.MaxValue;
        var newBest = Elapsed < best;
        if (newBest) prefs.SetFloat(key, Elapsed);
        if (prefs.GetInt("saved", 0) < Entry.Index + 1) prefs.SetInt("saved", Entry.Index + 1);
        prefs.Save();

        ResultTime.Value = $"Time: {Elapsed:0.0} s";
        ResultBest.Value = newBest ? "New best!" : $"Best: {best:0.0} s";
        NextChallengeButton.SetActive(NextEntry() is not null);
    }

    private ChallengeEntry? NextEntry() => Entry is null ? null : ChallengeCatalog.Build().FirstOrDefault(e => e.Index == Entry.Index + 1);

    /// <summary>Plays the next challenge of the list.</summary>
    public void NextChallenge()
    {
        if (NextEntry() is { } next) Main.ChallenegLevelNo = next.Name;
        Runtime.Scenes.LoadScene(3);
    }

    /// <summary>Tries the same challenge again with a fresh clock.</summary>
    public void Retry() => Runtime.Scenes.LoadScene(3);

    /// <summary>Back to the challenge selection of the menu.</summary>
    public void BackToChallenges()
    {
        Main.OpenChallengesOnStart = true;
        Runtime.Scenes.LoadScene(1);
    }
}
