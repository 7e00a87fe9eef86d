namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>Grow one stick to span the gap, then walk the sheep across.</summary>
public static class StickBridgeMinigame
{
    public static readonly MinigameDefinition Definition = new("StickBridge", "wood")
    {
        Levels = [new(353, StickBridgeLevel.Template), new(545, StickBridgeLevel.LampTemplate)],
    };
}
