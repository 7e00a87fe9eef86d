using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EggHammer;

/// <summary>The hammer: a tap anywhere swings it, shakes the egg and counts a hit; the egg cracks at 10, 20, 30 and 40 hits.</summary>
public sealed class Hammer : Behaviour
{
    public const string SwingState = "Hammerswing";
    /// <summary>Hits at which the egg shows crack stages 0 to 3.</summary>
    public static readonly int[] CrackHits = [10, 20, 30, 40];
    /// <summary>How far past the target the egg holds out before it breaks.</summary>
    public const int ExtraHits = 2;

    /// <summary>The hit counter.</summary>
    public Text? targettxt;
    public int targetcutcount;
    public AudioSource? Hits;

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        if (UIManager.Instance is { } ui && (ui.Win || ui.Loose)) return;
        if (MiniGame6.Instance is not { playable: true } level) return;

        var egg = level.egg.Transform;
        egg.DOKill(complete: true);
        egg.DOShakeScale(0.1f, new Vector3(0.1f, 0.1f, 0f)).SetDelay(0.1f).SetEase(Ease.Linear);
        if (_animator is not null)
        {
            _animator.Rebind();
            _animator.Play(SwingState);
        }
        if (targettxt is not null) targettxt.Value = targetcutcount.ToString();
        targetcutcount += 1;
        Hits?.Play();

        var stage = Array.IndexOf(CrackHits, targetcutcount);
        if (stage >= 0)
        {
            if (stage < level.eggimgs.Length && level.eggPicture is not null) level.eggPicture.Sprite = level.eggimgs[stage];
            for (int i = 0; i < level.cracks.Length; i++) level.cracks[i].SetActive(i <= stage);
            level.crack_s?.Play();
        }
        if (targetcutcount == level.TargetHit + ExtraHits)
        {
            level.crack_s?.Play();
            level.EggCrack();
            GameObject.SetActive(false);
        }
    }
}
