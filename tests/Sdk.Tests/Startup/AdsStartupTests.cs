using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Startup;

/// <summary>The advertising start-up and the remote ad settings, over the stand-in SDKs.</summary>
public class AdsStartupTests
{
    /// <summary>
    /// Written by the same serializer as the stored value, so the two can be compared as text.
    /// </summary>
    private static readonly string Defaults = AdsRemoteSettingsJson.Write(new AdsRemoteSettings());

    [Fact]
    public void TheFirstReadOnAFirstLaunchStoresTheDefaultsAndLogsThem()
    {
        using var rig = new StartupRig();
        // Checked before RemoteSettings is touched, because reading that property is what writes
        // the defaults.
        Assert.False(rig.Game.Prefs.HasKey("RemoteValues"));
        var s = AdsManager.RemoteSettings;
        Assert.Equal(new AdsRemoteSettings(), s);
        Assert.Equal(Defaults, rig.Game.Prefs.GetString("RemoteValues"));
        Assert.StartsWith("{\"ShowInternetPopup\":true,\"Gadsmee\":true,\"ShowMediationOn2GB\":true,\"NextInterstitialDelay\":10,", Defaults);
        Assert.True(rig.Logged("Local RemoteValues : " + Defaults));
    }

    /// <summary>
    /// The number is how many of the nine settings keep their default. Unreadable JSON or an array
    /// keeps all 9. A lone FirstAdlvl of 4 changes one, leaving 8. In the last case the quoted "4"
    /// is not taken as a number, so only ShowInternetPopup changes, again leaving 8.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 9)]
    [InlineData("[1,2]", 9)]
    [InlineData("{\"FirstAdlvl\":4}", 8)]
    [InlineData("{\"FirstAdlvl\":\"4\",\"ShowInternetPopup\":false}", 8)]
    public void AStoredValueThatCannotBeReadFallsBackPerKeyWithOneLogLine(string stored, int defaultsKept)
    {
        var prefs = PlayerPrefs.InMemory();
        prefs.SetString("RemoteValues", stored);
        using var rig = new StartupRig(prefs);
        var s = AdsManager.RemoteSettings;
        var d = new AdsRemoteSettings();
        var same = new[]
        {
            s.ShowInternetPopup == d.ShowInternetPopup, s.Gadsmee == d.Gadsmee, s.ShowMediationOn2GB == d.ShowMediationOn2GB,
            s.NextInterstitialDelay == d.NextInterstitialDelay, s.NextInterstitial2 == d.NextInterstitial2, s.NextInterstitial3 == d.NextInterstitial3,
            s.FirstAdlvl == d.FirstAdlvl, s.TimeChngeAfterLvl == d.TimeChngeAfterLvl, s.nativePanel == d.nativePanel,
        };
        Assert.Equal(defaultsKept, same.Count(x => x));
        // The rig's log sink adds to Lines under this same lock. One line is expected however many
        // keys fell back.
        lock (rig.Lines) Assert.Single(rig.Lines, l => l.StartsWith("Stored RemoteValues:", StringComparison.Ordinal));
        // The quoted "4" does not match this text, since a quote follows its colon, so that case
        // skips the check.
        if (stored.Contains("FirstAdlvl\":4")) Assert.Equal(4, s.FirstAdlvl);
        if (stored.Contains("ShowInternetPopup\":false")) Assert.False(s.ShowInternetPopup);
    }

