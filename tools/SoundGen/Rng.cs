namespace PocketTrials.Tools.SoundGen;

/// <summary>
/// Small seeded generator (xorshift64*). Our own, so the sounds stay byte-identical across
/// runtime versions whatever System.Random does.
/// </summary>
public sealed class Rng(ulong seed)
{
    ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>White noise sample in [-1, 1).</summary>
    public double White() => 2 * Next() - 1;
}
