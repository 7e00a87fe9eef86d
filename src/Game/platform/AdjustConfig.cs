namespace PocketTrials.Game;

/// <summary>How the attribution service is started: its app token, whether its log may be silenced, and its log level.</summary>
public sealed record AdjustConfig(string AppToken, bool AllowSuppressLogLevel)
{
    public AdjustLogLevel LogLevel { get; init; } = AdjustLogLevel.Info;
}
