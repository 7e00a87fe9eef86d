using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// Every tap shoots an arrow into the wall from a bow that then steps up, so the arrows make a ladder
/// for the bouncing ball. An arrow that hits the ball skewers it; the grass or the finish end the game
/// too. Twenty arrows or more by the end wins. The climbing level scrolls the wall and keeps a best
/// score; the other level counts up to twenty on a slider, then the ball joins the panda.
/// </summary>
public sealed class ArrowShooting : Behaviour
{
    /// <summary>Name of the climbing level object.</summary>
    public const string ClimbingName = "ArrowBallLvl";
    public const int ArrowsToWin = 20;
    /// <summary>How far the bow climbs after each shot.</summary>
    public const float BowStep = 0.2f;
    /// <summary>Where a shot arrow stops, in the arrow holder's x.</summary>
    public const float WallX = -1.2f;
    public const float FlightSeconds = 0.04f;
    /// <summary>How long a shot arrow's tip still skewers after it has struck the wall.</summary>
    public const float TipLingerSeconds = 0.03f;
    /// <summary>The scene the retry button loads.</summary>
    public const string RetryScene = "Level17";

    public static ArrowShooting? instance { get; private set; }

    /// <summary>The bow's arrow: marks where shots start; climbs after each shot.</summary>
    public GameObject Arrow = null!;
    /// <summary>What each shot is built from.</summary>
    public Template ArrowTemplate = null!;
    public GameObject ArrowsHolder = null!;
    public GameObject? Default_Arrow;
    public GameObject? Last_Arrow, temp;
    public GameObject Ball = null!;
    public GameObject? ball2, bearPos, bear2pos;
    public BallBounce? pandaBounce;
    public GameObject Tapbtn = null!;
    public Slider? slider;
    public ParticleSystem? heartparticle;
    /// <summary>A badge shown when the twentieth arrow wins the slider level.</summary>
    public GameObject? winBadge;
    public Template? dustParticle;
    public int count;
    public Text? TotalArrows, HitArrow_no, Best_Score, BestScoreTitle;
    public AudioSource? BallBounceSound, ArrowWooshSound, ArrowHitSound, FailSound;
    public bool fail;

    // The game has ended (skewer, grass, finish, or the slider's twentieth arrow): taps no longer shoot.
    private bool _ended;
    private bool _shown;

    private PlayerPrefs Prefs => Runtime.Prefs;

    private bool IsClimbing => BgMove.instance?.parentObj is { } p && p.Name == ClimbingName;

