namespace PocketTrials.Game.Minigames.TimedSlicing;

/// <summary>Chop the cucumber (or the watermelon) enough times before the countdown ends.</summary>
public static class TimedSlicingMinigame
{
    public static readonly MinigameDefinition Definition = new("TimedSlicing", "cucumber")
    {
        Levels =
        [
            new(654, TimedSlicingLevel.CucumberTemplate),
            new(655, TimedSlicingLevel.MelonTemplate) { LevelType = "TimedSlicingMelon", Icon = "watermelon" },
        ],
        ResetStatics = MiniGame1.ResetForTests,
    };
}
