using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// A trigger zone where the stick ("Bridge") can come to rest; the first zone it reaches decides the
/// attempt.
/// </summary>
public abstract class BridgeZone : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Bridge") return;
        var bridge = StickBridge.instance;
        var controller = SheepBridgeController.instance;
        if (bridge is null || controller is null || !bridge.ClaimZone()) return;
        Reached(bridge, controller, other);
    }

    protected abstract void Reached(StickBridge bridge, SheepBridgeController controller, Collider2D stick);

    /// <summary>The stick stops here and the sheep starts climbing it.</summary>
    protected static void StartClimb(StickBridge bridge, SheepBridgeController controller)
    {
        controller.Isplaying = false;
        bridge.RemoveStickBody();
        bridge.MoveSheepTopositin();
    }

    /// <summary>Decides the attempt (by name, from the engine timer).</summary>
    public void Decide() => SheepBridgeController.instance?.Show_WinFail();
}
