using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>A trigger high on the wall: when the bow's arrow reaches it, the wall takes a long scroll down.</summary>
public sealed class ResetBg : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Arrow" || BgMove.instance is not { } move) return;
        move.isResetting = true;
        move.MoveBackgroundsAndArrowHolderDownwardFromTop();
    }
}
