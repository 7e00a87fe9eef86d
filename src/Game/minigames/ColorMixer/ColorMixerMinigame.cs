namespace PocketTrials.Game.Minigames.ColorMixer;

/// <summary>Mix droplets of paint to the target colour.</summary>
public static class ColorMixerMinigame
{
    public static readonly MinigameDefinition Definition = new("ColorMixer", "paint")
    {
        Levels = [new(321, ColorMixerLevel.Template)],
        ClearTries = () =>
        {
            if (ColorMixerGame.instance is { IsDestroyed: false }) ColorMixerGame.counter = 0;
        },
        ResetStatics = ColorMixerGame.ResetForTests,
    };
}
