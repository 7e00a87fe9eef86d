using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A good span: the sheep climbs, and the attempt is decided a fixed time later.</summary>
public abstract class ClimbZone : BridgeZone
{
    /// <summary>Seconds from the stick coming to rest to the decision.</summary>
    protected abstract float Delay { get; }
    protected abstract string LogLine { get; }

    protected override void Reached(StickBridge bridge, SheepBridgeController controller, Collider2D stick)
    {
        Log(LogLine);
        StartClimb(bridge, controller);
        Invoke(nameof(Decide), Delay);
    }
}
