namespace PocketTrials.Game;

/// <summary>One ad revenue record for the event-reporting service; <see cref="AdPlacementName"/> is null when not sent.</summary>
public sealed record AppMetricaAdRevenue(
    double Revenue,
    string Currency,
    AppMetricaAdType AdType,
    string AdNetwork,
    string AdUnitId,
    string? AdPlacementName);
