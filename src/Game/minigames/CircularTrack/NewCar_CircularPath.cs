/*
 * Turns contact between two cars into a failed attempt: the collision callback spawns smoke, then
 * stops the cars and records the miss through NewCar_.Instance. One crash can reach Levelfail
 * several times, here through HandleCollision and SoundsOFF, but its counterOnce guard charges a
 * single try.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CircularTrack;

/// <summary>A car of the circular track: drives onto the circle when launched; touching another car is a crash.</summary>
public sealed class NewCar_CircularPath : CircularPathFollower
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.GameObject;
        if (!other.CompareTag("car")) return;
        var level = NewCar_.Instance;
        // NewCar_ clears Instance when destroyed, so a contact after that is ignored.
        if (level is null) return;
        if (collision.ContactCount > 0) SpawnCollisionParticles(collision.GetContact(0).Point);
        HandleCollision();
        if (other.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        foreach (var s in level.carSounds) if (s is not null) s.Enabled = false;
        if (level.crash is { } crash)
        {
            crash.Enabled = true;
            crash.Play();
        }
        SoundsOFF();
    }

    public void HandleCollision()
    {
        var level = NewCar_.Instance;
        if (level is null) return;
        level.StopAll();
        level.Levelfail();
    }

    public void SoundsOFF() => NewCar_.Instance?.Levelfail();

    public void SpawnCollisionParticles(Vector2 collisionPoint)
    {
        // Once spawn is set, further contacts add no second puff of smoke.
        if (spawn) return;
        spawn = true;
        if (NewCar_.Instance is { } level) CrashEffect.Spawn(level.collisionParticlesPrefab, collisionPoint, level.Transform);
    }
}
