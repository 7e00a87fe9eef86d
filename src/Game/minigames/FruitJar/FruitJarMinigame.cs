namespace PocketTrials.Game.Minigames.FruitJar;

/// <summary>Drop every fruit into the jar; its ball variant gives ten tries.</summary>
public static class FruitJarMinigame
{
    public static readonly MinigameDefinition Definition = new("FruitJar", "jar")
    {
        Levels =
        [
            new(511, FruitJarLevel.Template),
            new(512, FruitJarLevel.BallsTemplate) { LevelType = JarController.BallsFill, Icon = "basketball" },
        ],
        ClearTries = JarCollision.Tries.ClearIfInPlay,
        ResetStatics = JarController.ResetForTests,
    };
}
