using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HighStriker;

/// <summary>
/// The high striker: the hit button swings the hammer with the force of the zone under the dial's
/// needle; the bar fills to it and at 80 % or more the bulb lights and the level is won. A weaker blow
/// costs one of five tries.
/// </summary>
public sealed class HighStrickerController : Behaviour
{
    public static HighStrickerController? instance { get; private set; }
    /// <summary>The striker's five tries, kept across the restarts.</summary>
    public static readonly TryCounter Tries = new(5);
    /// <summary>Weak blows so far.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>Least force that rings the bell.</summary>
    public const float WinningForce = 0.8f;
    /// <summary>Seconds from the press to reading the force.</summary>
    public const float ReadDelay = 0.3f;
    /// <summary>Seconds from reading the force to the outcome.</summary>
    public const float OutcomeDelay = 2f;
    /// <summary>Seconds from a weak blow's outcome to the restart.</summary>
    public const float RestartDelay = 1f;

    /// <summary>Force of the blow, 0 to 1.</summary>
    public float HammerForce;
    /// <summary>The bar that fills to the force.</summary>
    public Image BarImg = null!;
    /// <summary>The hammer's swing, disabled until the hit.</summary>
    public Animator Hammer = null!;
    public GameObject Needle = null!;
    /// <summary>Lit when the blow rings the bell.</summary>
    public GameObject bulb = null!;
    public Canvas? canvas;
    public Camera? cam;
    public GameObject? wrongImg;
    /// <summary>The hit button; it takes one press per try.</summary>
    public Button? HitButton;
    /// <summary>Markers of the used tries (entry 0 never shows).</summary>
    public GameObject[] tries = [];
    public AudioSource? HitSound, BellSound, WeakSound;
    /// <summary>Stars over the bell when it rings; dust where the hammer lands.</summary>
    public ParticleSystem? bellStars, dust;
    /// <summary>The hand pointing at the button, hidden at the first press.</summary>
    public GameObject? tutorial;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        _tries = GameObject.AddComponent<LevelTries>(t =>
        {
            t.Counter = Tries;
            t.Markers = tries;
            t.MarkerHolder = tries.Length > 1 ? tries[1].Transform.Parent?.GameObject : null;
            t.WrongMark = wrongImg;
            t.ReloadDelay = RestartDelay;
            t.RetryScene = GameplayScene.Name;
        });
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        cam = UIManager.Instance?.cam ?? Runtime.MainCamera;
        if (canvas is not null) canvas.WorldCamera = cam;
    }

    /// <summary>Swings the hammer: the needle stops and the blow is judged.</summary>
    public void HammerHitButton()
    {
        // One press per try: a second routine would judge the same blow twice.
        if (HitButton is not null) HitButton.Interactable = false;
        tutorial?.SetActive(false);
        Hammer.Enabled = true;
        Hammer.Rebind();
        HitSound?.Play();
        StartCoroutine(Bar());
    }

    private IEnumerator Bar()
    {
        Needle.Transform.DOKill();
        yield return new WaitForSeconds(ReadDelay);
        dust?.Play();
        HammerForce = (NeedleCollider.instance?.forcevalue ?? 0f) / 100f;
        if (HammerForce >= WinningForce)
        {
            bulb.SetActive(true);
            BellSound?.Play();
            bellStars?.Play();
            Invoke(nameof(LevelComplete), OutcomeDelay);
        }
        else
        {
            bulb.SetActive(false);
            WeakSound?.Play();
            Invoke(nameof(LevelFail), OutcomeDelay);
        }
        BarImg.DOFillAmount(HammerForce, 1f).SetEase(Ease.InQuad);
    }

    public void LevelComplete() => _tries.Win();

    /// <summary>A weak blow: a try is used; the fifth in a row loses, the others restart the level.</summary>
    public void LevelFail() => _tries.Miss();

    internal static void ResetForTests()
    {
        instance = null;
        Tries.Clear();
    }
}
