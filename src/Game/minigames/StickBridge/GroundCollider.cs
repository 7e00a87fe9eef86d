using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The ground of the gap: a stick that drops here fails at once.</summary>
public sealed class GroundCollider : BridgeZone
{
    protected override void Reached(StickBridge bridge, SheepBridgeController controller, Collider2D stick)
    {
        stick.Enabled = false;
        if (GameObject.GetComponent<Collider2D>() is { } own) own.Enabled = false;
        controller.Winner = false;
        controller.Show_WinFail();
    }
}
