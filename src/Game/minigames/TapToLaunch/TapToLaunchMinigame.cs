namespace PocketTrials.Game.Minigames.TapToLaunch;

/// <summary>Tap the waiting cars onto a round road, one into each gap.</summary>
public static class TapToLaunchMinigame
{
    public static readonly MinigameDefinition Definition = new("TapToLaunch", "car")
    {
        Levels = [new(606, TapToLaunchLevel.Template), new(607, TapToLaunchLevel.FourTemplate)],
        ResetStatics = MiniGame7.ResetForTests,
    };
}
