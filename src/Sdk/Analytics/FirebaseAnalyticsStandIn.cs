using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the analytics back end. The dependency check answers <see cref="DependencyStatus"/>
/// after <see cref="DependencyLatency"/> on a worker thread; every call becomes a line of the event log with
/// the consent last set. Events logged while collection is off are recorded as dropped.
/// </summary>
public sealed class FirebaseAnalyticsStandIn : IFirebaseAnalytics
{
    public const string ServiceName = "Firebase";
    private readonly AnalyticsEventLog _log;
    private volatile FirebaseConsent? _consent;
    private volatile bool _collecting;

    public FirebaseAnalyticsStandIn(AnalyticsEventLog log) => _log = log;

    /// <summary>What the dependency check answers ("Available", or e.g. "UnavailableMissing").</summary>
    public string DependencyStatus { get; set; } = "Available";

    /// <summary>How long the dependency check takes.</summary>
    public TimeSpan DependencyLatency { get; set; } = TimeSpan.FromMilliseconds(200);

    public FirebaseConsent? Consent => _consent;

    public void SetLogLevel(string level) => Write("SetLogLevel", Field("level", level));

    public Task<string> CheckAndFixDependenciesAsync()
    {
        Write("CheckAndFixDependencies");
        var status = DependencyStatus;
        var answer = new TaskCompletionSource<string>();
        _log.Clock.After(DependencyLatency.TotalSeconds, () =>
        {
            Write("DependencyStatus", Field("status", status));
            answer.SetResult(status);
        });
        return answer.Task;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collecting = enabled;
        Write("SetAnalyticsCollectionEnabled", Field("enabled", enabled));
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var ps = parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToList();
        var fields = new List<KeyValuePair<string, object?>> { new("name", name), new("parameters", ps.ToDictionary(p => p.Key, p => p.Value)) };
        fields.Add(new("parameterOrder", ps.Select(p => p.Key).ToArray()));
        if (!_collecting) fields.Add(new("dropped", true));
        _log.Append(ServiceName, "LogEvent", fields, _consent);
    }

    public void SetConsent(FirebaseConsent consent)
    {
        _consent = consent;
        Write("SetConsent");
    }

    private static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);

    private void Write(string call, params KeyValuePair<string, object?>[] fields) => _log.Append(ServiceName, call, fields, _consent);
}
