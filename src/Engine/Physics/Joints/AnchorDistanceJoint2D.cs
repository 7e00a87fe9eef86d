using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A joint that holds its two anchors at a <see cref="Distance"/> (world units): the rod, rope and spring
/// share how that distance is set, or taken from the anchors when the joint is built.
/// </summary>
public abstract class AnchorDistanceJoint2D : Joint2D
{
    private const float ShortestDistance = 0.005f;

    protected AnchorDistanceJoint2D() : base(autoConfigureConnectedAnchor: false) { }

    private float _distance = 1f;
    private bool _autoConfigureDistance = true;

    /// <summary>The distance held between the anchors in world units; with auto-configuration it is the distance when the joint is built.</summary>
    public float Distance
    {
        get => _distance;
        set
        {
            var v = MathF.Max(ShortestDistance, value);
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

    /// <summary>At build time: takes the distance from the anchors when auto-configured.</summary>
    protected void ConfigureDistance(Vector2 worldAnchorA, Vector2 worldAnchorB)
    {
        if (_autoConfigureDistance) _distance = MathF.Max(ShortestDistance, Vector2.Distance(worldAnchorA, worldAnchorB));
    }
}
