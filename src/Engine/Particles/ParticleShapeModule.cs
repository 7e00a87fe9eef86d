namespace PocketTrials.Engine;

/// <summary>Where particles are born and which way they start moving, turned with the object.</summary>
public sealed class ParticleShapeModule
{
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Circle;
    /// <summary>Disc radius, or half the width of a cone's base, in world units (times the object's scale).</summary>
    public float Radius { get; set; }
    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle { get; set; } = 25f;
    /// <summary>Direction of a cone in degrees, counter-clockwise from +x (90: up), before the object's rotation.</summary>
    public float Direction { get; set; } = 90f;
}
