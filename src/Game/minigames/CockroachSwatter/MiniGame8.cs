using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CockroachSwatter;

/// <summary>
/// The cockroach swatter: a cockroach walks to and fro under a fly swatter while a needle sweeps a
/// power bar. A tap with the needle in the bar's centre zone and the cockroach under the swatter
/// squashes it (won); a tap with the needle outside the zone misses (lost); with the needle in the
/// zone but the cockroach away, the tap is not taken.
/// </summary>
public sealed class MiniGame8 : Behaviour
{
    public static MiniGame8? insatance { get; private set; }

    /// <summary>The needle's centre zone, world x, both ends outside.</summary>
    public const float ZoneLeft = -0.3f, ZoneRight = 0.33f;
    /// <summary>Where the cockroach must be for the strike, world x, both ends outside.</summary>
    public const float UnderLeft = -0.3f, UnderRight = 0.2f;
    /// <summary>Seconds from the strike to the squash.</summary>
    public const float StrikeSeconds = 0.2f;

    /// <summary>The walking cockroach.</summary>
    public GameObject insact = null!;
    public GameObject flyswater = null!;
    /// <summary>The power bar's needle.</summary>
    public GameObject slidermove = null!;
    /// <summary>The squashed cockroach, shown at the win.</summary>
    public GameObject Dead = null!;
    /// <summary>A swipe trail shown while the swatter moves.</summary>
    public GameObject? trail;
    public GameObject bar = null!;
    public GameObject? gadsmee;
    /// <summary>The tap is still to be taken; also keeps the cockroach and the needle moving.</summary>
    public bool playable = true;
    /// <summary>Keeps the cockroach and the needle moving until the strike.</summary>
    public bool insactMove = true;
    /// <summary>The tap area.</summary>
    public BoxCollider2D collider = null!;
    /// <summary>The splash of the win (it has its own sound).</summary>
    public ParticleSystem? particle;
    /// <summary>The swatter's miss swing, started by the parameter "Tap".</summary>
    public Animator anim = null!;
    /// <summary>The swatter's sound, played by the miss swing.</summary>
    public AudioSource? hit;
    /// <summary>The hand pointing at the bar, hidden at the first tap.</summary>
    public GameObject? tutorial;

    /// <summary>Whether the needle is in the bar's centre zone.</summary>
    public bool NeedleInZone => slidermove.Transform.Position.X is > ZoneLeft and < ZoneRight;

    /// <summary>Whether the cockroach is under the swatter.</summary>
    public bool RoachUnder => insact.Transform.Position.X is > UnderLeft and < UnderRight;

    /// <summary>Whether the cockroach and the needle keep moving.</summary>
    public bool Moving => playable && insactMove;

    protected override void Awake()
    {
        insatance = this;
        anim.SetBool("Tap", false);
    }

    protected override void OnDestroy()
    {
        if (insatance == this) insatance = null;
    }

    protected override void Start()
    {
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void OnMouseDown()
    {
        if (!playable) return;
        tutorial?.SetActive(false);
        if (!NeedleInZone)
        {
            anim.Enabled = true;
            anim.SetBool("Tap", true);
            PauseMovers();
            trail?.SetActive(true);
            playable = false;
            UIManager.Instance?.LevelFail();
            return;
        }
        if (!RoachUnder) return;
        playable = false;
        collider.Enabled = false;
        insactMove = false;
        flyswater.Transform.DORotate(new Vector3(0, 0, 45f), StrikeSeconds).SetEase(Ease.Linear);
        PauseMovers();
        trail?.SetActive(true);
        StartCoroutine(DeadCockRoach());
    }

    private void PauseMovers()
    {
        slidermove.Transform.DOPause();
        insact.Transform.DOPause();
    }

    private IEnumerator DeadCockRoach()
    {
        yield return new WaitForSeconds(StrikeSeconds);
        Dead.Transform.Position = insact.Transform.Position with { Z = Dead.Transform.Position.Z };
        Dead.SetActive(true);
        insact.SetActive(false);
        trail?.SetActive(false);
        if (particle is not null)
        {
            particle.Transform.Position = Dead.Transform.Position;
            particle.GameObject.SetActive(true);
            particle.Play();
            particle.GetComponent<AudioSource>()?.Play();
        }
        UIManager.Instance?.LevelComplete();
        bar.SetActive(false);
    }

    internal static void ResetForTests() => insatance = null;
}
