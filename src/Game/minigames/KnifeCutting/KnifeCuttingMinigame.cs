namespace PocketTrials.Game.Minigames.KnifeCutting;

/// <summary>Throw knives into a turning watermelon: cut twelve slices, never a coin.</summary>
public static class KnifeCuttingMinigame
{
    public static readonly MinigameDefinition Definition = new("KnifeCutting", "knife")
    {
        Levels = [new(601, KnifeCuttingLevel.Template), new(602, KnifeCuttingLevel.QuickTemplate)],
        ResetStatics = CuttingFruit.ResetForTests,
    };
}
