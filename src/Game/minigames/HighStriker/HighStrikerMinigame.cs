namespace PocketTrials.Game.Minigames.HighStriker;

/// <summary>Hit the striker with the needle on green to ring the bell.</summary>
public static class HighStrikerMinigame
{
    public static readonly MinigameDefinition Definition = new("HighStriker", "hammer")
    {
        Levels = [new(557, HighStrikerLevel.Template)],
        ClearTries = () =>
        {
            if (HighStrickerController.instance is { IsDestroyed: false }) HighStrickerController.chance = 0;
        },
        ResetStatics = () =>
        {
            HighStrickerController.ResetForTests();
            NeedleCollider.ResetForTests();
        },
    };
}
