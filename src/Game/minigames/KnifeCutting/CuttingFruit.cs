using System.Collections;
using System.Numerics;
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

    // The cut counts as shown, made once; the juice effects, replayed (one per cut still splashing).
    private readonly string[] _cutsText = new string[CutsToWin + 1];
    /// <summary>The knife that cut, until the next one comes.</summary>
    private KnifeCutting? _cut;
    private WaitUntil? _untilCut;
    private readonly WaitForSeconds _fallDelay = new(0.25f), _nextDelay = new(0.75f);
    private readonly List<ParticleSystem> _juices = [];
    private ParticleSystem? _juiceToPlay;

    protected override void Start()
    {
        instance = this;
        rotate = true;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        for (int k = 0; k < _cutsText.Length; k++) _cutsText[k] = Cuts(k);
        KnifeSpawn();
        Rotation();
        ShowCuts(0);
        StartCoroutine(KnifeCycle());
    }

    /// <summary>The knife on the rim has cut its slice.</summary>
    public void Cut(KnifeCutting knife) => _cut = knife;

    /// <summary>
    /// After each cut: a quarter second later the knife falls away, three quarters later it comes back
    /// as the next knife (none after the last cut). One routine for the whole level.
    /// </summary>
    private IEnumerator KnifeCycle()
    {
        _untilCut ??= new WaitUntil(() => _cut is not null);
        while (true)
        {
            yield return _untilCut;
            var knife = _cut!;
            yield return _fallDelay;
            if (knife.IsDestroyed) yield break;
            knife.Fall();
            if (counter > CutsToWin - 1) yield break;
            yield return _nextDelay;
            _cut = null;
            knife.DropSlice();
            KnifeSpawn(knife);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The next knife: <paramref name="spent"/> (the one that just cut) brought back, or a new one.</summary>
    public void KnifeSpawn(KnifeCutting? spent = null)
    {
        counter++;
        if (spent is { IsDestroyed: false })
        {
            spent.Rearm(position.Position, 180f);
            getKnife = spent.GameObject;
            return;
        }
        getKnife = Instantiate(knife, position.Position, Transform);
        getKnife.Transform.EulerAngles = new(0, 0, 180f);
    }

    /// <summary>
    /// Juice where a knife cut: as a fresh copy of the effect would (upright, at 0.6 of its size, starting
    /// in the next frame), from a finished one when there is one.
    /// </summary>
    public void Splash(Vector2 at)
    {
        if (juice is null) return;
        ParticleSystem? free = null;
        foreach (var j in _juices)
            if (j is { IsDestroyed: false, IsAlive: false } && j != _juiceToPlay) { free = j; break; }
        if (free is null)
        {
            var go = Instantiate(juice, new Vector3(at, 0f), Transform);
            go.Transform.Rotation = Quaternion.Identity;
            go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            if (go.GetComponentInChildren<ParticleSystem>() is { } made) _juices.Add(made);
            return;
        }
        free.Transform.Position = new Vector3(at, 0f);
        _juiceToPlay = free;
    }

    private static string Cuts(int cuts) => $"{cuts} / {CutsToWin}";

    protected override void LateUpdate()
    {
        // After this frame's particle steps, as a new copy's first would come next frame.
        _juiceToPlay?.Play();
        _juiceToPlay = null;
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
        if (cutsLabel is not null)
            cutsLabel.Value = cuts is >= 0 and <= CutsToWin ? _cutsText[cuts] : Cuts(cuts);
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
