using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ClockHand;

/// <summary>
/// Stop the clock hand: the hand spins, a tap stops it; on the green marker the level is won, anywhere
/// else it costs one of five tries and the level restarts half a second later.
/// </summary>
public sealed class MiniGame15 : Behaviour
{
    public static MiniGame15? Instance { get; private set; }
    /// <summary>The clock's five tries, kept across the restarts.</summary>
    public static readonly TryCounter Tries = new(5);
    /// <summary>Misses so far.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }
    /// <summary>Set by the first miss; the crosses of earlier misses show from then on.</summary>
    public static bool firsttime;

    /// <summary>Seconds from a miss to the restart.</summary>
    public const float RestartDelay = 0.5f;
    /// <summary>The hand's tween target: far enough that one loop is many turns.</summary>
    public const float SpinTarget = -15000f;

    /// <summary>The spinning hand ("s3").</summary>
    public GameObject s3 = null!;
    /// <summary>The green marker, shown on the first frame.</summary>
    public GameObject s3indi = null!;
    public GameObject? gadsmee;
    /// <summary>Seconds of one spin tween to <see cref="SpinTarget"/>.</summary>
    public float rotatespeed = 62.5f;
    /// <summary>The hand is over the marker.</summary>
    public bool s3bool;
    public AudioSource? wrong_s, correct_s;
    /// <summary>Stars thrown up at a hit.</summary>
    public ParticleSystem? hitStars;
    /// <summary>Crosses of the five misses, inactive in the scene.</summary>
    public GameObject[] wrongImg = [];

    private LevelTries _tries = null!;
    private Tween? _spin;

    /// <summary>Degrees per second the hand turns.</summary>
    public float DegreesPerSecond => -SpinTarget / rotatespeed;

    protected override void Awake()
    {
        Instance = this;
        // Entry k of the tries' markers shows once k misses are used; entry 0 never shows.
        var spare = Runtime.CreateObject("NoMiss", Transform);
        spare.SetActive(false);
        _tries = GameObject.AddComponent<LevelTries>(t =>
        {
            t.Counter = Tries;
            t.Markers = [spare, .. wrongImg];
            t.ReloadDelay = RestartDelay;
            t.RetryScene = GameplayScene.Name;
            t.ShowUsedOnStart = firsttime;
            // The crosses stay up after the fifth miss, so the lost level shows all five.
            t.MarkerHolder = null;
        });
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (wrong_s is not null) wrong_s.Enabled = false;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        _spin = s3.Transform.DOLocalRotate(new Vector3(0, 0, SpinTarget), rotatespeed, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        s3indi.SetActive(true);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (UIManager.Instance is { } ui && (ui.Win || ui.Loose)) return;
        // Between a miss and the restart the hand stands still off the marker: a second tap there
        // would cost a try the player never had.
        if (_tries.Finished || _tries.RetryPending) return;
        _spin?.Pause();
        if (s3bool)
        {
            correct_s?.Play();
            hitStars?.Play();
            _tries.Win();
            // The hit sound plays out: silencing it in the frame it starts would mean it is never heard.
            if (wrong_s is not null) wrong_s.Enabled = false;
            return;
        }
        if (!_tries.OnLastTry)
        {
            firsttime = true;
            if (wrong_s is not null)
            {
                wrong_s.Enabled = true;
                wrong_s.Play();
            }
        }
        _tries.Miss();
    }

    internal static void ResetForTests()
    {
        Instance = null;
        firsttime = false;
        Tries.Clear();
    }
}
