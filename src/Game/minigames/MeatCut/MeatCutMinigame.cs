namespace PocketTrials.Game.Minigames.MeatCut;

/// <summary>Throw the knife at the right height to cut the asked weight of meat for the fish.</summary>
public static class MeatCutMinigame
{
    public static readonly MinigameDefinition Definition = new("MeatCut", "meat")
    {
        Levels = [new(555, MeatCutLevel.Template), new(556, MeatCutLevel.QuickTemplate)],
        ResetStatics = MiniGame9.ResetForTests,
    };
}
