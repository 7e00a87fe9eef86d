using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>
/// Keeps a spinning ball's shadow flat on the ground: a fixed world offset below its parent and no
/// turn, however the ball rolls.
/// </summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>World offset from the parent's position.</summary>
    public Vector3 Offset;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Transform.Parent is not { } parent) return;
        Transform.Position = parent.Position + Offset;
        Transform.Rotation = Quaternion.Identity;
    }
}
