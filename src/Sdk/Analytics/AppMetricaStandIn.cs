using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>Desktop stand-in for the event-reporting analytics service: every call becomes a line of the event log.</summary>
public sealed class AppMetricaStandIn : IAppMetrica
{
    public const string ServiceName = "AppMetrica";
    private readonly AnalyticsEventLog _log;

    public AppMetricaStandIn(AnalyticsEventLog log) => _log = log;

    public void ReportEvent(string name, string json) =>
        _log.Append(ServiceName, "ReportEvent", new KeyValuePair<string, object?>[] { new("name", name), new("value", json) }, null);

    public void ReportAdRevenue(AppMetricaAdRevenue r) =>
        _log.Append(ServiceName, "ReportAdRevenue", new KeyValuePair<string, object?>[]
        {
            new("revenue", r.Revenue), new("currency", r.Currency), new("adType", r.AdType.ToString()),
            new("adNetwork", r.AdNetwork), new("adUnitId", r.AdUnitId), new("adPlacementName", r.AdPlacementName),
        }, null);
}
