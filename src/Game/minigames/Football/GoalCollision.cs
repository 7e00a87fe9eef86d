using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>On the goal's net: stops the football when it arrives and tells the controller.</summary>
public sealed class GoalCollision : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name != "football") return;
        if (collision.Rigidbody is { } body) body.Velocity = Vector2.Zero;
        if (FootballGame.Instance is { IsDestroyed: false } game) game.Goal = true;
    }
}
