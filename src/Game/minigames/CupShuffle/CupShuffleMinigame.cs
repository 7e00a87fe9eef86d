namespace PocketTrials.Game.Minigames.CupShuffle;

/// <summary>Follow the ball under the shuffled cups and tap the right one.</summary>
public static class CupShuffleMinigame
{
    public static readonly MinigameDefinition Definition = new("CupShuffle", "cup")
    {
        Levels = [new(652, CupShuffleLevel.Template), new(653, CupShuffleLevel.QuickTemplate)],
    };
}
