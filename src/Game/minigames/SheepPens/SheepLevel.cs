using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.SheepPens;

/// <summary>
/// Outcome and retry bookkeeping of the sheep pens: counts the penned sheep, wins once enough are in,
/// and turns a missed sheep into a reload (first two misses) or the lose panel (third).
/// </summary>
public sealed class SheepLevel : Behaviour
{
    public static SheepLevel? Instance { get; private set; }
    /// <summary>Misses so far of this level, kept across reloads.</summary>
    public static int chances;
    /// <summary>True while the level is being retried after a miss.</summary>
    public static bool checking;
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

    // The level has been decided in this load (won or lost): later reports change nothing.
    private bool _ended;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (once && checking && chances >= 0)
            for (int i = 0; i <= chances && i < tries.Length; i++) tries[i].SetActive(true);
    }

    /// <summary>A sheep reached its pen.</summary>
    public void Penned()
    {
        SheeCounter++;
        PennedSound?.Play();
        if (SheeCounter == targetsheeps) Invoke(nameof(Complete), 1f);
    }

    /// <summary>Ends the level as won.</summary>
    public void Complete()
    {
        if (_ended) return;
        _ended = true;
        chances = 0;
        checking = false;
        UIManager.Instance?.LevelComplete();
    }

    /// <summary>A tapped sheep did not reach a pen in time.</summary>
    public void Miss()
    {
        // Each missing sheep counts, but once the level is lost a late miss must not reload it.
        if (_ended) return;
        once = true;
        chances++;
        if (chances < tries.Length) tries[chances].SetActive(true);
        MissSound?.Play();
        if (chances != 3)
        {
            checking = true;
            wrongpanel?.SetActive(true);
            if (!IsInvoking(nameof(Reload))) Invoke(nameof(Reload), 1.5f);
        }
        else
        {
            _ended = true;
            checking = false;
            CancelInvoke(nameof(Reload));
            UIManager.Instance?.LevelFail();
            chances = 0;
        }
    }

    /// <summary>Reloads the current scene for another try.</summary>
    public void Reload() => Runtime.Scenes.LoadScene(Runtime.ActiveScene!.BuildIndex);

    internal static void ResetForTests()
    {
        Instance = null;
        chances = 0;
        checking = false;
        once = false;
    }
}
