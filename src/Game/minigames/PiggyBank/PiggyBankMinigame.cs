namespace PocketTrials.Game.Minigames.PiggyBank;

/// <summary>Catch the gold coins in the piggy bank, dodge the bad ones.</summary>
public static class PiggyBankMinigame
{
    public static readonly MinigameDefinition Definition = new("PiggyBank", "piggy")
    {
        Levels = [new(542, PiggyBankLevel.Template)],
        ResetStatics = PiggyBank.ResetForTests,
    };
}
