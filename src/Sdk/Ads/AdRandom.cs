namespace PocketTrials.Sdk;

/// <summary>The fill and revenue draws of one stand-in network, safe to use from its worker threads.</summary>
internal sealed class AdRandom
{
    private readonly Random _random;

    public AdRandom(int? seed) => _random = seed is { } s ? new Random(s) : new Random();

    public double Next()
    {
        lock (_random) return _random.NextDouble();
    }

    public double Range(double min, double max) => min + (max - min) * Next();

    public string Hex(int digits)
    {
        lock (_random)
        {
            var chars = new char[digits];
            for (int i = 0; i < digits; i++) chars[i] = "0123456789abcdef"[_random.Next(16)];
            return new string(chars);
        }
    }
}
