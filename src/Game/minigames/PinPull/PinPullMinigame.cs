namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>Pull the pins in the right order so the football rolls into the goal.</summary>
public static class PinPullMinigame
{
    public static readonly MinigameDefinition Definition = new("PinPullBall", "pin")
    {
        Levels = [new(531, PinPullLevel.Template)],
        ResetStatics = FotbalPinManager.ResetForTests,
    };
}
