using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>
/// On the tip of the stroke: reports the node whose trigger it sits in, once most of the current tube
/// is filled, so the controller moves on from that node.
/// </summary>
public sealed class CollisionLine : Behaviour
{
    /// <summary>Share of the tube that must be filled from each end before a node counts as reached.</summary>
    private const float ReachStart = 0.2f, ReachEnd = 0.8f;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var level = TouchController.Instance;
        if (level is null || other.GameObject.Tag != TubeTracingLevel.NodeTag) return;
        if (level.clipStartPercent > ReachStart || level.clipEndPercent < ReachEnd) return;
        if (other.GetComponent<Node>() is not { } node) return;
        level.LogEveryFrame(other.GameObject.Name); // every physics step the tip stays in the trigger
        level.UpcomingNode = node;
    }
}
