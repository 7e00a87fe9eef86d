/*
 * Turns activation, errors, events and ad revenue into entries of the shared AnalyticsEventLog,
 * passing null as the consent each time.
 */
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>Desktop stand-in for the event-reporting analytics service: every call becomes a line of the event log.</summary>
public sealed class AppMetricaStandIn : IAppMetrica
{
    public const string ServiceName = "AppMetrica";
    private readonly AnalyticsEventLog _log;

    public AppMetricaStandIn(AnalyticsEventLog log) => _log = log;

    /// <summary>Whether the service writes its own log lines (set at activation).</summary>
    public bool Logs { get; private set; }

    /// <summary>
    /// Only sets Logs and records the call; the report methods do not check that it has run.
    /// </summary>
    public void Activate(AppMetricaConfig config)
    {
        Logs = config.Logs;
        _log.Append(ServiceName, "Activate", new KeyValuePair<string, object?>[] { new("logs", config.Logs) }, null);
    }

    /// <summary>
    /// Keeps just the exception's short type name and message, so the stack trace and inner
    /// exceptions are not logged. The exception must not be null.
    /// </summary>
    public void ReportError(string condition, Exception exception) =>
        _log.Append(ServiceName, "ReportError", new KeyValuePair<string, object?>[]
        {
            new("condition", condition), new("exception", exception.GetType().Name), new("message", exception.Message),
        }, null);

    /// <summary>
    /// The JSON is stored as a string, not as nested fields: {"a":1} is written as "{\"a\":1}".
    /// </summary>
    public void ReportEvent(string name, string json) =>
        _log.Append(ServiceName, "ReportEvent", new KeyValuePair<string, object?>[] { new("name", name), new("value", json) }, null);

    public void ReportAdRevenue(AppMetricaAdRevenue r) =>
        _log.Append(ServiceName, "ReportAdRevenue", new KeyValuePair<string, object?>[]
        {
            new("revenue", r.Revenue), new("currency", r.Currency), new("adType", r.AdType.ToString()),
            new("adNetwork", r.AdNetwork), new("adUnitId", r.AdUnitId), new("adPlacementName", r.AdPlacementName),
        }, null);
}
