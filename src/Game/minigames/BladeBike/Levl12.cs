using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BladeBike;

/// <summary>
/// Blade shot and bike ride: a saw blade slides up and down before a gate that blocks a rider's way;
/// one tap shoots it through the gate. Through the green rope the gate falls and the bike rides off
/// on one wheel (won); into the lower board the bike crashes and the rider is thrown (lost); into the
/// upper board the bike rides up to the gate and stops, the rider dizzy (lost).
/// </summary>
public sealed class Levl12 : Behaviour
{
    public static Levl12? instance { get; private set; }

    /// <summary>Local y of the blade's top turn; local x it is shot to.</summary>
    public const float BladeTop = 512f, ShotTo = 647f;
    /// <summary>Local x the bike rides to on the winning ride.</summary>
    public const float RideOut = 1200f;

    public GameObject bike = null!;
    public GameObject biketyre = null!, biketyre1 = null!;
    public GameObject blade = null!;
    public GameObject? hintline;
    public GameObject? gadsmee;
    public GameObject player = null!, playerleg = null!, playerface = null!;
    public Rigidbody2D playerrb = null!;
    public BoxCollider2D playercol = null!;
    /// <summary>Stars over the rider's head, state "staranimation".</summary>
    public Animator star = null!;
    /// <summary>Exhaust smoke of the winning ride.</summary>
    public ParticleSystem? smoke;
    public AudioSource? bladehit, bikesound, hits;
    /// <summary>Seconds of one up or down stroke of the blade.</summary>
    public float blademovespeed = 1.5f;
    /// <summary>Local x the bike reaches on a failed ride.</summary>
    public float xposBike;
    /// <summary>Local x the thrown rider reaches.</summary>
    public float characterJump;
    /// <summary>The tap has not been taken yet.</summary>
    public bool once = true;
    public bool winbool, lowerFail;
    /// <summary>Body of the last cut piece of flesh.</summary>
    public Rigidbody2D? getObj;
    /// <summary>The gate in the way; it falls open when the rope is cut.</summary>
    public GameObject? gate;

    // The gameplay screen gets one outcome, whatever else arrives.
    private bool _reported;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        gadsmee?.SetActive(true);
        blade.Transform.DOLocalMoveY(BladeTop, blademovespeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || !once) return;
        once = false;
        blade.Transform.DOKill();
        hintline?.SetActive(false);
        blade.Transform.DOLocalMoveX(ShotTo, 1f).SetEase(Ease.Linear);
        bladehit?.Play();
    }

    /// <summary>The bike sets off: on one wheel out of the level after a cut rope, else up to the gate.</summary>
    public void BikeStart()
    {
        var t = bike.Transform;
        if (winbool)
        {
            smoke?.Play();
            gate?.Transform.DORotate(new Vector3(0, 0, -90f), 0.45f).SetEase(Ease.InQuad);
            t.Position += new Vector3(0, 0.35f, 0);
            t.DORotate(new Vector3(0, 0, 30f), 0.5f);
            Spin(biketyre);
            t.DOLocalMoveX(RideOut, 2f).SetEase(Ease.Linear)
                .OnComplete(() => bike.SendMessage(nameof(LevelComplete), SendMessageOptions.DontRequireReceiver));
            bikesound?.Play();
            return;
        }
        Spin(biketyre);
        Spin(biketyre1);
        t.DOLocalMoveX(xposBike, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => bike.SendMessage(nameof(LevelFail), SendMessageOptions.DontRequireReceiver));
        bikesound?.Play();
    }

    private static void Spin(GameObject wheel) =>
        wheel.Transform.DOLocalRotate(new Vector3(0, 0, -360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

    /// <summary>The rope was cut: the level is won 1.2 s later.</summary>
    public void LevelComplete() => Invoke(nameof(DelayComplete), 0.85f);

    private void DelayComplete() => Invoke(nameof(Loadcomplete), 0.35f);

    private void Loadcomplete()
    {
        if (_reported) return;
        _reported = true;
        UIManager.Instance?.LevelComplete();
    }

    /// <summary>The lower board was hit: the bike crashes and the rider is thrown.</summary>
    public void LevelFail() => Invoke(nameof(LoadFail), 0.5f);

    private void LoadFail()
    {
        var t = bike.Transform;
        t.Position += new Vector3(0, 0.4f, 0);
        t.DORotate(new Vector3(0, 0, -30f), 1f);
        hits?.Play();
        var p = player.Transform;
        p.SetParent(Transform, worldPositionStays: true);
        p.Position = new Vector3(p.Position.X, p.Position.Y + 0.2f, 0);
        biketyre1.Transform.DOPause();
        p.LocalEulerAngles += new Vector3(0, 0, -50f);
        playerleg.Transform.LocalEulerAngles += new Vector3(0, 0, 200f);
        playerface.Transform.LocalEulerAngles += new Vector3(0, 0, 75f);
        p.DOLocalMove(new Vector3(characterJump, p.LocalPosition.Y, 0), 0.5f).SetEase(Ease.Linear);
        playercol.Enabled = true;
        playerrb.GravityScale = 1f;
        StartCoroutine(DelayRotaePlayer());
    }

    private IEnumerator DelayRotaePlayer()
    {
        yield return new WaitForSeconds(1f);
        star.GameObject.SetActive(true);
        star.Play("staranimation");
        playerleg.Transform.LocalEulerAngles += new Vector3(0, 0, -180f);
        LoadFailPanel();
    }

    /// <summary>The upper board was hit: the bike stops at the gate, the level is lost a second later.</summary>
    public void UpperFail() => Invoke(nameof(LoadFailPanel), 1f);

    private void LoadFailPanel()
    {
        if (!winbool && !lowerFail)
        {
            star.GameObject.SetActive(true);
            star.Play("staranimation");
            biketyre.Transform.DOPause();
            biketyre1.Transform.DOPause();
        }
        if (_reported) return;
        _reported = true;
        UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => instance = null;
}
