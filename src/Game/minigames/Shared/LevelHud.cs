using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>A level's own screen overlay: hints, try markers and counters drawn over the level, under the gameplay screen's bars.</summary>
public static class LevelHud
{
    /// <summary>Sorting order of a level's overlay: above the world, below the gameplay screen's panels.</summary>
    public const int SortingOrder = 5;

    /// <summary>
    /// A canvas over the whole view, a child of the level so that it goes when the level goes.
    /// Usage: <c>var hud = LevelHud.Canvas(root, "MyGameHud");</c>
    /// </summary>
    public static Canvas Canvas(GameObject root, string name) => UiKit.Canvas(root.Runtime, name, SortingOrder, root.Transform);
}
