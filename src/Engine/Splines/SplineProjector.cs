using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Follows a target along a spline: after every frame's updates it projects the target's position onto
/// <see cref="Spline"/> and keeps the sample in <see cref="Result"/>; with <see cref="ApplyPosition"/>
/// (on by default) its own object moves to the projected point.
/// </summary>
public sealed class SplineProjector : Behaviour
{
    /// <summary>The spline followed; none leaves the object where it is.</summary>
    public SplineComputer? Spline { get; set; }
    /// <summary>The object whose position is projected.</summary>
    public Transform? ProjectTarget { get; set; }
    /// <summary>Move this object onto the curve.</summary>
    public bool ApplyPosition { get; set; } = true;
    /// <summary>Turn this object (about z) to the curve's direction.</summary>
    public bool ApplyRotation { get; set; }
    /// <summary>Start of the searched stretch, a percent.</summary>
    public double ClipFrom { get; set; }
    /// <summary>End of the searched stretch, a percent.</summary>
    public double ClipTo { get; set; } = 1.0;

    /// <summary>The latest projection of the target.</summary>
    public SplineSample Result { get; private set; }
    /// <summary>Whether <see cref="Result"/> holds a projection (false until a spline and a target are set).</summary>
    public bool HasResult { get; private set; }

    /// <summary>Projects the target now (the per-frame step does the same).</summary>
    public void RebuildImmediate()
    {
        var spline = Spline;
        if (spline is null || spline.IsDestroyed || ProjectTarget is null || ProjectTarget.GameObject.IsDestroyed)
        {
            HasResult = false;
            return;
        }
        Result = spline.Project(ProjectTarget.Position, ClipFrom, ClipTo);
        HasResult = true;
        if (ApplyPosition) Transform.Position = Result.Position;
        if (ApplyRotation)
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, Result.Angle);
        }
    }

    // After the updates, so the target has already been moved this frame.
    protected internal override void LateUpdate() => RebuildImmediate();
}
