using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The progress bar of the crossing: how many gaps the sheep has crossed.</summary>
public sealed class SheepMoveProgress : Behaviour
{
    public static SheepMoveProgress? instance { get; private set; }

    public Transform sheep = null!;
    /// <summary>One marker per gap.</summary>
    public Transform[] bridges = [];
    public Slider progressSlider = null!;
    public Animator? SheepAnimator;
    public int totalBridges, lastValidBridgeIndex, crossedBridges, crossed;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        totalBridges = bridges.Length;
        progressSlider.MinValue = 0;
        progressSlider.MaxValue = totalBridges;
    }

    /// <summary>Counts the gaps behind the sheep and animates the bar toward the platform it walks to.</summary>
    public void SheepMove()
    {
        crossed = 0;
        foreach (var b in bridges)
            if (b.Position.X < sheep.Position.X) crossed++;
        crossedBridges = crossed;
        lastValidBridgeIndex = crossed - 1;
        if (SheepAnimator is not null)
        {
            SheepAnimator.Enabled = true;
            SheepAnimator.Rebind();
            SheepAnimator.Play("SheepWalk");
        }
        var growing = StickGrowing.instance;
        if (growing is null) return;
        progressSlider.DOValue(growing.currentPlatformIndex + 1, growing.duration)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => SheepAnimator?.Play("SheepIdle"));
    }

    /// <summary>Puts the bar back at the last gap crossed.</summary>
    public void RevertValueOnFail()
    {
        progressSlider.Value = lastValidBridgeIndex;
        Log("Slider reverted to last valid bridge: " + lastValidBridgeIndex);
    }
}