    protected override void Start()
    {
        instance = this;
        if (Prefs.GetInt("Levelno", 0) > 0 && IsClimbing)
        {
            BestScoreTitle?.GameObject.SetActive(true);
            if (Best_Score is not null)
            {
                Best_Score.GameObject.SetActive(true);
                Best_Score.Value = Prefs.GetInt("BestScore", 0).ToString();
            }
        }
        BallBounceSound?.Play();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A tap on the level: shoots one arrow.</summary>
    public void Tap()
    {
        if (_ended || BgMove.instance is { isResetting: true }) return;
        ArrowWooshSound?.Play();
        count++;
        if (HitArrow_no is not null) HitArrow_no.Value = count.ToString();
        calculateArrow();

        var start = Arrow.Transform.Position;
        var shot = Runtime.Instantiate(ArrowTemplate, new Vector3(start.X, start.Y, 0), ArrowsHolder.Transform);
        temp = shot;
        shot.Transform.LocalRotation = Quaternion.Identity;
        var tip = TipOf(shot);
        if (tip is not null) tip.Enabled = true;
        shot.Transform.DOLocalMoveX(WallX, FlightSeconds).SetEase(Ease.Linear).OnComplete(() => Struck(shot));

        if (Last_Arrow is not null)
        {
            if (Last_Arrow.GetComponent<BoxCollider2D>() is { } old) old.Enabled = false;
            Last_Arrow.Tag = "Untagged";
        }
        Last_Arrow = shot;
        if (Default_Arrow?.GetComponent<BoxCollider2D>() is { } first) first.Enabled = false;

        if (IsClimbing)
        {
            if (count > 4) BgMove.instance!.MoveBackgroundsAndArrowHolderDownward();
            return;
        }
        if (BgMove.instance?.parentObj is null) return;
        if (slider is not null) slider.Value = count;
        if (count < ArrowsToWin) return;

        _ended = true;
        Tapbtn.SetActive(false);
        if (Ball.GetComponent<BallBounce>() is { } bounce) bounce.Enabled = false;
        Rest(Ball, bearPos);
        if (ball2 is not null) Rest(ball2, bear2pos);
        if (pandaBounce is not null)
        {
            pandaBounce.Enabled = true;
            pandaBounce.Hop();
        }
        heartparticle?.Play();
        winBadge?.SetActive(true);
        Invoke(nameof(CallComplete), 1f);
    }

    private static void Rest(GameObject ball, GameObject? place)
    {
        if (place is not null) ball.Transform.DOMove(place.Transform.Position, 1f);
        if (ball.GetComponent<Rigidbody2D>() is { } body)
        {
            body.GravityScale = 0f;
            body.Velocity = Vector2.Zero;
        }
    }

    private static BoxCollider2D? TipOf(GameObject shot)
    {
        for (int i = 0; i < shot.Transform.ChildCount; i++)
        {
            var child = shot.Transform.GetChild(i).GameObject;
            if (child.Tag == "ArrowHit") return child.GetComponent<BoxCollider2D>();
        }
        return null;
    }

    /// <summary>The shot has reached the wall: the bow steps up, dust flies, the arrow can be stood on.</summary>
    private void Struck(GameObject shot)
    {
        var bow = Arrow.Transform;
        bow.LocalPosition += new Vector3(0, BowStep, 0);
        if (dustParticle is not null)
        {
            var dust = Runtime.Instantiate(dustParticle, shot.Transform.Position, shot.Transform);
            dust.Transform.LocalPosition = new Vector3(-1.5f, 0, 0);
            dust.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            if (dust.GetComponent<ParticleSystem>() is { } ps)
            {
                ps.Main.StopAction = ParticleStopAction.Destroy;
                ps.Play();
            }
        }
        ArrowWooshSound?.Stop();
        ArrowHitSound?.Play();
        // The shaft only becomes something to stand on once it is in the wall (and still the newest arrow).
        if (shot == Last_Arrow && shot.Tag == "Arrow" && shot.GetComponent<BoxCollider2D>() is { } shaft) shaft.Enabled = true;
        StartCoroutine(Disarm(shot));
    }

    private IEnumerator Disarm(GameObject shot)
    {
        yield return new WaitForSeconds(TipLingerSeconds);
        if (!shot.IsDestroyed && TipOf(shot) is { } tip) tip.Enabled = false;
    }

    /// <summary>The ball has been skewered: it hangs on the newest arrow, and the game ends shortly after.</summary>
    public void ArrowHitFail()
    {
        _ended = true;
        if (Tapbtn.GetComponent<Button>() is { } button) button.Enabled = false;
        Arrow.SetActive(false);
        if (Last_Arrow is not null)
        {
            Ball.Transform.SetParent(Last_Arrow.Transform, worldPositionStays: false);
            Ball.Transform.LocalPosition = new Vector3(-1.06f, 0, 0);
        }
        Invoke(nameof(WinFail_Show), 1.3f);
    }

    /// <summary>The end of the game: saves the score and reports the outcome by the arrow count.</summary>
    public void WinFail_Show()
    {
        if (_shown) return;
        _shown = true;
        _ended = true;
        SaveScore();
        if (count >= ArrowsToWin) UIManager.Instance?.LevelComplete();
        else
        {
            fail = true;
            UIManager.Instance?.LevelFail();
            FailSound?.Play();
        }
        BallBounceSound?.Stop();
    }

    public void CallComplete()
    {
        if (!fail) UIManager.Instance?.LevelComplete();
    }

    /// <summary>Plays the climbing level again (for a button).</summary>
    public void Retry() => Runtime.Scenes.LoadScene(RetryScene);

    /// <summary>Updates the score display after a shot.</summary>
    public void calculateArrow()
    {
        var best = Prefs.GetInt("BestScore", 0);
        if (Prefs.GetInt("Levelno", 0) != 0)
        {
            if (best >= count)
            {
                if (Best_Score is not null) Best_Score.Value = best.ToString();
                Show(HitArrow_no, true);
                Show(TotalArrows, true);
            }
            else if (best < ArrowsToWin)
            {
                Show(TotalArrows, true);
                Show(HitArrow_no, true);
            }
            else
            {
                if (Best_Score is not null) Best_Score.Value = count.ToString();
                Show(HitArrow_no, false);
                Show(TotalArrows, false);
            }
        }
        else if (count >= ArrowsToWin && IsClimbing)
        {
            Show(BestScoreTitle, true);
            Show(Best_Score, true);
            Show(TotalArrows, false);
            Show(HitArrow_no, false);
            if (Best_Score is not null) Best_Score.Value = Math.Max(best, count).ToString();
        }
    }

    private static void Show(Text? text, bool on) => text?.GameObject.SetActive(on);

    /// <summary>Counts the game and keeps the best arrow count.</summary>
    public void SaveScore()
    {
        Prefs.SetInt("Levelno", Prefs.GetInt("Levelno", 0) + 1);
        if (!Prefs.HasKey("BestScore") || Prefs.GetInt("BestScore", 0) < count) Prefs.SetInt("BestScore", count);
    }

    internal static void ResetForTests()
    {
        instance = null;
        BgMove.ResetForTests();
    }
}
