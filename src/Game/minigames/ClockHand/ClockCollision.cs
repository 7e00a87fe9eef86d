using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ClockHand;

/// <summary>The trigger on the spinning hand: tells the controller while the hand is over the marker.</summary>
public sealed class ClockCollision : Behaviour
{
    /// <summary>Name of the marker's collider object.</summary>
    public const string MarkerName = "Indi3";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name == MarkerName && MiniGame15.Instance is { } game) game.s3bool = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Name == MarkerName && MiniGame15.Instance is { } game) game.s3bool = false;
    }
}
