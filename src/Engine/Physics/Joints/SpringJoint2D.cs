using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTrials.Engine;

/// <summary>
/// A spring between the anchor and the connected anchor: pulled or pushed away from its rest
/// <see cref="Distance"/> (world units), the bodies oscillate about it at <see cref="Frequency"/> hertz,
/// losing energy by <see cref="DampingRatio"/> (0 keeps swinging, 1 settles without overshoot).
/// </summary>
public sealed class SpringJoint2D : AnchorDistanceJoint2D
{
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Oscillations per second of the spring (default 1); kept above zero, since 0 would make a rigid rod.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            var v = MathF.Max(0.01f, value);
            if (_frequency != v) { _frequency = v; MarkSettingsDirty(); }
        }
    }

    /// <summary>Damping, 0 (default: none) to 1 (critical).</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_dampingRatio != v) { _dampingRatio = v; MarkSettingsDirty(); }
        }
    }

    internal override AetherJoint Create(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        ConfigureDistance(worldAnchorA, worldAnchorB);
        return new DistanceJoint(a, b, ShapeGeometry.ToAether(worldAnchorA), ShapeGeometry.ToAether(worldAnchorB), true);
    }

    internal override void Apply(AetherJoint joint)
    {
        var j = (DistanceJoint)joint;
        j.Length = Distance;
        j.Frequency = _frequency;
        j.DampingRatio = _dampingRatio;
    }
}
