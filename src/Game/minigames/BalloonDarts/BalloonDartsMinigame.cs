namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>Throw darts at balloons of their own colour, in the right order.</summary>
public static class BalloonDartsMinigame
{
    public static readonly MinigameDefinition Definition = new("BalloonDarts", "balloon")
    {
        Levels = [new(603, BalloonDartsLevel.Template), new(604, BalloonDartsLevel.CrossingTemplate)],
        ClearTries = MiniGame3.Tries.ClearIfInPlay,
        ResetStatics = MiniGame3.ResetForTests,
    };
}
