namespace PocketTrials.Game;

/// <summary>How the event-reporting service is activated: its key and whether it writes its own log.</summary>
public sealed record AppMetricaConfig(string ApiKey)
{
    public bool Logs { get; init; }
}
