namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>Hold to grow a stick so the sheep can cross; a lost crossing offers a second chance.</summary>
public static class StickCrossingMinigame
{
    /// <summary>The second-chance panel's replay plays the meadow crossing in a scene of its own.</summary>
    public const string BridgeSheepScene = "BridgeSheep";

    public static readonly MinigameDefinition Definition = new("StickCrossing", "sheep")
    {
        Levels = [new(101, StickCrossingLevel.Template), new(103, StickCrossingLevel.CliffsTemplate)],
        Scenes = [new(BridgeSheepScene, StickCrossingLevel.Template)],
        ClearTries = SheepBridgeController.Tries.ClearIfInPlay,
        ResetStatics = () =>
        {
            SheepBridgeController.ResetForTests();
            StickGrowing.ResetForTests();
        },
    };
}
