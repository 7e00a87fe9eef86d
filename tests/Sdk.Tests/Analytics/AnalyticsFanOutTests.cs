using System.Text.Json;
using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Analytics;

/// <summary>What reaches each analytics service, read back from the event log of the run.</summary>
public class AnalyticsFanOutTests
{
    /// <summary>
    /// Builds a revenue record with usable defaults, so a test names only the fields it checks.
    /// </summary>
    private static MaxAdInfo Max(string unit = "unit-1", string network = "AppLovin", double revenue = 0.002) =>
        new(unit, "INTER", network, "np", null, "c1", revenue, "exact");

    /// <summary>
    /// The last element is the innermost value and each element before it becomes a key around the
    /// rest: A, B, C, D gives D under C, under B, under A. A single element has no key and is sent
    /// as a bare JSON string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "solo" }, "\"solo\"")]
    [InlineData(new[] { "Level 5", "LevelStart" }, "{\"Level 5\":\"LevelStart\"}")]
    [InlineData(new[] { "A", "B", "C", "D" }, "{\"A\":{\"B\":{\"C\":\"D\"}}}")]
    [InlineData(new[] { "Monetization", "PersonalizedAds", "True", "Obtained" }, "{\"Monetization\":{\"PersonalizedAds\":{\"True\":\"Obtained\"}}}")]
    public void CustomEventsReachTheEventServiceAsNestedJson(string[] data, string expected)
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, data);
        var line = Assert.Single(rig.Calls("AppMetrica", "ReportEvent"));
        Assert.Equal("GameData", line.GetProperty("name").GetString());
        Assert.Equal(expected, line.GetProperty("value").GetString());
    }

    /// <summary>
    /// An empty array and null both have to end before any service is called, which is why the
    /// whole log is checked and not one service.
    /// </summary>
    [Fact]
    public void AnEmptyOrAbsentEventSendsNothing()
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, Array.Empty<string>());
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, null);
        Assert.Empty(rig.Lines());
    }

    /// <summary>
    /// The labels hold a quote, single backslashes, and a tab with a line break. Each would break
    /// JSON put together without escaping, both as a key in a custom event and as a value in a
    /// placement event.
    /// </summary>
    [Theory]
    [InlineData("Level \"5\"")]
    [InlineData("C:\\levels\\5")]
    [InlineData("tab\there\nnewline")]
    public void ElementsWithQuotesOrBackslashesStillGiveValidJson(string label)
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, new[] { label, "LevelStart" });
        AnalyticsManager.PlacementName = label;
        AnalyticsManager.ReportPlacementEvent(AdNetwork.Admob, AdFormat.Interstitial);
        // The log keeps call order, so the first value is the custom event and the second the
        // placement event.
        var values = rig.Calls("AppMetrica", "ReportEvent").Select(l => l.GetProperty("value").GetString()!).ToList();
        Assert.Equal(2, values.Count);
        // Parsing proves that the text is valid JSON, and reading the label back proves that
        // escaping did not alter it.
        using var ev = JsonDocument.Parse(values[0]);
        Assert.Equal("LevelStart", ev.RootElement.GetProperty(label).GetString());
        using var placement = JsonDocument.Parse(values[1]);
        Assert.Equal(label, placement.RootElement.GetProperty("Interstitial").GetString());
    }

    [Fact]
    public void APlacementEventNamesTheFormatAndTheLastPlacement()
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.PlacementName = "Level Completed";
        // The report takes no placement argument. It uses the static PlacementName as last set, so
        // the name has to be assigned before the call.
        AnalyticsManager.ReportPlacementEvent(AdNetwork.Applovin, AdFormat.RewardedInt);
        var line = Assert.Single(rig.Calls("AppMetrica", "ReportEvent"));
        Assert.Equal("Placements", line.GetProperty("name").GetString());
        Assert.Equal("{\"RewardedInt\":\"Level Completed\"}", line.GetProperty("value").GetString());
    }

    [Fact]
    public void AnAppOpenRevenueIsTypeOtherWithoutPlacementAndGoesToAllThree()
    {
        using var rig = new AnalyticsRig();
        rig.StartFirebase();
        // A placement is set on purpose: the app-open revenue must leave it out even though a name
        // is available.
        AnalyticsManager.PlacementName = "Level Completed";
        AnalyticsManager.ReportRevenue_Applovin(Max("open-7", "Meta", 0.0125), AdFormat.AppOpen);

        var metrica = Assert.Single(rig.Calls("AppMetrica", "ReportAdRevenue"));
        Assert.Equal("Other", metrica.GetProperty("adType").GetString());
        Assert.Equal(JsonValueKind.Null, metrica.GetProperty("adPlacementName").ValueKind);
        Assert.Equal("Meta", metrica.GetProperty("adNetwork").GetString());
        Assert.Equal("open-7", metrica.GetProperty("adUnitId").GetString());

        var adjust = Assert.Single(rig.Calls("Adjust", "TrackAdRevenue"));
        Assert.Equal("applovin_max_sdk", adjust.GetProperty("source").GetString());
        // The unit name joins the format and the ad unit id with an underscore, so one id used for
        // two formats stays distinguishable.
        Assert.Equal("AppOpen_open-7", adjust.GetProperty("adRevenueUnit").GetString());
        Assert.Equal(0.0125, adjust.GetProperty("revenue").GetDouble());

        var fb = Assert.Single(rig.Calls("Firebase", "LogEvent"));
        Assert.Equal("ad_impression", fb.GetProperty("name").GetString());
        // The parameters object is read by name, so the order in which they were sent is checked
        // through a separate list in the log line.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" },
            fb.GetProperty("parameterOrder").EnumerateArray().Select(e => e.GetString()).ToArray());
        var p = fb.GetProperty("parameters");
        Assert.Equal("Applovin_AppOpen", p.GetProperty("ad_format").GetString());
        Assert.Equal("Meta", p.GetProperty("ad_source").GetString());
    }

    /// <summary>
    /// Full-screen formats carry the placement in lower case, so "Level Replay" becomes "level
    /// replay". Banner and MREC carry none, although the same name is set.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial", "level replay")]
    [InlineData(AdFormat.Rewarded, "Rewarded", "level replay")]
    [InlineData(AdFormat.Banner, "Banner", null)]
    [InlineData(AdFormat.MREC, "Mrec", null)]
    public void AdmobRevenueCarriesTheLowerCasePlacementOnlyForFullScreenAds(AdFormat format, string adType, string? placement)
    {
        using var rig = new AnalyticsRig();
        rig.StartFirebase();
        AnalyticsManager.PlacementName = "Level Replay";
        AnalyticsManager.ReportRevenue_Admob(new AdValue(1500, "EUR", 3), format, "ca-unit");

        var metrica = Assert.Single(rig.Calls("AppMetrica", "ReportAdRevenue"));
        Assert.Equal(adType, metrica.GetProperty("adType").GetString());
        // GetString returns null for a JSON null, so this one check covers the rows with a
        // placement and those without.
        Assert.Equal(placement, metrica.GetProperty("adPlacementName").GetString());
        Assert.Equal("Admob_Native", metrica.GetProperty("adNetwork").GetString());
        // The ad value is in millionths: 1500 / 1000000 = 0.0015. The division is done in float
        // and then widened, so the expected value repeats that, because the double literal 0.0015
        // would differ in its last digits.
        Assert.Equal((double)(1500f / 1000000f), metrica.GetProperty("revenue").GetDouble());

        var p = Assert.Single(rig.Calls("Firebase", "LogEvent")).GetProperty("parameters");
        Assert.Equal(format + "_ca-unit", p.GetProperty("ad_unit_name").GetString());
        Assert.Equal("EUR", p.GetProperty("currency").GetString());
        Assert.Equal("admob_sdk", Assert.Single(rig.Calls("Adjust", "TrackAdRevenue")).GetProperty("source").GetString());
    }

    [Fact]
    public void AnAbsentRevenueRecordSendsNothing()
    {
        using var rig = new AnalyticsRig();
        AnalyticsManager.ReportRevenue_Admob(null, AdFormat.Banner, "u");
        AnalyticsManager.ReportRevenue_Applovin(null, AdFormat.Banner);
        Assert.Empty(rig.Lines());
        // A missing record must not count as an impression either, or the count milestones would
        // fire too early.
        Assert.Equal(0, AnalyticsManager.AdCount);
    }

    [Fact]
    public void TheFifteenthRevenueFiresItsMilestoneOnceAndTheSixteenthNothing()
    {
        using var rig = new AnalyticsRig();
        rig.StartFirebase();
        // Only the fifteenth-impression token is given a recognisable value, so the line found
        // below can be tied to that milestone.
        AnalyticsManager.MilestoneTokens = new AdjustMilestoneTokens { AdImpressionX15 = "tok15" };
        // Fourteen reports stop one short of the milestone. The revenues go out as TrackAdRevenue,
        // so no TrackEvent line may exist yet.
        for (int i = 0; i < 14; i++) AnalyticsManager.ReportRevenue_Applovin(Max(), AdFormat.Banner);
        Assert.Empty(rig.Calls("Adjust", "TrackEvent"));

        AnalyticsManager.ReportRevenue_Applovin(Max(), AdFormat.Banner);
        var token = Assert.Single(rig.Calls("Adjust", "TrackEvent"));
        Assert.Equal("tok15", token.GetProperty("eventToken").GetString());
        // Firebase also logs an impression event for each revenue, so the milestone has to be
        // picked out by name.
        Assert.Single(rig.Calls("Firebase", "LogEvent"), l => l.GetProperty("name").GetString() == "ad_impression_x15");

        AnalyticsManager.ReportRevenue_Applovin(Max(), AdFormat.Banner);
        // Still a single event after the sixteenth report: the milestone fires when the count
        // equals 15, not whenever it is at least 15.
        Assert.Single(rig.Calls("Adjust", "TrackEvent"));
    }

    [Fact]
    public void WithFirebaseNotReadyMilestonesAndRevenueStillReachTheOthers()
    {
        using var rig = new AnalyticsRig();
        // StartFirebase is left out on purpose, and this line makes sure that the precondition
        // holds before anything is reported.
        Assert.False(FirebaseManager.hasInitialized);
        AnalyticsManager.ReportAdditional_ProgressionData(10);
        AnalyticsManager.ReportRevenue_Admob(new AdValue(2000, "USD", 3), AdFormat.Interstitial, "u");

        // Events for a service that is not ready must not be logged under its name, and must not
        // stop the calls to the other services.
        Assert.DoesNotContain(rig.Lines(), l => l.GetProperty("service").GetString() == "Firebase");
        Assert.Equal("level_x10_token", Assert.Single(rig.Calls("Adjust", "TrackEvent")).GetProperty("eventToken").GetString());
        Assert.Single(rig.Calls("Adjust", "TrackAdRevenue"));
        Assert.Single(rig.Calls("AppMetrica", "ReportAdRevenue"));
    }

    /// <summary>
    /// Levels 9 and 41 lie just outside the milestones and must send nothing to either service,
    /// while each of the four milestone levels sends exactly one event to each.
    /// </summary>
    [Theory]
    [InlineData(9, null)]
    [InlineData(10, "Level_x10")]
    [InlineData(20, "Level_x20")]
    [InlineData(30, "Level_x30")]
    [InlineData(40, "Level_x40")]
    [InlineData(41, null)]
    public void ProgressionMilestonesFireOnlyAtTheirLevels(int level, string? firebaseEvent)
    {
        using var rig = new AnalyticsRig();
        rig.StartFirebase();
        AnalyticsManager.ReportAdditional_ProgressionData(level);
        var events = rig.Calls("Firebase", "LogEvent").Select(l => l.GetProperty("name").GetString()).ToList();
        if (firebaseEvent is null) { Assert.Empty(events); Assert.Empty(rig.Calls("Adjust", "TrackEvent")); }
        else { Assert.Equal(new[] { firebaseEvent }, events); Assert.Single(rig.Calls("Adjust", "TrackEvent")); }
    }

    [Fact]
    public void SessionStartsCountInThePreferencesAndFireAtTwoAndFive()
    {
        using var rig = new AnalyticsRig();
        rig.StartFirebase();
        // Each call raises the stored count by one, so six calls pass through 1 to 6. Only the
        // second and the fifth send an event, and the sixth shows that nothing fires beyond them.
        for (int i = 0; i < 6; i++) AnalyticsManager.ReportAdditional_SessionStartData();
        Assert.Equal(6, rig.Game.Prefs.GetInt("SessionStart", 0));
        Assert.Equal(new[] { "Session_x2", "Session_x5" },
            rig.Calls("Firebase", "LogEvent").Select(l => l.GetProperty("name").GetString()).ToArray());
    }

    [Fact]
    public void FirebaseBecomesReadyOnAWorkerThreadOnlyWhenAvailable()
    {
        // The status has to be set before Initialize, because the availability check reads it on a
        // worker thread.
        using var rig = new AnalyticsRig(fb => fb.DependencyStatus = "UnavailableMissing");
        FirebaseManager.Initialize();
        Assert.True(Pump.Until(rig.Game, () => rig.Calls("Firebase", "DependencyStatus").Count == 1));
        // The status line shows only that the check has answered. Two more frames let any work
        // queued for the main thread run, so a flag set late would still be caught.
        rig.Game.Step(2);
        Assert.False(FirebaseManager.hasInitialized);
        // Collection must stay off after a failed check, while the log level is set whether or not
        // the service is available.
        Assert.Empty(rig.Calls("Firebase", "SetAnalyticsCollectionEnabled"));
        Assert.Equal("Error", Assert.Single(rig.Calls("Firebase", "SetLogLevel")).GetProperty("level").GetString());
    }

    /// <summary>
    /// One stored answer decides all four consent fields: 1 grants them all and 0 denies them all.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void FirebaseConsentFollowsThePersonalisationAnswer(int stored, bool granted)
    {
        using var rig = new AnalyticsRig();
        // The answer is read from the preferences when the update runs, so it has to be stored
        // first.
        rig.Game.Prefs.SetInt("UMP_isPersonalized", stored);
        FirebaseManager.UpdateConsentStatus();
        Assert.Equal(new FirebaseConsent(granted, granted, granted, granted), rig.Firebase.Consent);
        var consent = Assert.Single(rig.Calls("Firebase", "SetConsent")).GetProperty("consent");
        Assert.Equal(granted, consent.GetProperty("AdPersonalization").GetBoolean());
    }
}
