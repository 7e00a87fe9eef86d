using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BladeBike;

/// <summary>The ground's trigger: the last cut piece of flesh lies still once it lands.</summary>
public sealed class Grounded : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(BladeShoot.MeatTag)) return;
        if (Levl12.instance?.getObj is { } body) body.Simulated = false;
    }
}
