using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// The hen egg drop: slide the hen and let go to lay its egg; an egg in the pan wins a second later,
/// an egg on the ground breaks and costs a try; the last try gone to the ground loses a second later.
/// The hen's drag and the laying are <see cref="Football.DragObject2D"/>'s.
/// </summary>
public sealed class HenEggLevel : Behaviour
{
    /// <summary>The live level; the hen's drag asks it whether a release lays an egg.</summary>
    public static HenEggLevel? Instance { get; private set; }

    /// <summary>The hen: carries the drag, its child 1 is the egg it holds.</summary>
    public GameObject Shooter = null!;
    public Template eggprefab = null!;
    /// <summary>A laid egg is created under it.</summary>
    public Transform spawner = null!;
    /// <summary>One icon per try; used ones turn grey.</summary>
    public Image[] eggs = [];
    public int trys = 3;
    /// <summary>Tries used so far; also the next icon to grey.</summary>
    public int chances;
    public AudioSource? wrong_S;
    public bool GameOver, EggShoot, win;
    /// <summary>Played when the egg lands in the pan (optional).</summary>
    public ParticleSystem? celebration;

    /// <summary>The tint of a used try's icon.</summary>
    public static readonly Color UsedTint = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => GameOver = false;

    /// <summary>Counts one used try: greys its icon; the last one hides the hen and, unless caught, loses.</summary>
    public void eggcalculations()
    {
        if (chances < eggs.Length) eggs[chances].Color = UsedTint;
        chances++;
        if (chances == trys)
        {
            Shooter.SetActive(false);
            Log("level fail");
            if (!win) Invoke(nameof(LevelLoose), 1f);
            return;
        }
        EggShoot = false;
    }

    public void LevelWin() => UIManager.Instance?.LevelComplete();

    public void LevelLoose()
    {
        UIManager.Instance?.LevelFail();
        GameOver = true;
    }

    internal static void ResetForTests() => Instance = null;
}
