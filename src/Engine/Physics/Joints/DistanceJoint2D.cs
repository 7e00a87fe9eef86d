using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTrials.Engine;

/// <summary>
/// A rigid rod between the anchor and the connected anchor: their distance stays <see cref="Distance"/>
/// (world units) while both ends may turn freely. With <see cref="MaxDistanceOnly"/> it is a rope
/// instead: the ends may come closer but never farther apart.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    public DistanceJoint2D() : base(autoConfigureConnectedAnchor: false) { }

    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private bool _maxDistanceOnly;

    /// <summary>The held distance between the anchors in world units; with auto-configuration it is the distance when the joint is built.</summary>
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

    /// <summary>Takes the distance from the anchors when the joint is built (default on); setting <see cref="Distance"/> turns it off.</summary>
    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set { if (_autoConfigureDistance != value) { _autoConfigureDistance = value; StructureDirty = true; } }
    }

    /// <summary>A rope: only the largest distance is held (default off).</summary>
    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { if (_maxDistanceOnly != value) { _maxDistanceOnly = value; StructureDirty = true; } }
    }

    internal override AetherJoint Create(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        if (_autoConfigureDistance) _distance = MathF.Max(0.005f, Vector2.Distance(worldAnchorA, worldAnchorB));
        var pa = ShapeGeometry.ToAether(worldAnchorA);
        var pb = ShapeGeometry.ToAether(worldAnchorB);
        return _maxDistanceOnly ? new RopeJoint(a, b, pa, pb, true) : new DistanceJoint(a, b, pa, pb, true);
    }

    internal override void Apply(AetherJoint joint)
    {
        if (joint is RopeJoint rope) rope.MaxLength = _distance;
        else if (joint is DistanceJoint rod) { rod.Length = _distance; rod.Frequency = 0f; rod.DampingRatio = 0f; }
    }
}
