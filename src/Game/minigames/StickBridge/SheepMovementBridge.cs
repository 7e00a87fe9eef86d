using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A walk along the stick that ends with an action bound in the level.</summary>
public sealed class SheepMovementBridge : SheepWalk
{
    public static SheepMovementBridge? instance { get; private set; }

    /// <summary>Runs when the walk ends.</summary>
    public UiEvent? AfterSheepMovement;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Reached() => AfterSheepMovement?.Invoke();
}
