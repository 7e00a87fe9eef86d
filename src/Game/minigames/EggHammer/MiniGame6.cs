using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EggHammer;

/// <summary>
/// The egg hammer: after the start panel is dismissed every tap swings the hammer and counts a hit
/// (<see cref="Hammer"/>); enough hits break the egg, coins burst out and the level is won; the countdown,
/// which runs from the start (the start panel too), loses at zero. One attempt per load.
/// </summary>
public sealed class MiniGame6 : Behaviour
{
    /// <summary>Seconds from the crack to the win when coins burst out.</summary>
    public const float CoinsSeconds = 1.75f;

    public static MiniGame6? Instance { get; private set; }

    /// <summary>The hammer; hidden when the level ends.</summary>
    public GameObject hammer = null!;
    /// <summary>The egg (its scale shakes at each hit).</summary>
    public GameObject egg = null!;
    /// <summary>The egg's picture, changed at each crack stage.</summary>
    public SpriteRenderer? eggPicture;
    public GameObject startPanel = null!;
    /// <summary>The broken egg, shown when it cracks.</summary>
    public GameObject? smeshed;
    /// <summary>Crack stages 0 to 3 (pictures of the egg).</summary>
    public Sprite[] eggimgs = [];
    /// <summary>Cracks drawn over the egg for stages 0 to 3, shown with the stage's picture (our egg art has no cracked pictures).</summary>
    public GameObject[] cracks = [];
    /// <summary>Countdown start value in seconds; counts down.</summary>
    public int timercounter = 20;
    /// <summary>The target box, hidden when the egg cracks.</summary>
    public GameObject? feedbackbox;
    public Text? timer;
    /// <summary>The box the countdown label sits in, hidden with it.</summary>
    public GameObject? timerbox;
    public Text? Feedback;
    /// <summary>Hits shown to the player as the target.</summary>
    public int TargetHit = 25;
    public AudioSource? crack_s;
    /// <summary>Taps count (set when the start panel is dismissed).</summary>
    public bool playable;
    public ParticleSystem? coins;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Feedback is not null) Feedback.Value = "Require: " + TargetHit + " Hits";
        if (timer is not null) timer.Value = "00 : 20";
        StartCoroutine(nameof(timerstart));
    }

    /// <summary>The countdown (started and stopped by name).</summary>
    public IEnumerator timerstart() => Countdown.Run(this, nameof(timerstart), () => ref timercounter, timer, LooseGame);

    /// <summary>The start panel's button: taps count from now.</summary>
    public void OffPanle()
    {
        playable = true;
        startPanel.SetActive(false);
    }

    /// <summary>The egg breaks: the clock stops, the coins burst and the win follows.</summary>
    public void EggCrack()
    {
        StopCoroutine(nameof(timerstart));
        egg.SetActive(false);
        smeshed?.SetActive(true);
        feedbackbox?.SetActive(false);
        timer?.GameObject.SetActive(false);
        timerbox?.SetActive(false);
        if (coins is null)
        {
            LevelComplete();
            return;
        }
        coins.GameObject.SetActive(true);
        coins.Play();
        coins.GetComponent<AudioSource>()?.Play();
        Invoke(nameof(LevelComplete), CoinsSeconds);
    }

    public void LooseGame()
    {
        hammer.SetActive(false);
        UIManager.Instance?.LevelFail();
    }

    public void LevelComplete()
    {
        hammer.SetActive(false);
        UIManager.Instance?.LevelComplete();
    }

    internal static void ResetForTests() => Instance = null;
}
