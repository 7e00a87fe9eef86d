namespace PocketTrials.Game.Minigames.HandBlade;

/// <summary>Grab the cash from under a chopping blade, up to $300.</summary>
public static class HandBladeMinigame
{
    public static readonly MinigameDefinition Definition = new("HandBlade", "banknote")
    {
        Levels = [new(610, HandBladeLevel.Template)],
        ClearTries = HandManager.ClearIfInPlay,
        ResetStatics = HandManager.ResetForTests,
    };
}
