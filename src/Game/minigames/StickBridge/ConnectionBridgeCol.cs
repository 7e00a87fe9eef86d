using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A span the sheep walks along to its end, where the level's own follow-up action runs.</summary>
public sealed class ConnectionBridgeCol : BridgeZone
{
    protected override void Reached(StickBridge bridge, SheepBridgeController controller, Collider2D stick)
    {
        Log("sheep move");
        controller.Isplaying = false;
        bridge.RemoveStickBody();
        SheepMovementBridge.instance?.StartMoving();
    }
}
