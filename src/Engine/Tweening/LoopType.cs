namespace PocketTrials.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Plays forward, then backward, alternately (ping-pong).</summary>
    Yoyo,
    /// <summary>Each loop starts where the last ended and adds the same change again.</summary>
    Incremental,
}
