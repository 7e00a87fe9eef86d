namespace PocketTrials.Game.Minigames.BladeBike;

/// <summary>Shoot the blade through the green rope so the rider can ride on.</summary>
public static class BladeBikeMinigame
{
    public static readonly MinigameDefinition Definition = new("BladeBike", "motorcycle")
    {
        Levels = [new(561, BladeBikeLevel.Template)],
        ResetStatics = Levl12.ResetForTests,
    };
}
