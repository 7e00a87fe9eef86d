namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>Shoot arrows into a turning ball; a miss on the climb retries in a scene of its own.</summary>
public static class ArrowShootingMinigame
{
    public static readonly MinigameDefinition Definition = new("ArrowShooting", "bow_arrow")
    {
        Levels = [new(403, ArrowShootingLevel.ClimbTemplate), new(404, ArrowShootingLevel.PandaTemplate)],
        Scenes = [new(ArrowShooting.RetryScene, ArrowShootingLevel.ClimbTemplate)],
        ResetStatics = ArrowShooting.ResetForTests,
    };
}
