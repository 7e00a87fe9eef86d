namespace PocketTrials.Engine;

/// <summary>How many particles a playing system makes: a steady rate and bursts at set times of each cycle.</summary>
public sealed class ParticleEmissionModule
{
    private readonly List<ParticleBurst> _bursts = new();

    public bool Enabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;
    /// <summary>Bursts in time order.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Adds a burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        int i = _bursts.Count;
        while (i > 0 && _bursts[i - 1].Time > time) i--;
        _bursts.Insert(i, new ParticleBurst(time, Math.Max(0, count)));
    }

    public void ClearBursts() => _bursts.Clear();
}
