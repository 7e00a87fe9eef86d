/*
 * Each LateUpdate moves the camera part of the way towards a point forwardOffset ahead of the
 * sheep, using the StickGrowing sheep when none is assigned.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>Follows the sheep sideways with an exponential ease (the camera's height stays).</summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? instance { get; private set; }

    public Transform? sheep;
    public float forwardOffset = 1.1f;
    public float smoothSpeed = 0.11f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>One follow step.</summary>
    public void Follow()
    {
        var target = sheep ?? StickGrowing.instance?.SheepObj;
        if (target is null) return;
        var pos = Transform.Position;
        var goal = new Vector3(target.Position.X + forwardOffset, pos.Y, pos.Z);
        // The lerp covers a fixed share of the remaining distance per call: at 0.11, a goal 1 unit
        // away is 0.89 away afterwards. Clamping prevents overshoot.
        Transform.Position = Vector3.Lerp(pos, goal, Math.Clamp(smoothSpeed, 0f, 1f));
    }
}
