using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CowLift;

/// <summary>The cow lift: the cow falls, every tap pushes it up; reaching the goal wins. There is no way to lose.</summary>
public sealed class CowClicker : Behaviour
{
    public static CowClicker? Instance { get; private set; }

    public Rigidbody2D Cow = null!;
    /// <summary>Force of one tap's push.</summary>
    public float speed = 300f;
    /// <summary>The level is won: taps no longer push.</summary>
    public bool Gameover;
    public AudioSource? click_s;
    public GameObject? gadsmee;
    /// <summary>Played at the saucer when the cow is in (optional).</summary>
    public ParticleSystem? celebration;

    // A tap waits here for the next physics step, so a frame without a step does not lose it.
    private bool _pushPending;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !Gameover) _pushPending = true;
    }

    protected override void FixedUpdate()
    {
        if (!_pushPending) return;
        _pushPending = false;
        if (Gameover) return;
        Cow.AddCanvasForce(new Vector2(0, speed), ForceMode2D.Force);
        click_s?.Play();
    }

    public void LevelComplete()
    {
        if (Gameover) return;
        Gameover = true;
        celebration?.Play();
        UIManager.Instance?.LevelComplete();
    }

    internal static void ResetForTests() => Instance = null;
}
