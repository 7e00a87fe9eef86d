using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>The target zone: knows while the ball's shadow is inside it.</summary>
public sealed class Collision : Behaviour
{
    /// <summary>Name of the ball's shadow object.</summary>
    public const string ShadowName = "BallShadow";

    /// <summary>The ball's shadow is inside the zone.</summary>
    public bool Fit;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name == ShadowName) Fit = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Name == ShadowName) Fit = false;
    }
}
