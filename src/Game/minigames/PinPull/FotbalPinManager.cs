using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>
/// The pin pull ball: pull pins so the football rolls to the finish. The finish wins a second later;
/// an obstacle shows the cross and restarts the level, as often as needed.
/// </summary>
public sealed class FotbalPinManager : Behaviour
{
    public static FotbalPinManager? instance { get; private set; }

    public GameObject ball = null!;
    public GameObject crossPanel = null!;
    public GameObject? gadsmee;
    /// <summary>The bar the guide line takes away.</summary>
    public Collider2D barCol = null!;
    /// <summary>What the ball touched last: the finish or an obstacle.</summary>
    public bool win, fail;
    public AudioSource? pinSound, jumpSound;
    /// <summary>Played at the goal when the level is won (optional).</summary>
    public ParticleSystem? celebration;
    /// <summary>The win has been reported.</summary>
    public bool once;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>Reports the win, once.</summary>
    public void LevelComplete()
    {
        if (once) return;
        once = true;
        celebration?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail() => UIManager.Instance?.LevelFail();

    internal static void ResetForTests() => instance = null;
}
