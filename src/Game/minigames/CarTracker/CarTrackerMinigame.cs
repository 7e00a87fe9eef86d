namespace PocketTrials.Game.Minigames.CarTracker;

/// <summary>Stop three pipes in line so the stones fill the hole and the car can cross.</summary>
public static class CarTrackerMinigame
{
    public static readonly MinigameDefinition Definition = new("CarTracker", "car")
    {
        Levels = [new(558, CarTrackerLevel.Template)],
        ResetStatics = CarTrackterLevel.ResetForTests,
    };
}
