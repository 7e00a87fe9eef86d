using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EagleSeesaw;

/// <summary>
/// The eagle seesaw: a marker slides along a bar; the tap stops it, the eagle flies onto one end of a
/// seesaw and catapults the egg lying on the other. The marker on the green spot gives the steep,
/// short throw that drops the egg into the nest (won); anywhere else the flat, long throw sends it
/// past (lost).
/// </summary>
public sealed class EagleManager : Behaviour
{
    public static EagleManager? Instance { get; private set; }

    /// <summary>Name of the bar's green zone.</summary>
    public const string GreenSpot = "greenspot";
    /// <summary>Seconds from the tap to the jump.</summary>
    public const float JumpDelay = 0.5f;

    /// <summary>The eagle's take-off picture.</summary>
    public Sprite? exchange;
    /// <summary>The throw selector, set by the marker's zone.</summary>
    public int randomnum;
    /// <summary>The tap has been used.</summary>
    public bool once;
    /// <summary>A pulsing call to tap; it stops at the tap.</summary>
    public GameObject? randomText;
    public GameObject EagleNormal = null!;
    public GameObject EagleJump = null!;
    /// <summary>The marker's object.</summary>
    public GameObject moveable = null!;
    public Rigidbody2D EagleJumpRB = null!, eggRB = null!, stickRB = null!;
    /// <summary>The hand pointing at the bar, hidden at the tap.</summary>
    public GameObject? tutorial;
    public AudioSource? flapSound;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (moveable.GetComponent<slidermove>() is { } marker) marker.ZoneEntered = MarkerEntered;
    }

    /// <summary>The marker entered a zone of the bar: green picks the steep throw, any other the flat one.</summary>
    public void MarkerEntered(string zone) =>
        randomnum = zone == GreenSpot ? Runtime.Random.Range(70, 90) : Runtime.Random.Range(0, 50);

    /// <summary>The egg's impulse for a throw selector.</summary>
    public static Vector2 Throw(int randomnum) => randomnum switch
    {
        < 70 => new Vector2(-7.5f, 7.5f),
        <= 90 => new Vector2(-1.875f, 10f),
        _ => new Vector2(-4f, 12f),
    };

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || once) return;
        once = true;
        moveable.Transform.DOKill();
        randomText?.Transform.DOPause();
        tutorial?.SetActive(false);
        flapSound?.Play();
        EagleNormal.Transform.DOMove(EagleJump.Transform.Position, JumpDelay).SetEase(Ease.InOutSine);
        if (exchange is not null && EagleNormal.GetComponentInChildren<SpriteRenderer>() is { } look)
        {
            look.Sprite = exchange;
            look.Transform.LocalScale *= 0.75f;
        }
        Invoke(nameof(JumpEagle), JumpDelay);
    }

    /// <summary>The flying eagle is swapped for the one that lands on the seesaw.</summary>
    public void JumpEagle()
    {
        EagleNormal.SetActive(false);
        EagleJump.SetActive(true);
    }

    internal static void ResetForTests() => Instance = null;
}
