namespace PocketTrials.Engine;

/// <summary>Whether a fast body is swept against other moving bodies too (continuous) or only against static ones.</summary>
public enum CollisionDetectionMode2D
{
    Discrete,
    Continuous,
}
