using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TimedSlicing;

/// <summary>
/// The chopping board against the clock: shows the target, slides the knife slowly across the board and runs
/// the countdown; the time running out loses. The chops themselves are counted by the board's tap handler
/// (<see cref="CutCumber"/> or <see cref="CutWaterMelon"/>).
/// </summary>
public sealed class MiniGame1 : Behaviour
{
    /// <summary>Local x the knife slides to, and how long it takes.</summary>
    public const float KnifeEndX = 278f, KnifeSlideSeconds = 20f;

    public static MiniGame1? Instance { get; private set; }

    /// <summary>The knife; slides when <see cref="knifeMove"/> is on; hidden when the level ends.</summary>
    public GameObject knife = null!;
    public GameObject? gadsmee;
    /// <summary>Countdown label.</summary>
    public Text? timer;
    /// <summary>Target label.</summary>
    public Text? Feedback;
    /// <summary>Countdown start value in seconds: the player has one second less.</summary>
    public int timercounter = 11;
    /// <summary>Chops needed to win.</summary>
    public int TargetSlices = 10;
    /// <summary>The knife slides across the board during the level.</summary>
    public bool knifeMove;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Feedback is not null) Feedback.Value = "Require: " + TargetSlices + " Slices";
        if (knifeMove) knife.Transform.DOLocalMoveX(KnifeEndX, KnifeSlideSeconds).SetEase(Ease.Linear);
        if (timer is not null) timer.Value = "00 : 00";
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        StartCoroutine(nameof(timerstart));
    }

    /// <summary>The countdown (started and stopped by name).</summary>
    public IEnumerator timerstart() => Countdown.Run(this, nameof(timerstart), () => ref timercounter, timer, LooseGame);

    /// <summary>The time is up: the level is lost.</summary>
    public void LooseGame()
    {
        UIManager.Instance?.LevelFail();
        knife.SetActive(false);
        Log("Game End..........");
    }

    /// <summary>The target is reached: the knife goes, the clock stops and the level is won.</summary>
    internal void Sliced()
    {
        knife.SetActive(false);
        StopCoroutine(nameof(timerstart));
        UIManager.Instance?.LevelComplete();
    }

    /// <summary>Whether the gameplay screen has recorded an outcome (taps are ignored from then on).</summary>
    internal static bool Over => UIManager.Instance is { } ui && (ui.Win || ui.Loose);

    /// <summary>
    /// Makes every cut mark the board can show (one a chop, up to the target) while the level starts, asleep
    /// on a shelf beside <paramref name="layer"/>, and the layer's room for them, so a chop builds nothing.
    /// </summary>
    internal static TemplatePool ReadyMarks(GameRuntime runtime, Template mark, Transform layer)
    {
        var pool = new TemplatePool(mark);
        int count = Instance?.TargetSlices ?? 0;
        if (count <= 0) return pool;
        layer.EnsureChildCapacity(layer.ChildCount + count);
        var shelf = UiKit.Rect(layer.Parent ?? layer, "CutMarksReady", UiKit.Center, Vector2.Zero, Vector2.Zero);
        pool.Fill(runtime, shelf, count);
        return pool;
    }

    /// <summary>Lays a cut mark at a world position on the layer: a ready one, or a new one past the target.</summary>
    internal static void LayMark(GameRuntime runtime, TemplatePool? pool, Template mark, Vector3 at, Transform layer)
    {
        if (pool is not null) pool.Take(runtime, at, layer);
        else runtime.Instantiate(mark, at, layer);
    }

    internal static void ResetForTests() => Instance = null;
}
