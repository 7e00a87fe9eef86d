using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// Outcome and retry bookkeeping of the stick levels: a failure reloads the level up to twice with the
/// gameplay screen's wrong mark; the third ends the level as lost.
/// </summary>
public sealed class SheepBridgeController : Behaviour
{
    public static SheepBridgeController? instance { get; private set; }
    /// <summary>The stick levels' three tries, kept across reloads.</summary>
    public static readonly TryCounter Tries = new(3);
    /// <summary>Failures so far of this level, kept across reloads.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>Input is accepted only while true.</summary>
    public bool Isplaying = true;
    /// <summary>The result <see cref="Show_WinFail"/> reports.</summary>
    public bool Winner;
    /// <summary>The chance is counted at most once per load.</summary>
    public bool once;

    public GameObject? chanceobj;
    /// <summary>One marker per used chance; entry 0 is not used.</summary>
    public GameObject[] tries = [];
    public GameObject? FailPanel;
    public Transform? Sheep;
    public Transform[] Destinations = [];
    public int JumpCount;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        instance = this;
        _tries = LevelTries.Add(GameObject, Tries, tries, configure: t => t.MarkerHolder = chanceobj);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        once = false;
        Isplaying = true;
        Winner = false;
    }

    /// <summary>Ends the current attempt according to <see cref="Winner"/>.</summary>
    public void Show_WinFail()
    {
        Isplaying = false;
        if (Winner)
        {
            _tries.Win();
            return;
        }
        // A failure can be reported twice in one load (a tap without growing, then the stick landing in
        // the gap); the first report already counted it and scheduled the reload or ended the level. A
        // second one must not reload a level that has already been lost.
        if (once) return;
        once = true;
        _tries.Miss();
    }

    /// <summary>The lost crossing goes on after a second chance: its next failure or win counts again.</summary>
    public void ContinueAfterLoss()
    {
        once = false;
        _tries.Continue();
    }

    /// <summary>Reloads the current scene.</summary>
    public void reload() => Runtime.Scenes.LoadScene(Runtime.ActiveScene.BuildIndex);

    /// <summary>Hops the sheep to the next destination (bound in the scene).</summary>
    public void SheepJumpToBridge()
    {
        JumpCount++;
        if (JumpCount >= Destinations.Length || Sheep is null) return;
        var target = Destinations[JumpCount - 1].LocalPosition;
        Sheep.DOJump(target, 0.5f, 1, 0.3f);
    }

    internal static void ResetForTests()
    {
        instance = null;
        Tries.Reset();
    }
}
