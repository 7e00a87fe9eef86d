using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>Desktop stand-in for the game-analytics service: its start becomes a line of the event log.</summary>
public sealed class GameAnalyticsStandIn : IGameAnalytics
{
    public const string ServiceName = "GameAnalytics";
    private readonly AnalyticsEventLog _log;

    public GameAnalyticsStandIn(AnalyticsEventLog log) => _log = log;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        _log.Append(ServiceName, "Initialize", Array.Empty<KeyValuePair<string, object?>>(), null);
    }
}
