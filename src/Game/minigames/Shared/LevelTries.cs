using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>What a miss led to.</summary>
public enum MissResult
{
    /// <summary>Tries are left: the wrong mark shows and the level reloads after the delay.</summary>
    Retry,
    /// <summary>That was the last try: the level is lost.</summary>
    Lost,
    /// <summary>The level already has its outcome (or a retry is on its way): nothing was counted.</summary>
    Ignored,
}

/// <summary>
/// The tries of one level load: a miss before the last reloads the scene after a delay with the wrong
/// mark showing, the markers show the used tries, the last miss calls <c>LevelFail</c> once and a win
/// calls <c>LevelComplete</c> once; either outcome clears the counter and hides the markers.
/// </summary>
public sealed class LevelTries : Behaviour
{
    /// <summary>The mini-game's counter, kept across reloads.</summary>
    public TryCounter Counter = null!;

    /// <summary>Seconds between a miss and the reload for the next try; 0 reloads at the end of this frame.</summary>
    public float ReloadDelay = 1.5f;

    /// <summary>Used-try markers: entry k shows once k tries are used; entry 0 is a spare that never shows (may be null).</summary>
    public GameObject?[] Markers = [];

    /// <summary>Hidden when the level ends (the row the markers sit in).</summary>
    public GameObject? MarkerHolder;

    /// <summary>The mark shown on a miss; null shows the gameplay screen's shared wrong mark.</summary>
    public GameObject? WrongMark;

    /// <summary>Whether a miss shows a wrong mark at all.</summary>
    public bool ShowWrongMark = true;

    /// <summary>Scene reloaded for the next try; null reloads the active scene.</summary>
    public string? RetryScene;

    /// <summary>
    /// Whether a miss still counts while the reload of an earlier miss of this load is pending (a level
    /// where several things can go wrong at once, each costing a try); the last one cancels the reload.
    /// </summary>
    public bool CountEveryMiss;

    /// <summary>Whether a win clears the used tries (a level whose misses count over the whole run keeps them).</summary>
    public bool ClearOnWin = true;

    /// <summary>Whether the markers of earlier tries show when the level starts.</summary>
    public bool ShowUsedOnStart = true;

    /// <summary>Set once the level has its outcome; later wins and misses are ignored.</summary>
    public bool Finished { get; private set; }

    /// <summary>A miss scheduled the reload; further misses of this load are not counted.</summary>
    public bool RetryPending { get; private set; }

    /// <summary>Called once for the miss that loses, before <c>LevelFail</c> (sounds, animations).</summary>
    public Action? OnLost;

    /// <summary>Tries used so far.</summary>
    public int Used => Counter.Used;

    /// <summary>Whether the next miss loses the level.</summary>
    public bool OnLastTry => Counter.Used >= Counter.Allowed - 1;

    /// <summary>
    /// Adds the tries to a level object: its counter, the used-try markers, the mark shown on a miss
    /// (null: the gameplay screen's shared one), the delay before the reload and the scene it reloads
    /// (null: the active one); <paramref name="configure"/> sets the rest.
    /// Usage: <c>_tries = LevelTries.Add(GameObject, Tries, tries, wrongMark: wrongPanel, reloadDelay: 1f);</c>
    /// </summary>
    public static LevelTries Add(GameObject on, TryCounter counter, GameObject?[]? markers = null, GameObject? wrongMark = null,
        float reloadDelay = 1.5f, string? retryScene = null, Action<LevelTries>? configure = null) =>
        on.AddComponent<LevelTries>(t =>
        {
            t.Counter = counter;
            t.Markers = markers ?? [];
            t.WrongMark = wrongMark;
            t.ReloadDelay = reloadDelay;
            t.RetryScene = retryScene;
            configure?.Invoke(t);
        });

    protected override void Awake()
    {
        if (Counter is null) throw new InvalidOperationException($"'{GameObject.Name}': the level's tries have no counter.");
        Counter.Attach(this);
    }

    protected override void Start()
    {
        if (ShowUsedOnStart) ShowMarkers();
    }

    protected override void OnDestroy() => Counter?.Detach(this);

    /// <summary>Counts a miss: retries (wrong mark, delayed reload) or, on the last try, loses the level.</summary>
    public MissResult Miss()
    {
        if (Finished || (RetryPending && !CountEveryMiss)) return MissResult.Ignored;
        Counter.Used++;
        ShowMarkers();
        if (Counter.Used < Counter.Allowed)
        {
            if (RetryPending) return MissResult.Retry;
            Counter.Retrying = true;
            RetryPending = true;
            if (ShowWrongMark) (WrongMark ?? UIManager.Instance?.wrong)?.SetActive(true);
            if (ReloadDelay > 0f) Invoke(nameof(Reload), ReloadDelay);
            else Reload();
            return MissResult.Retry;
        }
        Finished = true;
        CancelInvoke(nameof(Reload));
        End();
        OnLost?.Invoke();
        UIManager.Instance?.LevelFail();
        return MissResult.Lost;
    }

    /// <summary>Wins the level once; false when it already had its outcome.</summary>
    public bool Win()
    {
        if (Finished) return false;
        Finished = true;
        CancelInvoke(nameof(Reload));
        if (ClearOnWin) Counter.Clear();
        MarkerHolder?.SetActive(false);
        UIManager.Instance?.LevelComplete();
        return true;
    }

    /// <summary>
    /// Plays on after a lost level was continued (a second chance): the next win or miss counts again,
    /// as the first try of a fresh counter.
    /// </summary>
    public void Continue()
    {
        Finished = false;
        RetryPending = false;
    }

    /// <summary>Shows the markers of the used tries (and only those).</summary>
    public void ShowMarkers()
    {
        for (int k = 1; k < Markers.Length; k++)
            Markers[k]?.SetActive(k <= Counter.Used);
    }

    private void End()
    {
        Counter.Clear();
        MarkerHolder?.SetActive(false);
    }

    private void Reload() => Runtime.Scenes.LoadScene(RetryScene ?? Runtime.ActiveScene.Name);
}
