namespace PocketTrials.Game.Minigames.Football;

/// <summary>Slice the plank so the football drops into the goal; its variant splits a loaf in equal shares.</summary>
public static class FootballMinigame
{
    public static readonly MinigameDefinition Definition = new("Football", "football")
    {
        Levels =
        [
            new(401, FootballLevel.Template),
            new(402, FootballLevel.SlicingTemplate) { LevelType = "SlicingGame", Icon = "knife" },
            new(544, FootballLevel.SwingTemplate),
        ],
        ClearTries = () =>
        {
            if (FootballGame.Instance is { IsDestroyed: false }) FootballGame.counter = 0;
        },
        ResetStatics = FootballGame.ResetForTests,
    };
}
