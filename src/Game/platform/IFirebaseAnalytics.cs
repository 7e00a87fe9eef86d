namespace PocketTrials.Game;

/// <summary>The analytics service that receives ad revenue and the milestone events, once it is ready.</summary>
public interface IFirebaseAnalytics
{
    /// <summary>Sets the service's own log level ("Error", "Warning", ...).</summary>
    void SetLogLevel(string level);

    /// <summary>Checks (and fixes) what the service needs; the task completes on a worker thread with a status, "Available" when usable.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>Turns data collection on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Logs one event with its parameters in order (values are text or numbers).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sets the four consent types; true = granted.</summary>
    void SetConsent(FirebaseConsent consent);
}
