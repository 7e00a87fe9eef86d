namespace PocketTrials.Game.Minigames.Boats;

/// <summary>Tap boats to their berths without a collision.</summary>
public static class BoatsMinigame
{
    public static readonly MinigameDefinition Definition = new("Boats", "speedboat")
    {
        Levels = [new(608, BoatsLevel.Template), new(609, BoatsLevel.BusyTemplate)],
        ResetStatics = BoatLevel.ResetForTests,
    };
}
