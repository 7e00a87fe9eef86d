namespace PocketTrials.Engine;

/// <summary>
/// Surface of a collider: friction and bounciness. Two touching surfaces combine as the square root
/// of the product of their frictions and the larger of their bouncinesses. Changes reach colliders
/// already using the material at the next physics step.
/// </summary>
public sealed class PhysicsMaterial2D
{
    private float _friction = 0.4f;
    private float _bounciness;

    public PhysicsMaterial2D() { }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        _friction = friction;
        _bounciness = bounciness;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; set; } = "PhysicsMaterial2D";

    /// <summary>Coefficient of friction, 0 (ice) and up; default 0.4.</summary>
    public float Friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = Math.Max(0f, value); Version++; } }
    }

    /// <summary>Restitution: 0 keeps nothing of the impact speed, 1 bounces back fully; default 0.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { if (_bounciness != value) { _bounciness = Math.Max(0f, value); Version++; } }
    }

    // Colliders compare it with what they applied, so an edit needs no list of users.
    internal int Version { get; private set; }

    public override string ToString() => $"{Name} (friction {Friction}, bounciness {Bounciness})";
}
