using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.FruitJar;

/// <summary>
/// The fruit jar: a limited stock of fruits, dropped one at a time by tapping their buttons. Every
/// fruit must end up in the jar; the jar's trigger (<see cref="JarCollision"/>) decides.
/// The level object named "BallsFill" (balls instead of fruits) gives ten tries.
/// </summary>
public sealed class JarController : Behaviour
{
    /// <summary>Name of the variant with tries.</summary>
    public const string BallsFill = "BallsFill";
    /// <summary>Physics layer of every fruit; the jar's trigger only watches this layer.</summary>
    public const int FruitLayer = 8;
    /// <summary>Seconds a fruit button stays disabled after a drop.</summary>
    public const float ButtonPause = 0.2f;

    public static JarController? Instance { get; private set; }
    /// <summary>A fruit jar level has ended in this run: the hint stays hidden from then on.</summary>
    public static bool once;

    public Template strawberry = null!, lemon = null!, berry = null!;
    public Template? Orange;
    public int strawberryNo, lemonNo, berryNo, orangeNo;
    public Text StrawCount = null!, BerryCount = null!, LemonCount = null!;
    public Text? OrangeCount;
    public Transform spawnposition = null!;
    public GameObject? indiaction, wrongImg, gadsmee;
    public AudioSource? smallfruits, largefruits;
    public int Total, TargetTotal;
    public bool Loose, Win;

    /// <summary>Played over the jar when the level is won (optional).</summary>
    public ParticleSystem? celebration;

    /// <summary>The tries of the "BallsFill" variant (null in the others).</summary>
    public LevelTries? Tries;

    public bool IsBallsFill => Name == BallsFill;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (once) indiaction?.SetActive(false);
        if (IsBallsFill) wrongImg?.SetActive(false);
        TargetTotal = strawberryNo + lemonNo + berryNo + (Orange is not null ? orangeNo : 0);
        WriteLabel(StrawCount, strawberryNo);
        WriteLabel(LemonCount, lemonNo);
        WriteLabel(BerryCount, berryNo);
        if (OrangeCount is not null) WriteLabel(OrangeCount, orangeNo);
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>A fruit button: 1 lemon, 2 berry, 3 strawberry, 4 orange. Drops one fruit of that kind if any is left.</summary>
    public void OnCLickFruits(int num)
    {
        indiaction?.SetActive(false);
        switch (num)
        {
            case 1: Drop(lemon, ref lemonNo, LemonCount, smallfruits); break;
            case 2: Drop(berry, ref berryNo, BerryCount, smallfruits); break;
            case 3: Drop(strawberry, ref strawberryNo, StrawCount, largefruits); break;
            case 4 when Orange is not null && OrangeCount is not null: Drop(Orange, ref orangeNo, OrangeCount, largefruits); break;
        }
    }

    private void Drop(Template fruit, ref int stock, Text label, AudioSource? sound)
    {
        if (stock <= 0) return;
        if (ButtonOf(label) is { } button) button.Interactable = false;
        Invoke(nameof(ButonON), ButtonPause);
        var at = spawnposition.Position;
        var go = Runtime.Instantiate(fruit, new Vector3(at.X, at.Y, 0), Transform);
        go.Transform.LocalRotation = Quaternion.Identity;
        sound?.Play();
        stock--;
        WriteLabel(label, stock);
        Total++;
    }

    /// <summary>Enables every fruit button again.</summary>
    public void ButonON()
    {
        foreach (var label in new[] { StrawCount, LemonCount, BerryCount, OrangeCount })
            if (label is not null && ButtonOf(label) is { } button) button.Interactable = true;
    }

    public void LevelFail()
    {
        once = true;
        UIManager.Instance?.LevelFail();
    }

    public void levelComplete()
    {
        once = true;
        celebration?.Play();
        if (Tries is not null) Tries.Win();
        else UIManager.Instance?.LevelComplete();
    }

    private static Button? ButtonOf(Text label) => label.GameObject.GetComponentInParent<Button>();

    /// <summary>"X" and the stock; an empty kind's picture fades.</summary>
    private static void WriteLabel(Text label, int stock)
    {
        label.Value = "X" + stock;
        if (ButtonOf(label)?.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon)
            icon.Color = icon.Color.WithAlpha(stock > 0 ? 1f : 0.35f);
    }

    internal static void ResetForTests()
    {
        Instance = null;
        once = false;
        JarCollision.Tries.Clear();
    }
}
