using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ToothFairy;

/// <summary>
/// The tooth fairy: the fairy flies back and forth above the teeth; a tap makes her swoop down, and the tooth
/// she catches decides: "t2", the loose one, wins; any other tooth, or none, loses.
/// </summary>
public sealed class FairyToothGame : Behaviour
{
    public const string CatchState = "Fairycatchteeth";
    /// <summary>The gameplay screen's canvas, set to scale with the screen.</summary>
    public const string GameCanvasName = "GamePlayCanvas";
    /// <summary>Seconds from a tap to the check that she caught something.</summary>
    public const float CheckDelay = 2f;

    public static FairyToothGame? Instance { get; private set; }

    /// <summary>The fairy's animator (its object carries <see cref="FairyCol"/> and a box collider).</summary>
    public Animator Fairy = null!;
    /// <summary>What flies back and forth: the fairy's holder, so that her swoop (her own local position) and the flight do not fight.</summary>
    public Transform? flight;
    /// <summary>Turning point of the flight (local x); the other is −<see cref="xpos"/>.</summary>
    public float xpos = 600f;
    /// <summary>Seconds of one pass.</summary>
    public float speed = 2.5f;
    public GameObject? gameCanvas;
    public GameObject? gadsmee;
    public AudioSource? pick_s;

    private Transform Flyer => flight ?? Fairy.Transform;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        gameCanvas = Runtime.Find(GameCanvasName);
        if (gameCanvas?.GetComponent<Canvas>() is { } canvas) canvas.ReferenceResolution = CanvasPhysics.ReferenceSize;
        else LogWarning($"The tooth fairy found no '{GameCanvasName}' to scale; the screen keeps its own scaling.");
        fairmove();
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>Flies to +<see cref="xpos"/>, facing that way; then turns.</summary>
    public void fairmove()
    {
        Flyer.DOLocalMoveX(xpos, speed).SetEase(Ease.Linear);
        // Unit depth: a flat zero would leave the 2D transform without an inverse (taps, physics).
        Flyer.LocalScale = new Vector3(1, 1, 1);
        Invoke(nameof(ChangeDirection), speed);
    }

    /// <summary>Turns (mirrored) and flies to −<see cref="xpos"/>; then turns again.</summary>
    public void ChangeDirection()
    {
        Flyer.LocalScale = new Vector3(-1, 1, 1);
        Flyer.DOLocalMoveX(-xpos, speed).SetEase(Ease.Linear);
        Invoke(nameof(fairmove), speed);
    }

    /// <summary>The tap: the fairy swoops; if nothing is caught by then, the check in 2 s loses.</summary>
    public void Fairyclick()
    {
        Fairy.Play(CatchState);
        if (Fairy.GetComponent<FairyCol>() is not { Collision: true }) Invoke(nameof(checkforresult), CheckDelay);
    }

    /// <summary>No tooth in the fairy's hands (she has only her own child): the level is lost.</summary>
    public void checkforresult()
    {
        var children = Fairy.Transform.ChildCount;
        Log(children.ToString());
        if (children <= 1) UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => Instance = null;
}
