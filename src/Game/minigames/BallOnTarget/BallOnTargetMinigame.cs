/*
 * Registers two levels that run the same football game with different layouts; misses are stored
 * on the running Minigame13, so clearing them needs an instance that still exists.
 */
namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>Stop a rolling football on the target.</summary>
public static class BallOnTargetMinigame
{
    public static readonly MinigameDefinition Definition = new("BallOnTarget", "football")
    {
        Levels = [new(553, BallOnTargetLevel.Template), new(554, BallOnTargetLevel.QuickTemplate)],
        ClearTries = () =>
        {
            if (Minigame13.instance is { IsDestroyed: false } live) live.Chances = 0;
        },
        ResetStatics = Minigame13.ResetForTests,
    };
}
