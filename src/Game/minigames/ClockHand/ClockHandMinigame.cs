/*
 * Defines the clock game's two levels, 551 and the quicker 552, with its hooks for clearing tries
 * and statics.
 */
namespace PocketTrials.Game.Minigames.ClockHand;

/// <summary>Stop a spinning clock hand on the green marker.</summary>
public static class ClockHandMinigame
{
    public static readonly MinigameDefinition Definition = new("ClockHand", "alarm_clock")
    {
        Levels = [new(551, ClockHandLevel.Template), new(552, ClockHandLevel.QuickTemplate)],
        ClearTries = () =>
        {
            // The count is static, so it is zeroed only while a live level exists.
            if (MiniGame15.Instance is { IsDestroyed: false }) MiniGame15.chance = 0;
        },
        ResetStatics = MiniGame15.ResetForTests,
    };
}
