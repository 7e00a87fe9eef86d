using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TimedSlicing;

/// <summary>The cucumber board: every tap chops once and leaves a cut mark where the knife is.</summary>
public sealed class CutCumber : Behaviour
{
    public const string ChopState = "knifecutting";

    /// <summary>The knife's animator (its "knifecutting" state is one chop).</summary>
    public Animator knife = null!;
    /// <summary>A cut mark.</summary>
    public Template cuttingmask = null!;
    /// <summary>Where the marks are laid: the board's layer over the cucumber, whose line gives their height.</summary>
    public Transform markLayer = null!;
    /// <summary>The chop counter.</summary>
    public Text? targettxt;
    public int targetcutcount;
    public AudioSource? cutttings;

    private TemplatePool? _marks;

    protected override void Start() => _marks = MiniGame1.ReadyMarks(Runtime, cuttingmask, markLayer);

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || MiniGame1.Over) return;
        targetcutcount += 1;
        knife.Enabled = true;
        knife.Rebind();
        knife.Play(ChopState);
        // The mark takes the knife's x; its height is the cucumber's line (the layer's), where a cut shows.
        var at = new Vector3(knife.Transform.Position.X, markLayer.Position.Y, 0);
        MiniGame1.LayMark(Runtime, _marks, cuttingmask, at, markLayer);
        if (targettxt is not null) targettxt.Value = targetcutcount.ToString();
        cutttings?.Play();
        if (MiniGame1.Instance is { } level && targetcutcount == level.TargetSlices) level.Sliced();
    }
}
