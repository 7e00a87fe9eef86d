namespace PocketTrials.Game;

/// <summary>
/// The single entry point for analytics. The analytics services are not wired in yet: calls are
/// checked and announced through <see cref="CustomEventReported"/> and <see cref="ProgressionReported"/>
/// (which the services will subscribe to), and nothing else happens.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Placement of the last interstitial or rewarded request.</summary>
    public static string PlacementName = "none";

    /// <summary>Raised for every custom event that would be sent.</summary>
    public static event Action<AnalyticsType, string[]>? CustomEventReported;
    /// <summary>Raised with the level counter reached.</summary>
    public static event Action<int>? ProgressionReported;
    /// <summary>Raised once per counted start of play.</summary>
    public static event Action? SessionStartReported;

    /// <summary>Sends one custom event; an empty or absent array sends nothing.</summary>
    public static void ReportCustomEvent(AnalyticsType type, string[]? data)
    {
        if (data is null || data.Length == 0) return;
        CustomEventReported?.Invoke(type, data);
    }

    /// <summary>Reports reaching the level counter (milestones only).</summary>
    public static void ReportAdditional_ProgressionData(int LevelNum) => ProgressionReported?.Invoke(LevelNum);

    /// <summary>Counts one start of play (milestones only).</summary>
    public static void ReportAdditional_SessionStartData() => SessionStartReported?.Invoke();

    /// <summary>Raised for every full-screen ad placement: network, format and the placement name.</summary>
    public static event Action<AdNetwork, AdFormat, string>? PlacementReported;
    /// <summary>Raised for every paid impression of the mediation network (revenue in US dollars).</summary>
    public static event Action<MaxAdInfo, AdFormat>? ApplovinRevenueReported;
    /// <summary>Raised for every paid event of the banner network (value in micros), with its ad unit.</summary>
    public static event Action<AdValue, AdFormat, string>? AdmobRevenueReported;

    /// <summary>Reports one full-screen ad placement with the current <see cref="PlacementName"/>.</summary>
    public static void ReportPlacementEvent(AdNetwork network, AdFormat format) => PlacementReported?.Invoke(network, format, PlacementName);

    /// <summary>Reports one paid impression of the mediation network; an absent record sends nothing.</summary>
    public static void ReportRevenue_Applovin(MaxAdInfo? maxAd, AdFormat format)
    {
        if (maxAd is null) return;
        ApplovinRevenueReported?.Invoke(maxAd, format);
    }

    /// <summary>Reports one paid event of the banner network; an absent record sends nothing.</summary>
    public static void ReportRevenue_Admob(AdValue? admobAd, AdFormat format, string adUnit)
    {
        if (admobAd is null) return;
        AdmobRevenueReported?.Invoke(admobAd, format, adUnit);
    }

    /// <summary>Forgets every subscriber and the placement (a fresh process, for tests).</summary>
    internal static void ResetForTests()
    {
        PlacementName = "none";
        PlacementReported = null;
        ApplovinRevenueReported = null;
        AdmobRevenueReported = null;
        CustomEventReported = null;
        ProgressionReported = null;
        SessionStartReported = null;
    }
}
