namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>Trace every tube of a network in one stroke.</summary>
public static class TubeTracingMinigame
{
    public static readonly MinigameDefinition Definition = new("TubeTracing", "test_tube")
    {
        Levels = [new(301, TubeTracingLevel.Template), new(302, TubeTracingLevel.HouseTemplate)],
        ResetStatics = TouchController.ResetForTests,
    };
}
