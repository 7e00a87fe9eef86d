namespace PocketTrials.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle (equal ends: a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public MinMax(float value) : this(value, value) { }

    public static implicit operator MinMax(float value) => new(value);

    /// <summary>A value between the ends, drawn from the runtime's seedable random source.</summary>
    public float Sample(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
