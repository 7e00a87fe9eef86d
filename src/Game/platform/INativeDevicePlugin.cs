namespace PocketTrials.Game;

/// <summary>The native device plugin: the monetization log lines and the advertising identifier. Callable from any thread.</summary>
public interface INativeDevicePlugin
{
    void LogMessage(string message);
    void LogWarning(string message);
    void LogError(string message);
    /// <summary>This installation's advertising identifier, or null when there is none.</summary>
    string? GetAdvertisingId();
}
