using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.SheepPens;

/// <summary>
/// Outcome and retry bookkeeping of the sheep pens: counts the penned sheep, wins once enough are in,
/// and turns a missed sheep into a reload (first two misses) or the lose panel (third).
/// </summary>
public sealed class SheepLevel : Behaviour
{
    public static SheepLevel? Instance { get; private set; }
    /// <summary>The pens' three tries, kept across reloads.</summary>
    public static readonly TryCounter Tries = new(3);
    /// <summary>Misses so far of this level, kept across reloads.</summary>
    public static int chances { get => Tries.Used; set => Tries.Used = value; }
    /// <summary>True while the level is being retried after a miss.</summary>
    public static bool checking { get => Tries.Retrying; set => Tries.Retrying = value; }
    /// <summary>A miss has happened since launch.</summary>
    public static bool once;

    /// <summary>Units per second a tapped sheep runs.</summary>
    public int sheepmovespeed = 12;
    /// <summary>Sheep penned in this load.</summary>
    public int SheeCounter;
    /// <summary>Sheep needed to win.</summary>
    public int targetsheeps = 2;
    public GameObject? wrongpanel;
    /// <summary>Miss markers; entry k shows once chance k is used (entry 0 is a spare).</summary>
    public GameObject[] tries = [];
    public AudioSource? PennedSound, MissSound;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        Instance = this;
        // Each sheep that misses its pen costs a try, even while the reload of another is pending; the pens
        // restore their markers themselves, from entry 0, once a miss has happened.
        _tries = LevelTries.Add(GameObject, Tries, tries, wrongMark: wrongpanel, configure: t =>
        {
            t.CountEveryMiss = true;
            t.ShowUsedOnStart = false;
        });
    }

    protected override void Start()
    {
        if (once && checking && chances >= 0)
            for (int i = 0; i <= chances && i < tries.Length; i++) tries[i].SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A sheep reached its pen.</summary>
    public void Penned()
    {
        SheeCounter++;
        PennedSound?.Play();
        if (SheeCounter == targetsheeps) Invoke(nameof(Complete), 1f);
    }

    /// <summary>Ends the level as won.</summary>
    public void Complete() => _tries.Win();

    /// <summary>A tapped sheep did not reach a pen in time.</summary>
    public void Miss()
    {
        // Each missing sheep counts, but once the level is lost a late miss must not reload it.
        if (_tries.Finished) return;
        once = true;
        MissSound?.Play();
        _tries.Miss();
    }

    /// <summary>Reloads the current scene for another try.</summary>
    public void Reload() => Runtime.Scenes.LoadScene(Runtime.ActiveScene!.BuildIndex);

    internal static void ResetForTests()
    {
        Instance = null;
        Tries.Reset();
        once = false;
    }
}
