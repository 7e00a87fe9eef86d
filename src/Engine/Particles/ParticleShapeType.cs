namespace PocketTrials.Engine;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShapeType
{
    /// <summary>Anywhere in a disc of the shape's radius, flying outward (in every direction from the centre).</summary>
    Circle,
    /// <summary>Along a line of the shape's radius across the direction, flying within the cone's angle of the direction.</summary>
    Cone,
}
