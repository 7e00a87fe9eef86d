using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>Desktop stand-in for the attribution service: every call becomes a line of the event log with the sharing choices last sent.</summary>
public sealed class AdjustStandIn : IAdjust
{
    public const string ServiceName = "Adjust";
    private readonly AnalyticsEventLog _log;
    private volatile Dictionary<string, string>? _sharing;

    public AdjustStandIn(AnalyticsEventLog log) => _log = log;

    /// <summary>The log level the service was started with; a suppressed level it was not allowed falls back to Info, as the real service does.</summary>
    public AdjustLogLevel LogLevel { get; private set; } = AdjustLogLevel.Info;

    public void InitSdk(AdjustConfig config)
    {
        LogLevel = config.LogLevel == AdjustLogLevel.Suppress && !config.AllowSuppressLogLevel ? AdjustLogLevel.Info : config.LogLevel;
        _log.Append(ServiceName, "InitSdk", new KeyValuePair<string, object?>[]
        {
            new("logLevel", LogLevel.ToString()), new("allowSuppressLogLevel", config.AllowSuppressLogLevel),
        }, _sharing);
    }

    public void TrackAdRevenue(AdjustAdRevenue r) =>
        _log.Append(ServiceName, "TrackAdRevenue", new KeyValuePair<string, object?>[]
        {
            new("source", r.Source), new("revenue", r.Revenue), new("currency", r.Currency),
            new("adRevenueNetwork", r.AdRevenueNetwork), new("adRevenueUnit", r.AdRevenueUnit),
        }, _sharing);

    public void TrackEvent(string eventToken) =>
        _log.Append(ServiceName, "TrackEvent", new KeyValuePair<string, object?>[] { new("eventToken", eventToken) }, _sharing);

    public void TrackThirdPartySharing(AdjustThirdPartySharing sharing)
    {
        var options = sharing.GranularOptions.ToDictionary(o => o.Partner + "." + o.Key, o => o.Value);
        _sharing = options;
        _log.Append(ServiceName, "TrackThirdPartySharing", new KeyValuePair<string, object?>[] { new("enabled", sharing.IsEnabled) }, options);
    }
}
