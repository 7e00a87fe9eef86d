using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>
/// The balloon darts level: every balloon popped by a dart of its own colour wins. A lost throw costs
/// one of the level's chances: the level restarts after the wrong mark, and the fourth lost throw loses.
/// </summary>
public sealed class MiniGame3 : Behaviour
{
    public static MiniGame3? Instance { get; private set; }
    /// <summary>Four throws: three restarts, the fourth lost throw loses the level.</summary>
    public static readonly TryCounter Tries = new(4);
    /// <summary>Lost throws so far, kept across reloads.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    public int Number_Of_Baloons;
    public int deadbaloon;
    public GameObject[] daats = [];
    public AudioSource? wronghit;
    /// <summary>The pop sound.</summary>
    public AudioSource? pop;
    /// <summary>A restart has been scheduled in this load.</summary>
    public bool once;
    public GameObject? wrongImg;
    /// <summary>Used-throw markers; entry k shows once k throws are lost.</summary>
    public GameObject[] markers = [];
    public GameObject? markerHolder;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        Instance = this;
        // A fresh visit (not a restart after a lost throw) starts with every throw.
        if (!Tries.Retrying) Tries.Clear();
        Tries.Retrying = false;
        _tries = LevelTries.Add(GameObject, Tries, markers, wrongMark: wrongImg, reloadDelay: 1f, configure: t =>
        {
            t.MarkerHolder = markerHolder;
            // The won level keeps its count until the level progression clears it.
            t.ClearOnWin = false;
        });
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>One balloon popped; the last one wins.</summary>
    public void Popped()
    {
        deadbaloon++;
        pop?.Play();
    }

    public void CheckWin()
    {
        if (deadbaloon == Number_Of_Baloons) LevelComplete();
    }

    public void LevelComplete()
    {
        if (_tries.Finished) return;
        Log("level Complete");
        _tries.Win();
    }

    public void GameOver()
    {
        Log("Game Over");
        if (once || _tries.Finished) return;
        if (!_tries.OnLastTry) once = true;
        _tries.Miss();
    }

    internal static void ResetForTests()
    {
        Instance = null;
        Tries.Reset();
    }
}
