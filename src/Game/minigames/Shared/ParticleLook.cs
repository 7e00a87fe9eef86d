using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// How a one-shot particle effect looks and moves. The presets in <see cref="Particles"/> are looks;
/// a level changes what it needs with <c>with</c>: <c>Particles.Burst with { Color = brickDust, Direction = 0f }</c>.
/// </summary>
public sealed record ParticleLook
{
    /// <summary>Seconds the effect emits for (its bursts fall inside this).</summary>
    public float Duration { get; init; } = 0.2f;
    /// <summary>Seconds each particle lives.</summary>
    public MinMax Lifetime { get; init; } = new(0.3f, 0.5f);
    /// <summary>Start speed in world units per second.</summary>
    public MinMax Speed { get; init; } = new(1.5f, 3f);
    /// <summary>Start size in world units.</summary>
    public MinMax Size { get; init; } = new(0.12f, 0.24f);
    /// <summary>The particles' colour at birth (a sprite is tinted by it).</summary>
    public Color Color { get; init; } = Color.White;
    /// <summary>The colour they fade to by the end of their life (multiplied with <see cref="Color"/>); null: no fade.</summary>
    public Color? FadeTo { get; init; } = Color.White.WithAlpha(0f);
    /// <summary>Size at the end of life as a share of the start size; null: no change.</summary>
    public float? ShrinkTo { get; init; }
    /// <summary>Gravity as a share of the world's (negative: they float up).</summary>
    public float Gravity { get; init; }
    /// <summary>Particles thrown at once, at the start.</summary>
    public int Count { get; init; } = 10;
    /// <summary>A second throw of this many particles at <see cref="SecondBurstTime"/>; 0: none.</summary>
    public int SecondBurst { get; init; }
    /// <summary>Seconds into the effect of the second throw.</summary>
    public float SecondBurstTime { get; init; }
    /// <summary>A cone (thrown one way, <see cref="Direction"/> ± <see cref="Spread"/>) or a circle (every way).</summary>
    public ParticleShapeType Shape { get; init; } = ParticleShapeType.Cone;
    /// <summary>Direction of the cone in degrees, counter-clockwise from +x (90: up).</summary>
    public float Direction { get; init; } = 90f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Spread { get; init; } = 60f;
    /// <summary>Radius the particles are born within, in world units.</summary>
    public float Radius { get; init; }
    /// <summary>Atlas picture of each particle; null: a soft dot.</summary>
    public string? Sprite { get; init; }
    /// <summary>Drawing order among the level's renderers.</summary>
    public int Order { get; init; } = 35;
    /// <summary>Whether the effect fires as soon as its object appears (for effects made where they happen).</summary>
    public bool PlayOnAwake { get; init; }
}
