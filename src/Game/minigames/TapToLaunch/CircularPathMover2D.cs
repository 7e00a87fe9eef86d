/*
 * Loses the level when this car touches another: both handlers ignore colliders not tagged "car",
 * then stop the cars and call Levelfail on MiniGame7.Instance, whose temp flag lets just the first
 * outcome reach UIManager.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TapToLaunch;

/// <summary>A car waiting at its own start line: a tap sends it onto the circle; touching another car loses.</summary>
public sealed class CircularPathMover2D : CircularPathFollower
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.Collider.GameObject.CompareTag("car")) return;
        var level = MiniGame7.Instance;
        if (level is null) return;
        // Once spawn is set, later touches skip the smoke but still fail the level; the count
        // check guards GetContact(0), which needs a contact.
        if (!spawn && collision.ContactCount > 0)
        {
            spawn = true;
            CrashEffect.Spawn(level.collisionParticlesPrefab, collision.GetContact(0).Point, level.Transform);
        }
        level.StopAll();
        level.Levelfail();
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.Collider.GameObject;
        if (!other.CompareTag("car")) return;
        var level = MiniGame7.Instance;
        if (level is null) return;
        // With its box disabled, the other car makes no further contacts through that collider.
        if (other.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        foreach (var car in level.cars)
        {
            car.GetComponent<CircularPathMover2D>()?.StopMoving();
            level.Levelfail();
        }
    }
}
