namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>Size a ring by holding so it fits the watermelon.</summary>
public static class WatermelonRingMinigame
{
    public static readonly MinigameDefinition Definition = new("WatermelonRing", "watermelon")
    {
        Levels = [new(102, WatermelonRingLevel.Template), new(104, WatermelonRingLevel.SmallTemplate)],
        ClearTries = WatermelonRing_Controller.Tries.ClearIfInPlay,
        ResetStatics = WatermelonRing_Controller.ResetForTests,
    };
}
