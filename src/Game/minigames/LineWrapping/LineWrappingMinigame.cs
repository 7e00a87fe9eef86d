namespace PocketTrials.Game.Minigames.LineWrapping;

/// <summary>Draw a line that wraps the watermelon.</summary>
public static class LineWrappingMinigame
{
    public static readonly MinigameDefinition Definition = new("LineWrapping", "knot")
    {
        Levels = [new(311, LineWrappingLevel.Template)],
        ResetStatics = SmoothLineWrapping.ResetForTests,
    };
}
