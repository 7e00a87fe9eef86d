using PocketTrials.Engine;

// The level names its components as its scenes do.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.CircularTrack;

/// <summary>
/// The circular track: a tap button sends the cars onto the track one at a time. All cars of the attempt
/// circling at a check wins; two cars touching is a crash that restarts the attempt, four crashes lose.
/// An attempt has 5 cars until the level has been won once, 6 after that.
/// </summary>
public sealed class NewCar_ : Behaviour
{
    public static NewCar_? Instance { get; private set; }
    /// <summary>Four attempts: three crashes restart, the fourth loses.</summary>
    public static readonly TryCounter Tries = new(4);
    /// <summary>Crashed attempts so far, kept across reloads.</summary>
    public static int chance { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>Where each car waits for its launch.</summary>
    public static readonly System.Numerics.Vector3 StartLine = new(-22, -438, 0);

    public GameObject[] cars = [];
    public GameObject? gadsmee;
    public AudioSource?[] carSounds = [];
    public AudioSource? crash;
    /// <summary>Cross marks of crashed attempts (four).</summary>
    public GameObject[] crossImg = [];
    public GameObject? crossHolder;
    public Button TapCarButton = null!;
    public Template? collisionParticlesPrefab;
    public int Total_Car = 5;
    public Text? TotalCartxt;
    public Text? No_CarTap;
    public int counter;
    public int currentCount;
    public bool temp;
    public bool once;
    public bool counterOnce;
    public AudioSource? WinSound;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        Instance = this;
        var markers = new GameObject?[crossImg.Length + 1];
        for (int i = 0; i < crossImg.Length; i++) markers[i + 1] = crossImg[i];
        _tries = LevelTries.Add(GameObject, Tries, markers, reloadDelay: 1.6f, configure: t =>
        {
            t.MarkerHolder = crossHolder;
            // The crosses and the crash say it all.
            t.ShowWrongMark = false;
        });
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        once = true;
        InvokeRepeating(nameof(checking), 1.2f, 4f);
        Total_Car = Runtime.Prefs.GetInt("LevelIs", 0) >= 1 ? 6 : 5;
        if (TotalCartxt is not null) TotalCartxt.Value = Total_Car.ToString();
        if (No_CarTap is not null) No_CarTap.Value = "0";
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    public void Car_Start()
    {
        TapCarButton.Interactable = false;
        counter++;
        Log($"Cars value{counter}");
        if (No_CarTap is not null) No_CarTap.Value = counter.ToString();
        if (counter > Total_Car || counter > cars.Length)
        {
            Log("Cars Finish");
            return;
        }
        var car = cars[counter - 1];
        car.SetActive(true);
        car.GetComponent<NewCar_CircularPath>()?.OnMouseDowns();
        if (counter < Total_Car && counter < cars.Length)
        {
            var next = cars[counter];
            next.SetActive(true);
            next.Transform.DOLocalMove(StartLine, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (!temp) TapCarButton.Interactable = true;
                if (next.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
            });
        }
    }

    public void checking()
    {
        currentCount = 0;
        for (int i = 0; i < Total_Car && i < cars.Length; i++)
        {
            var path = cars[i].GetComponent<NewCar_CircularPath>();
            if (path is null)
            {
                LogError("Car is missing CarScript component!");
                continue;
            }
            if (!path.isMoving)
            {
                Log("Not all cars are ready");
                return;
            }
            currentCount++;
        }
        levelComplete();
    }

    public void levelComplete()
    {
        Invoke(nameof(stopallcars), 0.5f);
        Runtime.Prefs.SetInt("LevelIs", Runtime.Prefs.GetInt("LevelIs", 0) + 1);
        if (temp) return;
        temp = true;
        TapCarButton.Interactable = false;
        WinSound?.Play();
        _tries.Win();
    }

    public void stopallcars()
    {
        StopAll();
        foreach (var s in carSounds) s?.Pause();
    }

    /// <summary>Every car stops where it is.</summary>
    public void StopAll()
    {
        foreach (var car in cars)
            car.GetComponent<NewCar_CircularPath>()?.StopMoving();
    }

    public void Levelfail()
    {
        if (counterOnce) return;
        counterOnce = true;
        if (crash is not null)
        {
            crash.Enabled = true;
            crash.Play();
        }
        once = false;
        TapCarButton.Interactable = false;
        _tries.Miss();
        foreach (var s in carSounds) if (s is not null) s.Enabled = false;
        temp = true;
    }

    internal static void ResetForTests()
    {
        Instance = null;
        Tries.Reset();
    }
}
