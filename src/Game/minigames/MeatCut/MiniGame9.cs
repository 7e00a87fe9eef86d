using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.MeatCut;

/// <summary>
/// Meat cut for the fish: a knife slides up and down beside a hanging slab; one tap throws it sideways
/// through the slab. Passing the green spot (the asked weight) wins a second later; the bar loses.
/// </summary>
public sealed class MiniGame9 : Behaviour
{
    public static MiniGame9? Instance { get; private set; }

    /// <summary>Local y of the knife's top turn.</summary>
    public const float KnifeTop = 512f;
    /// <summary>Local x the thrown knife flies to.</summary>
    public const float ThrowTo = 1200f;
    public const float ThrowSeconds = 1f;
    /// <summary>Seconds from the knife reaching a target to the outcome.</summary>
    public const float OutcomeDelay = 1f;

    public GameObject knife = null!;
    public GameObject bar = null!;
    /// <summary>The fish with its mouth closed.</summary>
    public Sprite? fishclose;
    /// <summary>The weight to cut.</summary>
    public int KGMeat = 3;
    /// <summary>Seconds of one up or down stroke of the knife.</summary>
    public float knifemovespeed = 1.4f;
    public TextRenderer? Kgtxt;
    public AudioSource? knifecut_s;
    /// <summary>The tap has been taken.</summary>
    public bool onetime;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Kgtxt is not null) Kgtxt.Text = KGMeat + " KG";
        knife.Transform.DOLocalMoveY(KnifeTop, knifemovespeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || onetime) return;
        knife.Transform.DOKill();
        onetime = true;
        knife.Transform.DOLocalMoveX(ThrowTo, ThrowSeconds).SetEase(Ease.Linear);
    }

    /// <summary>The knife passed the green spot: the level is won a second later.</summary>
    public void LevelComplete() => Invoke(nameof(Loadcomplete), OutcomeDelay);

    /// <summary>The knife hit the bar: the level is lost a second later.</summary>
    public void LevelFail() => Invoke(nameof(LoadFail), OutcomeDelay);

    private void Loadcomplete()
    {
        knife.SetActive(false);
        UIManager.Instance?.LevelComplete();
        bar.SetActive(false);
    }

    private void LoadFail()
    {
        bar.SetActive(false);
        UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => Instance = null;
}
