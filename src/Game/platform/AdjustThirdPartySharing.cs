namespace PocketTrials.Game;

/// <summary>Third-party sharing choices for the attribution service: an optional enabled state and granular options per partner.</summary>
public sealed class AdjustThirdPartySharing
{
    private readonly List<(string Partner, string Key, string Value)> _options = new();

    /// <param name="isEnabled">Null leaves the sharing state as it is.</param>
    public AdjustThirdPartySharing(bool? isEnabled) => IsEnabled = isEnabled;

    public bool? IsEnabled { get; }

    /// <summary>The granular options in the order they were added.</summary>
    public IReadOnlyList<(string Partner, string Key, string Value)> GranularOptions => _options;

    public void AddGranularOption(string partnerName, string key, string value) => _options.Add((partnerName, key, value));
}
