namespace PocketTrials.Game;

/// <summary>One ad revenue record for the attribution service; network and unit are null when not known.</summary>
public sealed record AdjustAdRevenue(string Source, double Revenue, string Currency, string? AdRevenueNetwork = null, string? AdRevenueUnit = null);
