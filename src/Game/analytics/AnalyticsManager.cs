using System.Text;

namespace PocketTrials.Game;

/// <summary>
/// The single entry point for analytics: custom game events, placements and ad revenue go to the
/// event-reporting service; ad revenue and milestones go to the analytics back end (once it is ready) and
/// to the attribution service. Every call is also announced through the events below. Main thread only
/// (the shared text buffer has no lock).
/// </summary>
public static class AnalyticsManager
{
    /// <summary>Placement of the last interstitial or rewarded request.</summary>
    public static string PlacementName = "none";

    /// <summary>Ad revenue reports in this run of the app (not stored).</summary>
    public static int AdCount;

    /// <summary>The attribution service's milestone tokens (settings).</summary>
    public static AdjustMilestoneTokens MilestoneTokens = new();

    private static readonly StringBuilder stringBuilder = new();

    /// <summary>Raised for every custom event that is sent.</summary>
    public static event Action<AnalyticsType, string[]>? CustomEventReported;
    /// <summary>Raised with the level counter reached.</summary>
    public static event Action<int>? ProgressionReported;
    /// <summary>Raised once per counted start of play.</summary>
    public static event Action? SessionStartReported;
    /// <summary>Raised for every full-screen ad placement: network, format and the placement name.</summary>
    public static event Action<AdNetwork, AdFormat, string>? PlacementReported;
    /// <summary>Raised for every paid impression of the mediation network (revenue in US dollars).</summary>
    public static event Action<MaxAdInfo, AdFormat>? ApplovinRevenueReported;
    /// <summary>Raised for every paid event of the banner network (value in micros), with its ad unit.</summary>
    public static event Action<AdValue, AdFormat, string>? AdmobRevenueReported;

    private static GameServices? Services => GameContext.IsInstalled ? GameServices.For(GameContext.Runtime) : null;
    private static IAppMetrica? AppMetrica => Services?.AppMetrica;
    private static IAdjust? Adjust => Services?.Adjust;
    private static IFirebaseAnalytics? Firebase => FirebaseManager.hasInitialized ? Services?.Firebase : null;

    /// <summary>
    /// Activates the event-reporting and attribution services with the logging switch: with logs on,
    /// the event-reporting service logs and the attribution service starts verbose; off, the first is
    /// quiet and the second suppressed (which it is then allowed to be).
    /// </summary>
    public static void ActivateServices()
    {
        var verbose = AdConstants.UseLogs;
        AppMetrica?.Activate(new AppMetricaConfig(GameSettings.AppMetricaApiKey) { Logs = verbose });
        Adjust?.InitSdk(new AdjustConfig(GameSettings.AdjustAppToken, AllowSuppressLogLevel: !verbose)
        {
            LogLevel = verbose ? AdjustLogLevel.Verbose : AdjustLogLevel.Suppress,
        });
    }

    /// <summary>Sends an error report to the event-reporting service.</summary>
    public static void ReportError(string condition, Exception exception) => AppMetrica?.ReportError(condition, exception);

    /// <summary>Sends one custom event; an empty or absent array sends nothing.</summary>
    public static void ReportCustomEvent(AnalyticsType type, string[]? data)
    {
        if (data is null || data.Length == 0) return;
        AppMetrica?.ReportEvent(type.ToString(), GetJsonFromParams(data));
        CustomEventReported?.Invoke(type, data);
    }

    /// <summary>Reports one full-screen ad placement with the current <see cref="PlacementName"/>.</summary>
    public static void ReportPlacementEvent(AdNetwork network, AdFormat format)
    {
        AppMetrica?.ReportEvent("Placements", GetJsonFromParams(new[] { format.ToString(), PlacementName }));
        PlacementReported?.Invoke(network, format, PlacementName);
    }

    /// <summary>Reports one paid event of the banner network; an absent record sends nothing.</summary>
    public static void ReportRevenue_Admob(AdValue? admobAd, AdFormat format, string adUnit)
    {
        if (admobAd is null) return;
        // Single precision on purpose: the reports match what the phone build sends.
        double revenue = (float)admobAd.Value / 1000000f;
        Firebase?.LogEvent("ad_impression", new KeyValuePair<string, object>[]
        {
            new("ad_platform", "Admob"),
            new("ad_source", "Admob_Native"),
            new("ad_unit_name", format + "_" + adUnit),
            new("ad_format", "Admob_" + format),
            new("value", revenue),
            new("currency", admobAd.CurrencyCode),
        });
        Adjust?.TrackAdRevenue(new AdjustAdRevenue("admob_sdk", revenue, "USD"));
        AppMetrica?.ReportAdRevenue(new AppMetricaAdRevenue(revenue, "USD", GetAdType(format), "Admob_Native", adUnit,
            isValidPlacementName(format) ? PlacementName.ToLowerInvariant() : null));
        AdmobRevenueReported?.Invoke(admobAd, format, adUnit);
        ReportAdditional_AdImpressionData();
    }

