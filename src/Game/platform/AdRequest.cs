namespace PocketTrials.Game;

/// <summary>One ad request of the banner network, with its string extras.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds (or replaces) an extra; returns the request for chaining.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
