namespace PocketTrials.Game;

/// <summary>Debug settings of a consent request: a pretended region for the listed test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }
    public List<string> TestDeviceHashedIds { get; init; } = new();
}
