namespace PocketTrials.Game.Minigames.EmojiPainting;

/// <summary>Tap the paint rollers in the right order so the faces match the card.</summary>
public static class EmojiPaintingMinigame
{
    public static readonly MinigameDefinition Definition = new("EmojiPainting", "paint")
    {
        Levels = [new(657, EmojiPaintingLevel.Template), new(658, EmojiPaintingLevel.ThreeTemplate)],
        ResetStatics = EmojiColorGame.ResetForTests,
    };
}
