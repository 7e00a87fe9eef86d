using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Basketball;

/// <summary>
/// The basketball: the ball sits on a swinging arrow and a touch shoots it along the arrow. Five shots,
/// each judged a second after it went through the hoop or touched the ground; <see cref="targetgoal"/>
/// scores win, five shots without them lose.
/// </summary>
public sealed class BasketBallLevel : Behaviour
{
    /// <summary>Shots a player gets.</summary>
    public const int Shots = 5;
    /// <summary>Where the ball sits on the arrow, in the arrow's units.</summary>
    public static readonly Vector3 BallOnArrow = new(0, -220, 0);
    /// <summary>The arrow swings from upright to this angle and back.</summary>
    public const float SwingTo = -60f;

    public static BasketBallLevel? instance { get; private set; }
    /// <summary>A shot is in flight.</summary>
    public static bool once;
    /// <summary>The ball's last contact was a score.</summary>
    public static bool win;

    public Transform arrow = null!;
    /// <summary>The ball goes under it when shot.</summary>
    public Transform parentt = null!;
    public Rigidbody2D rb = null!;
    /// <summary>Seconds of one swing of the arrow.</summary>
    public float speed = 1.5f;
    /// <summary>Speed the ball leaves the arrow with, along its direction.</summary>
    public float shotSpeed = 10.5f;
    public int targetgoal = 3;
    public int attemptgoal;
    public int chance;
    public Text? YourChance;
    public Image[] cross = [];
    public Sprite? tick;
    public AudioSource? wrongs_S, right_s, whistle_s, shoot_s;
    public bool clickenable;
    public GameObject? gadsmee;
    /// <summary>Played at the hoop for every score (optional).</summary>
    public ParticleSystem? scoreStars;

    // A ball that drops through the ring and bounces back up through it in the net is one score.
    private bool _centrePassed;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        arrow.DOLocalRotate(new Vector3(0, 0, SwingTo), speed).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ShowCount();
        clickenable = true;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || once || !clickenable) return;
        clickenable = false;
        once = true;
        chance++;
        _centrePassed = false;
        var up = arrow.Up;
        rb.Simulated = true;
        rb.Transform.SetParent(parentt, worldPositionStays: true);
        rb.Velocity = new Vector2(up.X, up.Y) * shotSpeed;
        shoot_s?.Play();
    }

    /// <summary>True for the shot's first pass through the hoop's centre, false for any later one.</summary>
    public bool TakeCentrePass()
    {
        if (_centrePassed) return false;
        _centrePassed = true;
        return true;
    }

    /// <summary>Judges the shot a second from now.</summary>
    public void check() => Invoke(nameof(Status), 1f);

    /// <summary>The shot's verdict: marks it, counts a score, and wins, loses or readies the next shot.</summary>
    public void Status()
    {
        if (chance - 1 < cross.Length) cross[chance - 1].GameObject.SetActive(true);
        Log("status chk" + win);
        once = false;
        if (win)
        {
            attemptgoal++;
            scoreStars?.Play();
            if (chance - 1 < cross.Length && tick is not null) cross[chance - 1].Sprite = tick;
            ShowCount();
            if (attemptgoal == targetgoal)
            {
                Log("Winnnnnnnnnnnnnnnnnnnnnn Panel");
                UIManager.Instance?.LevelComplete();
            }
            else if (chance < Shots)
            {
                ResetBall();
                rb.Transform.LocalPosition = BallOnArrow;
                if (rb.GetComponent<CircleCollider2D>() is { } circle) circle.Enabled = true;
            }
            else
            {
                UIManager.Instance?.LevelFail();
                Log("Failllllllllllllllllllllllllllll Panel");
            }
            return;
        }
        CancelInvoke(nameof(Status));
        if (chance < Shots)
        {
            ResetBall();
            rb.Transform.LocalPosition = BallOnArrow;
        }
        else
        {
            UIManager.Instance?.LevelFail();
            Log("Failllllllllllllllllllllllllllll Panel Show");
        }
    }

    private void ResetBall()
    {
        whistle_s?.Play();
        clickenable = true;
        rb.Simulated = false;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0;
        rb.Transform.SetParent(arrow, worldPositionStays: true);
        rb.Transform.LocalRotation = Quaternion.Identity;
    }

    private void ShowCount()
    {
        if (YourChance is not null) YourChance.Value = attemptgoal + " / " + targetgoal;
    }

    internal static void ResetForTests()
    {
        instance = null;
        once = false;
        win = false;
    }
}
