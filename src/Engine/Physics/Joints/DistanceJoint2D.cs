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
public sealed class DistanceJoint2D : AnchorDistanceJoint2D
{
    private bool _maxDistanceOnly;

    /// <summary>A rope: only the largest distance is held (default off).</summary>
    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set { if (_maxDistanceOnly != value) { _maxDistanceOnly = value; StructureDirty = true; } }
    }

    internal override AetherJoint Create(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        ConfigureDistance(worldAnchorA, worldAnchorB);
        var pa = ShapeGeometry.ToAether(worldAnchorA);
        var pb = ShapeGeometry.ToAether(worldAnchorB);
        return _maxDistanceOnly ? new RopeJoint(a, b, pa, pb, true) : new DistanceJoint(a, b, pa, pb, true);
    }

    internal override void Apply(AetherJoint joint)
    {
        if (joint is RopeJoint rope) rope.MaxLength = Distance;
        else if (joint is DistanceJoint rod) { rod.Length = Distance; rod.Frequency = 0f; rod.DampingRatio = 0f; }
    }
}
