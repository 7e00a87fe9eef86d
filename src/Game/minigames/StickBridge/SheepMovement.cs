using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The sheep's climb along the stick; at the end of the stick the stick stops being solid.</summary>
public sealed class SheepMovement : SheepWalk
{
    public static SheepMovement? instance { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Reached()
    {
        if (stickCollider is not null) stickCollider.Enabled = false;
    }
}
