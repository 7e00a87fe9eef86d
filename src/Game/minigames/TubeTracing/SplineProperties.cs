using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>What the stroke needs to know of one tube: its two end nodes and whether it has been traced.</summary>
public sealed class SplineProperties : Component
{
    public Node? n1, n2;
    /// <summary>Set once the tube has been traced; never cleared within an attempt.</summary>
    public bool IsCompleted;
}
