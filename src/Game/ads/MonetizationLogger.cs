namespace PocketTrials.Game;

/// <summary>
/// Forwards the monetization layer's log lines to the native device plugin. Every line reaches it (the
/// logging switch is not consulted here); a failure of the plugin reaches the caller. Without a plugin
/// the line goes to the engine console instead, so nothing is lost.
/// </summary>
public static class MonetizationLogger
{
    private static INativeDevicePlugin? Plugin =>
        GameContext.IsInstalled ? GameServices.For(GameContext.Runtime).DevicePlugin : null;

    public static void Log(string message)
    {
        if (Plugin is { } p) p.LogMessage(message);
        else if (GameContext.IsInstalled) GameContext.Runtime.Log.Info(message);
    }

    public static void LogWarning(string message)
    {
        if (Plugin is { } p) p.LogWarning(message);
        else if (GameContext.IsInstalled) GameContext.Runtime.Log.Warning(message);
    }

    public static void LogError(string message)
    {
        if (Plugin is { } p) p.LogError(message);
        else if (GameContext.IsInstalled) GameContext.Runtime.Log.Error(message);
    }

    /// <summary>The message, then the exception's stack trace, as two error lines.</summary>
    public static void LogException(string message, Exception e)
    {
        LogError(message);
        LogError(e.StackTrace ?? e.ToString());
    }
}
