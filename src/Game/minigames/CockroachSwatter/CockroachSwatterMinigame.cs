namespace PocketTrials.Game.Minigames.CockroachSwatter;

/// <summary>Swat the cockroach with the needle on green while it is under the swatter.</summary>
public static class CockroachSwatterMinigame
{
    public static readonly MinigameDefinition Definition = new("CockroachSwatter", "cockroach")
    {
        Levels = [new(560, CockroachSwatterLevel.Template)],
        ResetStatics = MiniGame8.ResetForTests,
    };
}
