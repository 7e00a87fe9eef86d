using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>
/// Outcome and retry bookkeeping of the moving grounds: counts the frozen ground pieces, brings in the
/// next one, starts the runner after the fourth, and turns a failed run into a reload (the fifth loses).
/// </summary>
public sealed class SheepManager : Behaviour
{
    public static SheepManager? instance { get; private set; }
    /// <summary>Ground pieces frozen in this load (0 to 4).</summary>
    public static int groundCount;
    /// <summary>The failure that loses the level.</summary>
    public const int LastChance = 5;
    /// <summary>The runs of the level, kept across reloads.</summary>
    public static readonly TryCounter Tries = new(LastChance);
    /// <summary>Failures so far, kept across reloads.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>The current moving piece (or the running sheep) is live.</summary>
    public bool once;
    public GameObject? wrongPanel;
    public GameObject? gadsmee;
    public groundmove ground1 = null!, ground2 = null!, ground3 = null!, ground4 = null!;
    public sheepmovement? sheepmovement;
    public AudioSource? stop;
    /// <summary>Chance markers; entry k shows once chance k is used (entry 0 is a spare).</summary>
    public GameObject[] tries = [];

    // A run fails once: a sheep that splashes in and out of the water must not count twice or
    // schedule a second reload, and a lost level must not reload.
    private bool _decided;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        instance = this;
        _tries = LevelTries.Add(GameObject, Tries, tries, wrongMark: wrongPanel, reloadDelay: 1f, retryScene: GameplayScene.Name);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        groundCount = 0;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>The ground piece with this number (1 to 4).</summary>
    public groundmove Piece(int number) => number switch
    {
        1 => ground1,
        2 => ground2,
        3 => ground3,
        _ => ground4,
    };

    /// <summary>Freezes the moving piece and brings in the next one (or starts the runner after the fourth).</summary>
    public void FreezeNext()
    {
        if (!once || groundCount >= 4) return;
        once = false;
        stop?.Play();
        Piece(groundCount + 1).Freeze();
        groundCount++;
        if (groundCount < 4)
        {
            var next = Piece(groundCount + 1);
            next.Enabled = true;
            if (next.GameObject.GetComponent<Collider2D>() is { } c) c.Enabled = true;
        }
        else if (sheepmovement is not null) sheepmovement.Enabled = true;
    }

    /// <summary>The runner reached its destination: the level is won 1.5 s later.</summary>
    public void Arrived()
    {
        if (_decided) return;
        _decided = true;
        Invoke(nameof(Won), 1.5f);
    }

    public void Won() => _tries.Win();

    /// <summary>The run failed (an obstacle or too long): reload, or lose on the fifth failure.</summary>
    public void Fail()
    {
        if (_decided) return;
        _decided = true;
        _tries.Miss();
    }

    /// <summary>Hides the failure mark and loads the gameplay scene again.</summary>
    public void Retry()
    {
        wrongPanel?.SetActive(false);
        Runtime.Scenes.LoadScene(GameplayScene.Name);
    }

    internal static void ResetForTests()
    {
        instance = null;
        groundCount = 0;
        Tries.Reset();
    }
}
