using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>The ring level's overlay: its three chance markers.</summary>
public static class WatermelonRingHud
{
    /// <summary>Builds the markers; entry k is chance k (entry 0 is never shown).</summary>
    public static GameObject[] Build(GameObject root)
    {
        var canvas = LevelHud.Canvas(root, "WatermelonRingHud");
        var (_, markers) = TryMarkers.Build(canvas.Transform, 3);
        return markers;
    }
}
