using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TimedSlicing;

/// <summary>The watermelon board: every tap chops once; the cut marks stay on the melon and the counter shows count/target.</summary>
public sealed class CutWaterMelon : Behaviour
{
    /// <summary>The knife's animator (its "knifecutting" state is one chop).</summary>
    public Animator knife = null!;
    /// <summary>A cut mark, laid where <see cref="markAt"/> is (it rides on the knife).</summary>
    public Template cuttingmask = null!;
    /// <summary>Where a new mark appears: the template's place, under the knife's edge.</summary>
    public Transform markAt = null!;
    /// <summary>The watermelon, parent of the cut marks.</summary>
    public GameObject waterMelon = null!;
    public Text? targettxt;
    public int targetcutcount;
    public AudioSource? cutttings;

    private TemplatePool? _marks;

    protected override void Start()
    {
        _marks = MiniGame1.ReadyMarks(Runtime, cuttingmask, waterMelon.Transform);
        if (targettxt is not null && MiniGame1.Instance is { } level) targettxt.Value = CounterText(0, level.TargetSlices);
    }

    // The counter's texts, made with the board for every count up to the target: a chop shows one, it makes none.
    private string[] _counterTexts = [];
    private int _counterTarget = -1;

    private string CounterText(int count, int target)
    {
        if (target != _counterTarget && target is >= 0 and <= 1000)
        {
            _counterTarget = target;
            _counterTexts = new string[target + 1];
            for (int i = 0; i <= target; i++) _counterTexts[i] = i + "/" + target;
        }
        return target == _counterTarget && (uint)count < (uint)_counterTexts.Length ? _counterTexts[count] : count + "/" + target;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || MiniGame1.Over || MiniGame1.Instance is not { } level) return;
        targetcutcount += 1;
        knife.Enabled = true;
        knife.Rebind();
        knife.Play(CutCumber.ChopState);
        MiniGame1.LayMark(Runtime, _marks, cuttingmask, markAt.Position, waterMelon.Transform);
        if (targettxt is not null) targettxt.Value = CounterText(targetcutcount, level.TargetSlices);
        cutttings?.Play();
        if (targetcutcount == level.TargetSlices) level.Sliced();
    }
}
