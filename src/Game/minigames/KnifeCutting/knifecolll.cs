using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.KnifeCutting;

/// <summary>Logs every collider that enters or leaves its trigger, by its local position.</summary>
public sealed class knifecolll : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other) => Log($"{Format(other)} enter");

    protected override void OnTriggerExit2D(Collider2D other) => Log($"{Format(other)} exit");

    private static string Format(Collider2D other)
    {
        var p = other.Transform.LocalPosition;
        return FormattableString.Invariant($"({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
    }
}
