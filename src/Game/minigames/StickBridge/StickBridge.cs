using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// The single-span stick bridge. Only its shared retry flag exists so far; the stick crossing sets and
/// clears it too.
/// </summary>
public sealed class StickBridge : Behaviour
{
    /// <summary>True while a stick level is being retried after a failure (the chance markers show).</summary>
    public static bool checking;
}