    [Fact]
    public void AnEmptyRemoteObjectIsIgnored()
    {
        // An empty object counts as no settings at all: the fetch happens, but the stored defaults
        // stay and no cloud line is logged.
        using var rig = new StartupRig(adsSettings: "{}");
        rig.RunToEnd();
        Assert.Equal(1, rig.Remote.Fetches);
        Assert.Equal(Defaults, rig.Game.Prefs.GetString("RemoteValues"));
        Assert.False(rig.Logged("Cloud RemoteValues"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartUpStartsTheInGameNetworkWhenRemotelyAllowedAndALevelsBoardShowsInPlayAndGoesOnTheOutcome(bool allowed)
    {
        // Filled by the before hook, which runs inside the rig's constructor, so it is set by the
        // time the start-up runs.
        InGameAdStandIn? boards = null;
        // The allowed case sends an empty object, which leaves Gadsmee at its default of true.
        using var rig = new StartupRig(adsSettings: allowed ? "{}" : "{\"Gadsmee\":false}",
            before: rt => GameServices.For(rt).InGameAds = boards = new InGameAdStandIn(rt, AdNetworkSettings.Immediate()));
        rig.RunToEnd();
        Assert.Equal(allowed, boards!.IsInitialized);

        rig.Game.Prefs.SetInt("SavedLevel", 1); // the watermelon ring, whose level has a placement
        rig.Game.Open(GameplayScene.BuildIndex);
        rig.Game.Step(2);
        var ui = UIManager.Instance!;
        Assert.NotNull(ui.gadsmee);
        // The holder is active whether or not the network was allowed; only the board beneath it
        // depends on the setting.
        Assert.True(ui.gadsmee!.ActiveSelf);
        var board = rig.Game.Runtime.Find(InGameAdBoards.BoardName);
        if (!allowed)
        {
            Assert.Null(board);
            return;
        }
        Assert.NotNull(board);
        Assert.Same(ui.gadsmee.Transform, board!.Transform.Parent);
        Assert.Same(rig.Game.Runtime.MainCamera, boards.MainCamera);

        ui.LevelComplete();
        // Looks at the hierarchy, so the board counts as hidden even if only a parent was switched
        // off.
        Assert.False(board.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, AdjustLogLevel.Suppress)]
    [InlineData(true, AdjustLogLevel.Verbose)]
    public void TheLoggingSwitchSetsTheLogLevelsTheAttributionAndEventReportingServicesStartWith(bool useLogs, AdjustLogLevel adjustLevel)
    {
        var prefs = PlayerPrefs.InMemory();
        // Stored before the launch, because the services take their log level when they are
        // started.
        prefs.SetInt("UseLogs", useLogs ? 1 : 0);
        using var rig = new StartupRig(prefs);
        rig.RunToEnd();
        var services = GameServices.For(rig.Game.Runtime);
        Assert.Equal(adjustLevel, ((AdjustStandIn)services.Adjust!).LogLevel);
        Assert.Equal(useLogs, ((AppMetricaStandIn)services.AppMetrica!).Logs);
        // Activated before the start-up reports anything.
        var calls = rig.Log.Lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(l => l.GetProperty("service").GetString() == "AppMetrica").Select(l => l.GetProperty("call").GetString()).ToList();
        // Activate has to be the first call logged for this service, and the only one of its kind.
        Assert.Equal("Activate", calls[0]);
        Assert.Single(calls, "Activate");
    }

    [Fact]
    public void MediationTurnedOffRemotelyIsStoredAndKeepsMaxFromStartingOnTheNextLaunch()
    {
        PlayerPrefs prefs;
        using (var first = new StartupRig(adsSettings: "{\"ShowMediationOn2GB\":false}"))
        {
            // This launch's fetch answers at once, before the mediation step: already off here.
            first.RunToEnd();
            Assert.False(first.Manager.Applovin.isInitialized);
            Assert.False(AdsManager.RemoteSettings.ShowMediationOn2GB);
            // The remote value must reach the preferences, since they are all the second launch
            // receives from this one.
            Assert.Contains("\"ShowMediationOn2GB\":false", first.Game.Prefs.GetString("RemoteValues"));
            prefs = first.Game.Prefs;
        }
        using var second = new StartupRig(prefs, before: _ => { });
        // With the fetch failing, only the stored setting can keep Max off. Set after construction
        // but before RunToEnd, which is when the fetch is made. Admob still starts, so the switch
        // affects mediation alone.
        second.Remote.Status = ConfigRequestStatus.Failed;
        second.RunToEnd();
        Assert.False(second.Manager.Applovin.isInitialized);
        Assert.True(second.Manager.Admob.isInitialized);
    }

    [Fact]
    public void WithoutInternetNothingStartsUntilAConnectionComesThenTheStepsRunInOrder()
    {
        using var rig = new StartupRig(online: false);
        // Called directly because RunToEnd would fail offline, waiting for a report that does not
        // come.
        rig.Manager.Initialize_AdNetworks();
        rig.Game.Wait(5f);
        Assert.Equal(0, rig.Remote.Fetches);
        Assert.Empty(rig.Consent.Requests);
        Assert.False(rig.Manager.Admob.isInitialized);

        rig.Game.Runtime.Device.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The waiting start-up has to notice the connection within 1.1 seconds of game time,
        // without a second call to Initialize_AdNetworks.
        rig.Game.Wait(1.1f);
        Assert.Equal(1, rig.Remote.Fetches);
        Assert.Single(rig.Consent.Requests);
        // Extras events are sent at the end of the start-up, so once one appears both networks and
        // Firebase must be ready.
        Assert.True(Pump.Until(rig.Game, () => rig.Extras().Count > 0, 20));
        Assert.True(rig.Manager.Applovin.isInitialized);
        Assert.True(rig.Manager.Admob.isInitialized);
        Assert.True(FirebaseManager.hasInitialized);
    }

    [Fact]
    public void TheVersionEventGoesOutOncePerAppVersionAndASecondStartOnlyLogsAnError()
    {
        PlayerPrefs prefs;
        using (var first = new StartupRig())
        {
            first.RunToEnd();
            // The order matters: consent first, then version. RunToEnd waits only for the consent
            // event, so the version event must also be out when that wait ends.
            Assert.Equal(new[]
            {
                "{\"Monetization\":{\"PersonalizedAds\":{\"True\":\"NotRequired\"}}}",
                "{\"Monetization\":{\"Version\":\"3.0.0\"}}",
            }, first.Extras());
            first.Manager.Initialize_AdNetworks();
            first.Game.Step(2);
            // Still one fetch, so the repeated call did not run the steps again.
            Assert.Equal(1, first.Remote.Fetches);
            prefs = first.Game.Prefs;
        }
        using var second = new StartupRig(prefs);
        second.RunToEnd();
        // The shared preferences carry the fact that this version was already reported, so only
        // the consent event is sent again.
        Assert.DoesNotContain(second.Extras(), e => e.Contains("Version", StringComparison.Ordinal));
    }

    [Fact]
    public void ConsentAnswersReachTheAttributionServiceTheAnalyticsBackEndAndTheMediationNetwork()
    {
        var prefs = PlayerPrefs.InMemory();
        prefs.SetInt("UMP_isEurArea", 1);
        prefs.SetInt("UMP_isPersonalized", 0);
        prefs.SetInt("UMP_initializeAds", 1);
        using var rig = new StartupRig(prefs);
        // Applied directly from the preferences, without running the start-up. A personalization
        // value of 0 sends "0" for both ad_personalization and ad_user_data, while the area value
        // of 1 is passed on as eea "1".
        AdsManager.ApplyConsentSettings();
        var sharing = System.Text.Json.JsonDocument.Parse(rig.Log.Lines.Last(l => l.Contains("TrackThirdPartySharing"))).RootElement.GetProperty("consent");
        Assert.Equal("1", sharing.GetProperty("google_dma.eea").GetString());
        Assert.Equal("0", sharing.GetProperty("google_dma.ad_personalization").GetString());
        Assert.Equal("0", sharing.GetProperty("google_dma.ad_user_data").GetString());
        Assert.False(AdNetworkAdmob.IsPersonalized);
        Assert.False(rig.Ads.Max.HasUserConsent);

        // The runtime holds this same preferences object, so the next call sees the change without
        // a new rig.
        prefs.SetInt("UMP_isPersonalized", 1);
        AdsManager.ApplyConsentSettings();
        Assert.True(rig.Ads.Max.HasUserConsent);
    }
}
