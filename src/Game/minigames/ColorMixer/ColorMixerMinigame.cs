namespace PocketTrials.Game.Minigames.ColorMixer;

/// <summary>Mix droplets of paint to the target colour.</summary>
public static class ColorMixerMinigame
{
    public static readonly MinigameDefinition Definition = new("ColorMixer", "paint")
    {
        Levels = [new(321, ColorMixerLevel.Template)],
        ClearTries = ColorMixerGame.Tries.ClearIfInPlay,
        ResetStatics = ColorMixerGame.ResetForTests,
    };
}
