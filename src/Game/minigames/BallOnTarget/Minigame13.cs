using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>
/// Ball on target: a spinning football rolls across again and again; a tap stops it. With its shadow
/// in the target zone it snaps onto the target and the level is won; otherwise a red light comes on
/// and the ball rolls again from the start two seconds later. The fifth miss loses.
/// </summary>
public sealed class Minigame13 : Behaviour
{
    public static Minigame13? instance { get; private set; }

    /// <summary>Misses a level allows; the one that lights the last light loses.</summary>
    public const int Lights = 5;
    /// <summary>Local x the ball rolls to before starting over.</summary>
    public const float RollEnd = 1000f;

    public GameObject football = null!;
    public GameObject? gadsmee;
    /// <summary>Where the ball snaps to on a hit.</summary>
    public Transform Point = null!;
    /// <summary>Seconds of one roll across.</summary>
    public float timeSpeed = 3.5f;
    public Collision Col = null!;
    /// <summary>Misses so far; also the index of the next red light.</summary>
    public int Chances;
    /// <summary>Miss lights, off in the scene.</summary>
    public Image[] RedLights = [];
    public AudioSource? wrong_S, right_s;
    /// <summary>Stars over the target at a hit.</summary>
    public ParticleSystem? winStars;
    /// <summary>The ball's local start position.</summary>
    public Vector3 temppos;
    /// <summary>A tap has been taken in this roll.</summary>
    public bool temp;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        temppos = football.Transform.LocalPosition;
        BallMoveRotate();
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>Starts a roll: across to the end and round, both looping from the start.</summary>
    public void BallMoveRotate()
    {
        temp = false;
        football.Transform.DOLocalMoveX(RollEnd, timeSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        football.Transform.DOLocalRotate(new Vector3(0, 0, 1500f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || temp) return;
        temp = true;
        football.Transform.DOKill();
        if (Col.Fit)
        {
            football.Transform.Position = Point.Position with { Z = football.Transform.Position.Z };
            right_s?.Play();
            winStars?.Play();
            levelComplete();
            return;
        }
        wrong_S?.Play();
        if (Chances > Lights - 2)
        {
            Light(Chances);
            levelFail();
            return;
        }
        Invoke(nameof(FootBalImageOff), 1f);
        Light(Chances);
        Chances++;
    }

    /// <summary>Puts the ball back at its start; it rolls again a second later.</summary>
    public void FootBalImageOff()
    {
        football.Transform.LocalPosition = temppos;
        football.Transform.LocalEulerAngles = Vector3.Zero;
        Invoke(nameof(BallMoveRotate), 1f);
    }

    public void levelComplete()
    {
        Chances = 0;
        UIManager.Instance?.LevelComplete();
    }

    public void levelFail()
    {
        Chances = 0;
        UIManager.Instance?.LevelFail();
    }

    private void Light(int index)
    {
        if (index >= 0 && index < RedLights.Length) RedLights[index].Enabled = true;
    }

    internal static void ResetForTests() => instance = null;
}
