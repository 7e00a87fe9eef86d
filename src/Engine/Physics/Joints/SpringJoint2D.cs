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
public sealed class SpringJoint2D : Joint2D
{
    public SpringJoint2D() : base(autoConfigureConnectedAnchor: false) { }

    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private float _frequency = 1f;
    private float _dampingRatio;

    /// <summary>Rest length in world units; with auto-configuration it is the distance when the joint is built.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            var v = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            if (_distance != v) { _distance = v; MarkSettingsDirty(); }
        }
    }

    /// <summary>Takes the rest length from the anchors when the joint is built (default on); setting <see cref="Distance"/> turns it off.</summary>
    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set { if (_autoConfigureDistance != value) { _autoConfigureDistance = value; StructureDirty = true; } }
    }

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
        if (_autoConfigureDistance) _distance = MathF.Max(0.005f, Vector2.Distance(worldAnchorA, worldAnchorB));
        return new DistanceJoint(a, b, ShapeGeometry.ToAether(worldAnchorA), ShapeGeometry.ToAether(worldAnchorB), true);
    }

    internal override void Apply(AetherJoint joint)
    {
        var j = (DistanceJoint)joint;
        j.Length = _distance;
        j.Frequency = _frequency;
        j.DampingRatio = _dampingRatio;
    }
}
