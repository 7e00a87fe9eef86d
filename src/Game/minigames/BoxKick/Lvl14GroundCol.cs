using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>The floor's trigger: counts the boxes that land.</summary>
public sealed class Lvl14GroundCol : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag("meat")) MiniGame14.instance?.Landed(other.AttachedRigidbody?.GameObject ?? other.GameObject);
    }
}
