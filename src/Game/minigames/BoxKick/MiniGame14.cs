using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>
/// Box drop and kick: the first tap drops the sliding ramp, the second (two seconds later) the sliding
/// crate; two seconds after that the ball is kicked over what they built. The ball in the net within
/// three seconds wins one second later; short of it, the level is lost.
/// </summary>
public sealed class MiniGame14 : Behaviour
{
    public static MiniGame14? instance { get; private set; }

    public Rigidbody2D moveaAbleObj1 = null!, moveaAbleObj2 = null!;
    public GameObject second = null!;
    public GameObject? firstShadow, secShadow;
    public GameObject ball = null!;
    public Rigidbody2D ballrb = null!;
    /// <summary>Impulse of the kick (mass x pixels per second).</summary>
    public float balspeed = 1000f;
    public GameObject player = null!;
    public GameObject? hand;
    public GameObject? gadsmee;
    public bool playable;
    public int clickCount;
    public bool onetime;
    /// <summary>Boxes that have landed.</summary>
    public int counter;
    /// <summary>The level has been lost: a later goal no longer wins.</summary>
    public bool failed;
    public AudioSource? DropSound, KickSound, WinSound, LoseSound;

    protected override void Awake()
    {
        instance = this;
        playable = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        onetime = false;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        // Read as a held button: a finger kept down through a pause counts as soon as taps are taken again.
        if (!Input.GetMouseButton(0) || !playable) return;
        var before = clickCount;
        clickCount++;
        if (before == 0)
        {
            firstShadow?.SetActive(false);
            Drop(moveaAbleObj1);
            playable = false;
            StartCoroutine(DelayNext());
        }
        else if (before == 1)
        {
            playable = false;
            secShadow?.SetActive(false);
            Drop(moveaAbleObj2);
            hand?.SetActive(true);
            StartCoroutine(DelayNext());
            Invoke(nameof(GameStatus), 1f);
        }
    }

    private void Drop(Rigidbody2D box)
    {
        box.Simulated = true;
        box.Transform.DOPause();
        DropSound?.Play();
    }

    private IEnumerator DelayNext()
    {
        yield return new WaitForSeconds(2f);
        if (clickCount == 1) second.SetActive(true);
        playable = true;
    }

    public void GameStatus()
    {
        if (clickCount >= 2) Invoke(nameof(Kick), 1f);
    }

    public void Kick()
    {
        ballrb.Simulated = true;
        player.Transform.DOLocalMoveX(-247f, 0.2f).SetEase(Ease.Linear);
        var right = ball.Transform.Right;
        ballrb.AddCanvasForce(new Vector2(right.X, right.Y) * balspeed, ForceMode2D.Impulse);
        KickSound?.Play();
        Invoke(nameof(checkstatus), 3f);
    }

    public void checkstatus()
    {
        if (NetColision.Instance is { Hit: true }) CancelInvoke(nameof(checkstatus));
        else Levelfail();
    }

    /// <summary>The ball is in the net: the win follows a second later.</summary>
    public void Goal()
    {
        playable = false;
        StartCoroutine(DelayComplete());
    }

    private IEnumerator DelayComplete()
    {
        yield return new WaitForSeconds(1f);
        if (onetime || failed) yield break;
        onetime = true;
        WinSound?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void levelComplete()
    {
        playable = false;
        StartCoroutine(DelayComplete());
    }

    public void Levelfail()
    {
        if (failed || onetime) return;
        failed = true;
        hand?.SetActive(false);
        playable = false;
        LoseSound?.Play();
        UIManager.Instance?.LevelFail();
    }

    /// <summary>A box has reached the floor; the second one stays where it landed.</summary>
    public void Landed(GameObject box)
    {
        // A box that bounces and lands again is still one box.
        if (!_landed.Add(box)) return;
        counter++;
        if (counter != 2) return;
        // It stays where it landed, and still carries the ball.
        moveaAbleObj2.Velocity = Vector2.Zero;
        moveaAbleObj2.AngularVelocity = 0;
        moveaAbleObj2.BodyType = RigidbodyType2D.Kinematic;
    }

    private readonly HashSet<GameObject> _landed = [];

    internal static void ResetForTests()
    {
        instance = null;
        NetColision.ResetForTests();
    }
}
