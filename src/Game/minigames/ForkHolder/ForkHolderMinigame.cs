namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>Put the tomato on the fork and keep it clear of the bees for ten seconds.</summary>
public static class ForkHolderMinigame
{
    public static readonly MinigameDefinition Definition = new("ForkHolder", "fork")
    {
        Levels = [new(543, ForkHolderLevel.Template)],
        ResetStatics = Fork_Holder.ResetForTests,
    };
}
