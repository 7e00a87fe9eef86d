namespace PocketTrials.Game.Minigames.NumberLock;

/// <summary>Read the code off the board and type it back on the keypad.</summary>
public static class NumberLockMinigame
{
    public static readonly MinigameDefinition Definition = new("NumberLock", "lock")
    {
        Levels = [new(651, NumberLockLevel.Template)],
    };
}
