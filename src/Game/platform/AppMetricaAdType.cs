namespace PocketTrials.Game;

/// <summary>The ad kinds the event-reporting service tells apart.</summary>
public enum AppMetricaAdType
{
    Native = 0,
    Banner = 1,
    Rewarded = 2,
    Interstitial = 3,
    Mrec = 4,
    Other = 5,
}
