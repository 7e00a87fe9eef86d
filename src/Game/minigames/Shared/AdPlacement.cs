using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A level's in-world ad placement: an empty spot named "gadsmee" where the in-game advertising network
/// may hang its board. Hidden until the level shows it at its start and registers it on the gameplay
/// screen, which hides it again on the outcome.
/// </summary>
public static class AdPlacement
{
    public const string Name = "gadsmee";

    /// <summary>The placement at <paramref name="at"/> under the level: pick a spot of backdrop that play never crosses.</summary>
    public static GameObject Add(Transform level, Vector3 at)
    {
        var spot = LevelArt.Child(level, Name, at);
        spot.SetActive(false);
        return spot;
    }
}
