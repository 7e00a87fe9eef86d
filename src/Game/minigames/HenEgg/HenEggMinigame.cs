namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// The hen's eggs: drop the egg into the pan (the hen egg drop), or catch the eggs she lays as she
/// walks (the egg catching). Both share the pan and ground contacts.
/// </summary>
public static class HenEggMinigame
{
    public static readonly MinigameDefinition Definition = new("HenEgg", "hen")
    {
        Levels =
        [
            new(501, HenEggDropLevel.Template),
            new(502, HenEggDropLevel.RollingTemplate),
            new(503, EggCatchingLevel.Template) { LevelType = "EggCatching", Icon = "egg" },
            new(504, EggCatchingLevel.HurryTemplate) { LevelType = "EggCatching", Icon = "egg" },
        ],
        ResetStatics = () =>
        {
            HenEggLevel.ResetForTests();
            HenEggLevell2.ResetForTests();
        },
    };
}
