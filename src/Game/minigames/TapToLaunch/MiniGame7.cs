using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TapToLaunch;

/// <summary>
/// Cars wait at their start lines around a round road; a tap on a car sends it onto the road. Every car
/// circling at a check, with no crash in the second after it, wins; two cars touching lose at once.
/// </summary>
public sealed class MiniGame7 : Behaviour
{
    public static MiniGame7? Instance { get; private set; }

    public GameObject[] cars = [];
    public AudioSource?[] carSounds = [];
    public AudioSource? crash;
    public GameObject? gadsmee;
    public Template? collisionParticlesPrefab;
    /// <summary>The outcome has been reported.</summary>
    public bool temp;
    /// <summary>The tap hint, hidden by the first launch (optional).</summary>
    public GameObject? hint;
    public AudioSource? WinSound;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        InvokeRepeating(nameof(checking), 0.5f, 4f);
    }

    protected override void Update()
    {
        if (hint is { ActiveSelf: true } && cars.Any(c => c.GetComponent<CircularPathMover2D>() is { temp: true })) hint.SetActive(false);
    }

    public void checking()
    {
        Log("check");
        foreach (var car in cars)
        {
            var mover = car.GetComponent<CircularPathMover2D>();
            if (mover is null)
            {
                LogError("Car is missing CarScript component!");
                continue;
            }
            if (!mover.isMoving)
            {
                Log("Not all cars are ready");
                return;
            }
        }
        Invoke(nameof(callcomplete), 1f);
    }

    public void callcomplete()
    {
        if (UIManager.Instance is { Loose: true }) return;
        levelComplete();
    }

    public void levelComplete()
    {
        Invoke(nameof(stopallcars), 0.5f);
        Log("level complete");
        if (temp) return;
        temp = true;
        WinSound?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void stopallcars()
    {
        StopAll();
        foreach (var s in carSounds) s?.Pause();
    }

    /// <summary>Every car stops where it is.</summary>
    public void StopAll()
    {
        foreach (var car in cars) car.GetComponent<CircularPathMover2D>()?.StopMoving();
    }

    public void Levelfail()
    {
        Log("level faile");
        foreach (var s in carSounds) if (s is not null) s.Enabled = false;
        if (crash is not null)
        {
            crash.Enabled = true;
            crash.Play();
        }
        if (temp) return;
        temp = true;
        UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => Instance = null;
}
