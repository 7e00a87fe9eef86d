namespace PocketTrials.Game.Minigames.EagleSeesaw;

/// <summary>Stop the marker on green so the eagle's seesaw throws the egg into the nest.</summary>
public static class EagleSeesawMinigame
{
    public static readonly MinigameDefinition Definition = new("EagleSeesaw", "eagle")
    {
        Levels = [new(559, EagleSeesawLevel.Template)],
        ResetStatics = EagleManager.ResetForTests,
    };
}
