/*
 * Turns boat arrivals, or a crash, into one outcome for UIManager. A Boat calls BoatsCheck when
 * its glide ends; on a collision it sets Fail itself and then calls LevelFail. Boats reach the
 * level through Instance, which is set in Awake.
 */
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Boats;

/// <summary>The harbour: four boats at their berths without a collision win; any collision loses at once.</summary>
public sealed class BoatLevel : Behaviour
{
    public static BoatLevel? Instance { get; private set; }

    /// <summary>Arrivals that win the level.</summary>
    public const int BoatsToWin = 4;

    public int BoatCounts;
    public GameObject[] boats = [];
    public bool Fail, Win;
    public Template? collisionParticlesPrefab;
    public AudioSource? DockSound, SplashSound;
    /// <summary>The tap hint, hidden by the first tap (optional).</summary>
    public GameObject? hint;

    /// <summary>
    /// Shared by win and loss, so the first outcome stands: a crash after the fourth arrival no
    /// longer reports a loss.
    /// </summary>
    private bool _reported;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (hint is { ActiveSelf: true } && boats.Any(b => b.GetComponent<Boat>() is { Onetime: true })) hint.SetActive(false);
    }

    public void BoatsCheck()
    {
        // A boat still gliding when others crash can arrive later, but is not counted.
        if (Fail) return;
        BoatCounts++;
        DockSound?.Play();
        // Equality matches once: with five boats, the fifth arrival makes 5 and only plays the
        // dock sound.
        if (BoatCounts == BoatsToWin)
        {
            Fail = false;
            Win = true;
            LevelComplete();
        }
    }

    public void LevelComplete()
    {
        if (_reported) return;
        _reported = true;
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail()
    {
        SplashSound?.Play();
        if (_reported) return;
        _reported = true;
        UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => Instance = null;
}
