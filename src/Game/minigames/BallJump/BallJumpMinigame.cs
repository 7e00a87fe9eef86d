namespace PocketTrials.Game.Minigames.BallJump;

/// <summary>Drop a weight on the lever so the ball on the other end flies into the goal.</summary>
public static class BallJumpMinigame
{
    public static readonly MinigameDefinition Definition = new("BallJump", "basketball")
    {
        Levels = [new(354, BallJumpLevel.Template), new(355, BallJumpLevel.DogTemplate)],
        ClearTries = BallJumpManager.Tries.ClearIfInPlay,
        ResetStatics = BallJumpManager.ResetForTests,
    };
}
