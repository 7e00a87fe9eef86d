namespace PocketTrials.Game;

/// <summary>How much the attribution service writes to the device log.</summary>
public enum AdjustLogLevel
{
    Verbose,
    Info,
    Warn,
    Error,
    /// <summary>Nothing at all; allowed only when the service was started with suppression allowed.</summary>
    Suppress,
}
