using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallJump;

/// <summary>
/// The ball jump: hold to make the stone bigger and heavier, release to drop it on the lever; the ball
/// on the other end flies. The goal wins, an obstacle costs a chance and reloads; the ninth loses.
/// </summary>
public sealed class BallJumpManager : Behaviour
{
    /// <summary>Name of the level object of the variant that throws a bone to a dog.</summary>
    public const string DogBoneJump = "DogBoneJump";
    /// <summary>The stone stops growing once its x scale reaches this.</summary>
    public const float MaxStoneScale = 2f;

    public static BallJumpManager? instance { get; private set; }
    /// <summary>Nine throws: the ninth failure loses.</summary>
    public static readonly TryCounter Tries = new(9);
    /// <summary>Failures so far, kept across reloads.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    public Transform stone = null!;
    public Rigidbody2D stoneRB = null!;
    public CircleCollider2D stoneCol = null!;
    /// <summary>Holds the stone until release.</summary>
    public Collider2D maincollider = null!;
    /// <summary>Added to the stone's local scale every growing frame.</summary>
    public Vector3 stonescaling = new(0.012f, 0.012f, 0);
    public Rigidbody2D stickrb = null!;
    public Rigidbody2D ballrb = null!;
    /// <summary>Surface given to the ball once it is launched.</summary>
    public PhysicsMaterial2D? stickPM;
    /// <summary>The stone's gravity scale: heavier the longer it grew.</summary>
    public float counterGravity;
    public bool scaling, once, win, fail, winonce;
    public GameObject? crossPanel, happyFace, normalFace, tutorialpanel, gadsmee;
    /// <summary>Decoration that holds the stone up; hidden when it drops.</summary>
    public GameObject? holderArt;
    /// <summary>Used-throw markers; entry k shows once k throws have failed (entry 0 is a spare).</summary>
    public GameObject[] tries = [];
    public AudioSource? GrowSound, DropSound, WinSound, FailSound;

    private bool _dropped;
    // The throw is decided: a loss was shown or a reload is on its way, so a late goal must not win
    // a level that is about to reload, and a late failure must not reload a finished one.
    private LevelTries _tries = null!;

    private bool IsBoneVariant => GameObject.Name == DogBoneJump;

    protected override void Awake()
    {
        instance = this;
        counterGravity = 1f;
        // The level shows its own cross where the ball hit.
        _tries = LevelTries.Add(GameObject, Tries, tries, reloadDelay: 1f, retryScene: GameplayScene.Name, configure: t => t.ShowWrongMark = false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (Runtime.Prefs.GetInt("FirstTime", 0) == 1) tutorialpanel?.SetActive(false);
        else tutorialpanel?.SetActive(true);
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !once)
        {
            scaling = true;
            once = true;
            Runtime.Prefs.SetInt("FirstTime", 1);
            tutorialpanel?.SetActive(false);
            GrowSound?.Play();
        }
        else if (Input.GetMouseButtonUp(0)) scaling = false;

        if (scaling)
        {
            if (stone.LocalScale.X < MaxStoneScale)
            {
                stone.LocalScale += stonescaling;
                counterGravity += 0.01f;
                return;
            }
            scaling = false;
        }

        if (once && !_dropped) Drop();
    }

    private void Drop()
    {
        _dropped = true;
        GrowSound?.Stop();
        DropSound?.Play();
        maincollider.Enabled = false;
        holderArt?.SetActive(false);
        stoneRB.GravityScale = counterGravity;
        stoneRB.WakeUp();
        stoneCol.Enabled = true;
        stickrb.GravityScale = 0.5f;
        Invoke(nameof(AdjustBall), 0.22f);
    }

    /// <summary>Gives the flying ball its surface and its gravity.</summary>
    public void AdjustBall()
    {
        if (!IsBoneVariant) ballrb.SharedMaterial = stickPM;
        ballrb.GravityScale = IsBoneVariant ? 0.75f : 1f;
        ballrb.WakeUp();
    }

    /// <summary>The ball is in the goal: the level is won half a second later.</summary>
    public void LevelComplete()
    {
        if (winonce || _tries.RetryPending || _tries.Finished) return;
        winonce = true;
        chance = 0;
        if (IsBoneVariant)
        {
            happyFace?.SetActive(true);
            normalFace?.SetActive(false);
        }
        WinSound?.Play();
        Invoke(nameof(Won), 0.5f);
    }

    public void Won() => _tries.Win();

    /// <summary>The ball hit an obstacle: a chance is used; the ninth failure loses.</summary>
    public void LevelFail()
    {
        // One throw is one failure: a ball that bounces over the floor touches it several times,
        // and once the throw has failed (reload on its way or level lost) nothing more counts.
        if (winonce || _tries.Finished || _tries.RetryPending) return;
        FailSound?.Play();
        _tries.Miss();
    }

    /// <summary>Hides the cross and loads the gameplay scene again.</summary>
    public void Retry()
    {
        crossPanel?.SetActive(false);
        Runtime.Scenes.LoadScene(GameplayScene.Name);
    }

    internal static void ResetForTests()
    {
        instance = null;
        Tries.Reset();
    }
}
