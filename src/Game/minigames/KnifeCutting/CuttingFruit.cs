using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.KnifeCutting;

/// <summary>
/// The knife level: a watermelon turns in the middle, a knife waits below it. Every cut slice brings the
/// next knife; the twelfth cut wins, a knife on a bad coin loses at once.
/// </summary>
public sealed class CuttingFruit : Behaviour
{
    public static CuttingFruit? instance { get; private set; }

    /// <summary>Cuts that win the level.</summary>
    public const int CutsToWin = 12;

    public Template knife = null!;
    public GameObject watermelon = null!;
    public Transform position = null!;
    /// <summary>Knives created so far.</summary>
    public int counter;
    /// <summary>Seconds of one full turn of the watermelon.</summary>
    public int Rotation_speed = 4;
    public GameObject? getKnife;
    public bool rotate;
    public GameObject? gadsmee;
    /// <summary>Shows the cuts so far (optional).</summary>
    public Text? cutsLabel;
    /// <summary>The tap hint, hidden by the first throw (optional).</summary>
    public GameObject? hint;
    public AudioSource? WinSound, LoseSound;
    /// <summary>Juice thrown where a knife cuts (optional).</summary>
    public Template? juice;
    /// <summary>Set once the level has its outcome.</summary>
    public bool finished;

    protected override void Start()
    {
        instance = this;
        rotate = true;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        KnifeSpawn();
        Rotation();
        ShowCuts(0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void KnifeSpawn()
    {
        counter++;
        getKnife = Instantiate(knife, position.Position, Transform);
        getKnife.Transform.EulerAngles = new(0, 0, 180f);
    }

    /// <summary>Turns the watermelon at a constant rate for as long as the level runs.</summary>
    public void Rotation()
    {
        if (!rotate) return;
        watermelon.Transform.DOLocalRotate(new(0, 0, 360f), Rotation_speed, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>A slice has been cut by the current knife.</summary>
    public void ShowCuts(int cuts)
    {
        if (cutsLabel is not null) cutsLabel.Value = $"{cuts} / {CutsToWin}";
        if (cuts > 0) hint?.SetActive(false);
    }

    public void LevelComplete()
    {
        rotate = false;
        if (finished) return;
        finished = true;
        WinSound?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail()
    {
        rotate = false;
        if (finished) return;
        finished = true;
        LoseSound?.Play();
        UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => instance = null;
}
