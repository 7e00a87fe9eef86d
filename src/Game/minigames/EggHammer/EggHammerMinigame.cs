namespace PocketTrials.Game.Minigames.EggHammer;

/// <summary>Hit the egg enough times before the countdown ends.</summary>
public static class EggHammerMinigame
{
    public static readonly MinigameDefinition Definition = new("EggHammer", "egg")
    {
        Levels = [new(656, EggHammerLevel.Template)],
        ResetStatics = MiniGame6.ResetForTests,
    };
}
