using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The overlay of the gameplay scene: level label, countdown bar, skip-level button, win and lose
/// panels, praise picture and reaction emoji, celebration, a particle burst at every tap. Every
/// mini-game ends by calling exactly one of <see cref="LevelComplete"/> or <see cref="LevelFail"/>.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance { get; private set; }
    /// <summary>Index into the active list played once the counter has passed its end.</summary>
    public static int RandomLevels;
    /// <summary>The counter of the level that Next leads to.</summary>
    public static int getLvlNo;

    // Scene references.
    public GameObject ResultPanel = null!, Winpanel = null!, Loosepanel = null!;
    public GameObject nextbtn = null!, replaybtn = null!;
    public GameObject skipLevelOnVideo = null!;
    public GameObject timerBar = null!;
    public GameObject texteffect = null!;
    public Sprite[] texts = [];
    public GameObject[] emojies = [];
    public ParticleSystem? Celebrationparticle;
    public Template? particles;
    public GameObject? rateUsCustom;
    public Text LevelNo = null!;
    public Camera cam = null!;
    /// <summary>The tube-tracing level's touch surface on this screen, supplied by that level when it starts.</summary>
    public GameObject? lineController;
    public GameObject wrong = null!;
    /// <summary>
    /// Levels may offer a second chance after a loss here. Off in the challenge mode, where a loss is
    /// final (the clock has run out or the attempt failed).
    /// </summary>
    public bool SecondChances = true;

    // Runtime state.
    /// <summary>
    /// The current level's in-level ad placement, when it registered one; handed on to the in-game
    /// advertising network, which fills it.
    /// </summary>
    public GameObject? gadsmee
    {
        get => _gadsmee;
        set
        {
            _gadsmee = value;
            GameServices.For(Runtime).InGameAds?.SetPlacement(value);
        }
    }
    private GameObject? _gadsmee;
    public bool Win, Loose;
    /// <summary>One-second tap lock shared by levels (set by a level, cleared by <see cref="SheepBool"/>).</summary>
    public bool oneSheep;
    public int random;
    private bool _outcomeReported;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Runtime.Prefs.SetInt("Firsttime", 1);
        PrepareBursts();
        Invoke(nameof(makeittrrue), 5f);
        if (skipLevelOnVideo is not null)
            skipLevelOnVideo.Transform.DOScale(new Vector3(1.1f, 1.1f, skipLevelOnVideo.Transform.LocalScale.Z), 1f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && particles is not null && Runtime.MainCamera is { } camera)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
            var burst = WakeBurst(particles, new Vector3(world.X, world.Y, 10f));
            _liveBursts.Add((burst, Time.Time + BurstLife(burst)));
        }
        // After the tap: one put to sleep now is not woken in the same frame, where it would shine a frame
        // sooner than a new one.
        SleepFadedBursts();
    }

    private static float BurstLife(GameObject burst) =>
        burst.GetComponent<ParticleSystem>() is { } ps ? ps.Main.Duration + ps.Main.StartLifetime.Max : 1f;

    // The tap bursts: each one leaves the scene when its light has faded and sleeps under the overlay until a
    // later tap wakes it. Enough for quick tapping are made with the screen, so tapping builds nothing.
    private const int BurstsReady = 6;
    private readonly List<(GameObject Burst, float Until)> _liveBursts = new(2 * BurstsReady);
    private readonly Stack<GameObject> _sleepingBursts = new(2 * BurstsReady);
    private Transform? _burstShelf;

    private void PrepareBursts()
    {
        if (particles is null) return;
        for (int i = 0; i < BurstsReady; i++) SleepBurst(Runtime.Instantiate(particles, Vector3.Zero));
    }

    private void SleepBurst(GameObject burst)
    {
        burst.SetActive(false);
        _burstShelf ??= Runtime.CreateObject("TapBurstShelf", Transform).Transform;
        burst.Transform.SetParent(_burstShelf, worldPositionStays: false);
        _sleepingBursts.Push(burst);
    }

    private GameObject WakeBurst(Template template, Vector3 at)
    {
        while (_sleepingBursts.Count > 0)
        {
            var burst = _sleepingBursts.Pop();
            if (burst.IsDestroyed) continue;
            burst.Transform.SetParent(null, worldPositionStays: false);
            burst.Transform.Position = at;
            burst.SetActive(true);
            // Over the bursts still shining, as a new one is.
            burst.GetComponent<ParticleSystem>()?.Renderer?.DrawAsNewest();
            return burst;
        }
        return Runtime.Instantiate(template, at);
    }

    private void SleepFadedBursts()
    {
        for (int i = _liveBursts.Count - 1; i >= 0; i--)
        {
            var (burst, until) = _liveBursts[i];
            if (!burst.IsDestroyed && Time.Time < until - 1e-6f) continue;
            _liveBursts.RemoveAt(i);
            if (!burst.IsDestroyed) SleepBurst(burst);
        }
    }

    private void makeittrrue() => Runtime.Prefs.SetInt("second", 1);

    /// <summary>Win sequence: praise picture, emoji, report, win panel after 0.75 s.</summary>
    public void LevelComplete()
    {
        if (!BeginOutcome("complete")) return;
        Win = true;
        if (texts.Length > 0)
        {
            random = Runtime.Random.Range(0, texts.Length);
            texteffect.SetActive(true);
            if (texteffect.GetComponent<Image>() is { } image)
            {
                image.Sprite = texts[random];
                image.SetNativeSize();
            }
            texteffect.Transform.DOScale(Vector3.One, 1f).SetEase(Ease.OutExpo);
        }
        if (gadsmee is not null) gadsmee.SetActive(false);
        if (TimerBar.instance is { } bar) bar.gameplay = false;
        timerBar?.SetActive(false);
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [LevelNo.Value, "LevelComplete"]);
        var n = TimerBar.getNumber;
        if (n >= 0 && n < emojies.Length && emojies[n] is { } emoji)
        {
            emoji.SetActive(true);
            if (emoji.GetComponent<Animator>() is { } anim) anim.Enabled = true;
        }
        skipLevelOnVideo?.SetActive(false);
        Invoke(nameof(showcomplete), 0.75f);
    }

    private void showcomplete()
    {
        ResultPanel.SetActive(true);
        Winpanel.SetActive(true);
        texteffect.SetActive(false);
        if (Celebrationparticle is not null)
        {
            Celebrationparticle.Play();
            Celebrationparticle.GetComponent<AudioSource>()?.Play();
        }
        Invoke(nameof(Offanimation), 1.4f);
    }

    /// <summary>Lose sequence: report, lose panel after 0.5 s.</summary>
    public void LevelFail()
    {
        if (!BeginOutcome("fail")) return;
        Loose = true;
        if (gadsmee is not null) gadsmee.SetActive(false);
        timerBar?.SetActive(false);
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [LevelNo.Value, "LevelFail"]);
        skipLevelOnVideo?.SetActive(false);
        Invoke(nameof(showloose), 0.5f);
    }

    private void showloose()
    {
        ResultPanel.SetActive(true);
        Loosepanel.SetActive(true);
        Invoke(nameof(Offanimation), 2.3f);
    }

    private void Offanimation()
    {
        if (Winpanel.GetComponent<Animator>() is { } w) w.Enabled = false;
        if (Loosepanel.GetComponent<Animator>() is { } l) l.Enabled = false;
        foreach (var button in new[] { nextbtn, replaybtn })
        {
            if (button is null) continue;
            var s = button.Transform.LocalScale;
            button.Transform.DOScale(new Vector3(1.2f, 1.2f, s.Z), 0.6f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// A level reports one outcome per load; a second call is a bug in that level, logged and ignored
    /// so the player and the analytics see one result.
    /// </summary>
    private bool BeginOutcome(string outcome)
    {
        if (_outcomeReported)
        {
            LogError($"A second level outcome ({outcome}) was reported for {LevelNo.Value}; ignored.");
            return false;
        }
        _outcomeReported = true;
        // A result panel is never covered by the rating panel: an outcome closes it.
        if (rateUsCustom is { ActiveSelf: true } rating)
        {
            if (GameObject.GetComponent<InAppReviewManager>() is { } review) review.Close();
            else rating.SetActive(false);
        }
        GameHooks.For(Runtime).Report(new LevelOutcome(outcome, LevelNo.Value, Time.FrameCount, Time.Time));
        return true;
    }

    /// <summary>Saves progress, maybe asks for an interstitial, and loads the next level.</summary>
    public void Next()
    {
        var counter = Math.Clamp(LevelManager.LevelCounter, 0, LevelManager.MaxLevelCounter); // counter + 1 never overflows
        AnalyticsManager.ReportAdditional_ProgressionData(counter);
        Runtime.Prefs.SetInt("SavedLevel", counter + 1);
        var baseLength = RemoteManager.Instance?.levels.Length ?? 0;
        if (counter >= baseLength)
        {
            Log(counter + "levelcounterrrrrrrrrrrr in ui manager");
            var activeLength = RemoteManager.Instance?.ActiveLevels.Length ?? 0;
            RandomLevels = Runtime.Random.Range(0, activeLength);
        }
        getLvlNo = counter + 1;
        if (ShowAds && counter + 1 >= AdsManager.RemoteSettings.FirstAdlvl)
            AdsManager.Instance?.ShowInterstitial("Level Completed");
        Runtime.Prefs.Save();
        Runtime.Scenes.LoadScene(2);
    }

    /// <summary>
    /// Moves on past a level that was not won (the reward of the skip buttons): the level's used tries
    /// are let go first, so the next time that level type is played it starts fresh.
    /// </summary>
    public void SkipLevel()
    {
        LevelManager.Instance?.OnDisables();
        Next();
    }

    /// <summary>Reports the replay, maybe asks for an interstitial, and reloads the current scene.</summary>
    public void Replay()
    {
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [LevelNo.Value, "LevelReplay"]);
        if (ShowAds && LevelManager.LevelCounter > AdsManager.RemoteSettings.FirstAdlvl)
            AdsManager.Instance?.ShowInterstitial("Level Replay");
        Runtime.Scenes.LoadScene(Runtime.ActiveScene.BuildIndex);
    }

    /// <summary>Maybe asks for an interstitial and goes to the menu.</summary>
    public void Home()
    {
        // Leaving mid-level: the level's used tries are not carried into its next play.
        LevelManager.Instance?.OnDisables();
        if (ShowAds && LevelManager.LevelCounter >= 2)
            AdsManager.Instance?.ShowInterstitial("Home from Gameplay");
        Runtime.Scenes.LoadScene(Runtime.Scenes.Find(1) is not null ? 1 : 2);
    }

    /// <summary>Opens the maker's page of games.</summary>
    public void MoreGames() => Runtime.Device.OpenUrl(GameSettings.MoreGamesUrl);

    /// <summary>Goes to the challenge selection of the menu.</summary>
    public void GotoChallenegScreen()
    {
        Log(Main.ChallenegLevelNo + " " + Runtime.Prefs.GetInt("saved", 0));
        Main.OpenChallengesOnStart = true;
        Runtime.Scenes.LoadScene(Runtime.Scenes.Find(1) is not null ? 1 : 2);
    }

    public void CancelRateUs() => rateUsCustom?.SetActive(false);

    /// <summary>
    /// Takes back a loss after the player accepted a second chance: the result layer goes, the level
    /// plays on and may report its outcome again.
    /// </summary>
    public void ResumeAfterSecondChance()
    {
        CancelInvoke(nameof(showloose));
        CancelInvoke(nameof(Offanimation));
        ResultPanel.SetActive(false);
        Loosepanel.SetActive(false);
        Loose = false;
        _outcomeReported = false;
        timerBar?.SetActive(true);
        skipLevelOnVideo?.SetActive(true);
        replaybtn?.Transform.DOKill();
        nextbtn?.Transform.DOKill();
    }

    /// <summary>Clears the shared tap lock one second from now.</summary>
    public void SheepBool() => Invoke(nameof(DelayBool), 1f);

    private void DelayBool() => oneSheep = false;

    private static bool ShowAds => AdsHandler.Instance is { ShowAds: true };

    internal static void ResetForTests()
    {
        Instance = null;
        RandomLevels = 0;
        getLvlNo = 0;
    }
}
