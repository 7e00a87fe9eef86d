using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The floor of a gap: a stick that drops onto it fails the attempt.</summary>
public sealed class GroundFailCol : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Bridge" && other.GameObject.Transform.Parent?.GameObject.Name != "Bridge") return;
        if (StickGrowing.instance?.stickCollider is { } stick) stick.Enabled = false;
        if (GetComponent<BoxCollider2D>() is { } own) own.Enabled = false;
        if (SheepBridgeController.instance is { } controller)
        {
            controller.Winner = false;
            controller.Show_WinFail();
        }
    }
}
