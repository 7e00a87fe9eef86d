/*
 * Describes the sheep pens as one level, with hooks that clear the tries and statics kept across
 * reloads.
 */
namespace PocketTrials.Game.Minigames.SheepPens;

/// <summary>Tap the sheep into their pens.</summary>
public static class SheepPensMinigame
{
    public static readonly MinigameDefinition Definition = new("SheepPens", "sheep")
    {
        Levels = [new(351, SheepPensLevel.Template)],
        ClearTries = SheepLevel.Tries.ClearIfInPlay,
        ResetStatics = SheepLevel.ResetForTests,
    };
}
