namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>Drop two sliding boxes into a ramp for the ball, then watch the kick.</summary>
public static class BoxKickMinigame
{
    public static readonly MinigameDefinition Definition = new("BoxKick", "package")
    {
        Levels = [new(611, BoxKickLevel.Template)],
        ResetStatics = MiniGame14.ResetForTests,
    };
}
