using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A span that rests too high: the sheep starts climbing, then slides back and the attempt fails.</summary>
public sealed class UpperCollider : BridgeZone
{
    public const float SlideAfter = 2f;
    /// <summary>Where the sliding sheep comes to rest.</summary>
    public static readonly Vector3 SlideTo = new(-1.1f, -1.74f, 0);

    public Transform Sheep = null!;
    public Animator? SheepAnimator;

    protected override void Reached(StickBridge bridge, SheepBridgeController controller, Collider2D stick)
    {
        Log("sheep move Upper");
        StartClimb(bridge, controller);
        Invoke(nameof(SlideBack), SlideAfter);
    }

    /// <summary>Stops the climb and lets the sheep slide back down; the attempt is decided half a second after.</summary>
    public void SlideBack()
    {
        if (SheepMovement.instance is { } walk) walk.onBridge = false;
        Sheep.DOLocalMove(SlideTo, 0.8f).OnComplete(() =>
        {
            if (SheepAnimator is not null) SheepAnimator.Enabled = false;
            Invoke(nameof(Decide), 0.5f);
        });
    }
}
