using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>On a moving object: plays the object's own sound when it bumps into an obstacle.</summary>
public sealed class Collidee : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Obstacle")) GetComponent<AudioSource>()?.Play();
    }
}