    /// <summary>Reports one paid impression of the mediation network; an absent record sends nothing.</summary>
    public static void ReportRevenue_Applovin(MaxAdInfo? maxAd, AdFormat format)
    {
        if (maxAd is null) return;
        var revenue = maxAd.Revenue;
        var unitName = format + "_" + maxAd.AdUnitIdentifier;
        Firebase?.LogEvent("ad_impression", new KeyValuePair<string, object>[]
        {
            new("ad_platform", "AppLovin"),
            new("ad_source", maxAd.NetworkName),
            new("ad_unit_name", unitName),
            new("ad_format", "Applovin_" + format),
            new("value", revenue),
            new("currency", "USD"),
        });
        Adjust?.TrackAdRevenue(new AdjustAdRevenue("applovin_max_sdk", revenue, "USD", maxAd.NetworkName, unitName));
        AppMetrica?.ReportAdRevenue(new AppMetricaAdRevenue(revenue, "USD", GetAdType(format), maxAd.NetworkName, maxAd.AdUnitIdentifier,
            isValidPlacementName(format) ? PlacementName.ToLowerInvariant() : null));
        ApplovinRevenueReported?.Invoke(maxAd, format);
        ReportAdditional_AdImpressionData();
    }

    /// <summary>Counts one ad revenue report and fires its milestones (15th, 20th, 30th).</summary>
    public static void ReportAdditional_AdImpressionData()
    {
        var count = AdCount++;
        // The counter is read before the increment: the 15th report reads 14.
        switch (count + 1)
        {
            case 15: Milestone("ad_impression_x15", MilestoneTokens.AdImpressionX15); break;
            case 20: Milestone("ad_impression_x20", MilestoneTokens.AdImpressionX20); break;
            case 30: Milestone("ad_impression_x30", MilestoneTokens.AdImpressionX30); break;
        }
    }

    /// <summary>Counts one start of play (milestones only).</summary>
    public static void ReportAdditional_SessionStartData()
    {
        if (GameContext.IsInstalled)
        {
            var prefs = GameContext.Runtime.Prefs;
            prefs.SetInt("SessionStart", prefs.GetInt("SessionStart", 0) + 1);
            switch (prefs.GetInt("SessionStart", 0))
            {
                case 2: Milestone("Session_x2", MilestoneTokens.SessionX2); break;
                case 5: Milestone("Session_x5", MilestoneTokens.SessionX5); break;
            }
        }
        SessionStartReported?.Invoke();
    }

    /// <summary>Reports reaching the level counter (milestones only).</summary>
    public static void ReportAdditional_ProgressionData(int LevelNum)
    {
        switch (LevelNum)
        {
            case 10: Milestone("Level_x10", MilestoneTokens.LevelX10); break;
            case 20: Milestone("Level_x20", MilestoneTokens.LevelX20); break;
            case 30: Milestone("Level_x30", MilestoneTokens.LevelX30); break;
            case 40: Milestone("Level_x40", MilestoneTokens.LevelX40); break;
        }
        ProgressionReported?.Invoke(LevelNum);
    }

    private static void Milestone(string firebaseEvent, string adjustToken)
    {
        Firebase?.LogEvent(firebaseEvent, Array.Empty<KeyValuePair<string, object>>());
        Adjust?.TrackEvent(adjustToken);
    }

    /// <summary>The event-reporting service's ad type for a format.</summary>
    public static AppMetricaAdType GetAdType(AdFormat format) => format switch
    {
        AdFormat.Banner => AppMetricaAdType.Banner,
        AdFormat.MREC => AppMetricaAdType.Mrec,
        AdFormat.Interstitial => AppMetricaAdType.Interstitial,
        AdFormat.Rewarded => AppMetricaAdType.Rewarded,
        AdFormat.NativeAd => AppMetricaAdType.Native,
        AdFormat.RewardedInt => AppMetricaAdType.Interstitial,
        _ => AppMetricaAdType.Other,
    };

    /// <summary>Whether revenue of this format carries the placement name (full-screen requests only).</summary>
    public static bool isValidPlacementName(AdFormat format) =>
        format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.RewardedInt;

    /// <summary>
    /// Nested JSON objects from a path of texts: ["A","B","C"] gives {"A":{"B":"C"}}; one element gives a
    /// bare JSON string. Elements are written as JSON strings, so quotes and backslashes stay valid JSON.
    /// </summary>
    public static string GetJsonFromParams(string[] data)
    {
        stringBuilder.Clear();
        for (int i = 0; i < data.Length - 1; i++)
        {
            stringBuilder.Append('{');
            AppendJsonString(data[i]);
            stringBuilder.Append(':');
        }
        AppendJsonString(data[^1]);
        stringBuilder.Append('}', data.Length - 1);
        return stringBuilder.ToString();
    }

    private static void AppendJsonString(string? text)
    {
        stringBuilder.Append('"');
        foreach (var c in text ?? "")
        {
            switch (c)
            {
                case '"': stringBuilder.Append("\\\""); break;
                case '\\': stringBuilder.Append("\\\\"); break;
                case '\n': stringBuilder.Append("\\n"); break;
                case '\r': stringBuilder.Append("\\r"); break;
                case '\t': stringBuilder.Append("\\t"); break;
                default:
                    if (c < 0x20) stringBuilder.Append("\\u").Append(((int)c).ToString("x4"));
                    else stringBuilder.Append(c);
                    break;
            }
        }
        stringBuilder.Append('"');
    }

    /// <summary>Forgets every subscriber, the counters and the placement (a fresh process, for tests).</summary>
    internal static void ResetForTests()
    {
        PlacementName = "none";
        AdCount = 0;
        MilestoneTokens = new AdjustMilestoneTokens();
        PlacementReported = null;
        ApplovinRevenueReported = null;
        AdmobRevenueReported = null;
        CustomEventReported = null;
        ProgressionReported = null;
        SessionStartReported = null;
    }
}
