namespace PocketTrials.Game.Minigames.CircularTrack;

/// <summary>Send cars one at a time onto a round track without a crash.</summary>
public static class CircularTrackMinigame
{
    public static readonly MinigameDefinition Definition = new("CircularTrack", "racing_car")
    {
        Levels = [new(605, CircularTrackLevel.Template)],
        ClearTries = NewCar_.Tries.ClearIfInPlay,
        ResetStatics = NewCar_.ResetForTests,
    };
}
