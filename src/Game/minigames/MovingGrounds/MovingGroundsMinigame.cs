namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>Tap when the moving ground lines up so the sheep can walk on.</summary>
public static class MovingGroundsMinigame
{
    public static readonly MinigameDefinition Definition = new("MovingGrounds", "sheep")
    {
        Levels = [new(352, MovingGroundsLevel.Template), new(356, MovingGroundsLevel.DashTemplate)],
        ClearTries = SheepManager.Tries.ClearIfInPlay,
        ResetStatics = SheepManager.ResetForTests,
    };
}
