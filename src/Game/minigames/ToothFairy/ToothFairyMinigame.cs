namespace PocketTrials.Game.Minigames.ToothFairy;

/// <summary>Time the fairy's swoop so she catches the loose tooth.</summary>
public static class ToothFairyMinigame
{
    public static readonly MinigameDefinition Definition = new("ToothFairy", "fairy")
    {
        Levels = [new(659, ToothFairyLevel.Template)],
        ResetStatics = FairyToothGame.ResetForTests,
    };
}
