namespace PocketTrials.Game.Minigames.CowLift;

/// <summary>Tap to lift the cow into the flying saucer.</summary>
public static class CowLiftMinigame
{
    public static readonly MinigameDefinition Definition = new("CowLift", "cow")
    {
        Levels = [new(541, CowLiftLevel.Template)],
        ResetStatics = CowClicker.ResetForTests,
    };
}
