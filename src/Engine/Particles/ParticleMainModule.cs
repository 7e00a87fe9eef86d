namespace PocketTrials.Engine;

/// <summary>The main settings of a particle system: timing, the values every particle starts with, limits.</summary>
public sealed class ParticleMainModule
{
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Whether emission starts a new cycle at the end of each one.</summary>
    public bool Loop { get; set; } = true;
    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime { get; set; } = 5f;
    /// <summary>Units per second each particle starts with, along its shape's direction.</summary>
    public MinMax StartSpeed { get; set; } = 5f;
    /// <summary>Diameter in world units (times the object's scale).</summary>
    public MinMax StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Share of world gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Most particles alive at once; further emission waits for room.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }
    /// <summary>Whether the system plays each time it becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Multiplier of the game time the system runs on.</summary>
    public float SimulationSpeed { get; set; } = 1f;
    /// <summary>What happens to the object once the system has stopped and its particles are gone.</summary>
    public ParticleStopAction StopAction { get; set; }
}
