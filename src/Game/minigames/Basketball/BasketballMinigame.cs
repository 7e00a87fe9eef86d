namespace PocketTrials.Game.Minigames.Basketball;

/// <summary>Shoot the ball from a swinging arrow into the hoop.</summary>
public static class BasketballMinigame
{
    public static readonly MinigameDefinition Definition = new("BasketBall", "basketball")
    {
        Levels = [new(521, BasketballCourt.Template)],
        ClearTries = () =>
        {
            if (BasketBallLevel.instance is { IsDestroyed: false }) BasketBallLevel.once = false;
        },
        ResetStatics = BasketBallLevel.ResetForTests,
    };
}
