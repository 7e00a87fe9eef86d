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

    protected override void Start()
    {
        if (targettxt is not null && MiniGame1.Instance is { } level) targettxt.Value = "0/" + level.TargetSlices;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || MiniGame1.Over || MiniGame1.Instance is not { } level) return;
        targetcutcount += 1;
        knife.Enabled = true;
        knife.Rebind();
        knife.Play(CutCumber.ChopState);
        Runtime.Instantiate(cuttingmask, markAt.Position, waterMelon.Transform);
        if (targettxt is not null) targettxt.Value = targetcutcount + "/" + level.TargetSlices;
        cutttings?.Play();
        if (targetcutcount == level.TargetSlices) level.Sliced();
    }
}
