namespace PocketTrials.Engine;

/// <summary>How a body moves: by forces and contacts, by its velocity or Transform only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
