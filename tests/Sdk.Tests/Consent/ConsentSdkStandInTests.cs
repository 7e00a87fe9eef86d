using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests.Consent;

/// <summary>The consent stand-in with the consent controller: region, the form in the window, the TCF values it writes, errors.</summary>
public class ConsentSdkStandInTests
{
    /// <summary>
    /// Empty, because the rig only needs some behaviour to start the controller's coroutine on.
    /// </summary>
    private sealed class Host : Behaviour { }

    private sealed class Rig
    {
        public Rig(ConsentRegion region, Action<ConsentSdkSettings>? tune = null, PlayerPrefs? prefs = null)
        {
            var settings = new ConsentSdkSettings { Region = region, UpdateLatency = TimeSpan.FromMilliseconds(20) };
            tune?.Invoke(settings);
            Game = new GameHarness(beforeInstall: rt =>
            {
                if (prefs is not null) rt.Prefs = prefs;
                Sdk = new ConsentSdkStandIn(rt, settings);
                GameServices.For(rt).Consent = Sdk;
            });
            ThreadDispatcher.Initialize(Game.Runtime);
            Game.Open(1);
            _host = Game.Runtime.CreateObject("Host").AddComponent<Host>();
        }

        private readonly Host _host;
        public GameHarness Game { get; }
        public ConsentSdkStandIn Sdk { get; private set; } = null!;
        public AdmobConsentController Controller { get; } = new();
        /// <summary>
        /// An answer of null means no error, so completion is seen from the count and not from the
        /// value.
        /// </summary>
        public List<string?> Answers { get; } = new();

        public void Gather()
        {
            Controller.GatherConsent(false, false, e => Answers.Add(e));
            // The coroutine moves on only as frames are stepped, so a caller must follow Gather
            // with one of the Wait methods.
            _host.StartCoroutine(Controller.WaitForConsentForm());
        }

        public ConsentFormView WaitForForm()
        {
            Assert.True(Pump.Until(Game, () => Sdk.Form is not null), "no consent form appeared");
            return Sdk.Form!;
        }

        public void WaitForAnswer() => Assert.True(Pump.Until(Game, () => Answers.Count > 0), "the flow never completed");
    }

    [Fact]
    public void InTheEeaAcceptAllWritesEveryPurposeAndPersonalises()
    {
        var rig = new Rig(ConsentRegion.Eea);
        rig.Gather();
        var form = rig.WaitForForm();
        Assert.NotNull(rig.Game.Runtime.Find("ConsentForm"));
        rig.Game.Tap("AcceptAll");
        rig.WaitForAnswer();

        // One digit per purpose, purpose 1 first; the eleven ones say that all were accepted.
        Assert.Equal("11111111111", rig.Game.Prefs.GetString("IABTCF_PurposeConsents"));
        Assert.Equal(1, rig.Game.Prefs.GetInt("IABTCF_gdprApplies"));
        Assert.True(AdmobConsentController.isPersonalized);
        Assert.True(AdmobConsentController.isEurArea);
        Assert.Null(rig.Sdk.Form);
        Assert.True(form.IsDestroyed);
    }

    [Fact]
    public void RejectAllWritesNoConsentAndChoosingPerPurposeWritesThoseChoices()
    {
        var reject = new Rig(ConsentRegion.Eea);
        reject.Gather();
        reject.WaitForForm();
        reject.Game.Tap("RejectAll");
        reject.WaitForAnswer();
        Assert.Equal("00000000000", reject.Game.Prefs.GetString("IABTCF_PurposeConsents"));
        Assert.False(AdmobConsentController.isPersonalized);
        Assert.True(AdmobConsentController.isEurArea);

        var pick = new Rig(ConsentRegion.Eea);
        pick.Gather();
        pick.WaitForForm();
        // The taps turn on purposes 1 to 4, 7, 9 and 10 from an unset form, so digits 5, 6, 8 and
        // 11 stay 0 and the result is 11110010110.
        foreach (var purpose in new[] { 1, 2, 3, 4, 7, 9, 10 }) pick.Game.Tap($"Purpose{purpose}");
        pick.Game.Tap("ConfirmChoices");
        pick.WaitForAnswer();
        Assert.Equal("11110010110", pick.Game.Prefs.GetString("IABTCF_PurposeConsents"));
        Assert.True(AdmobConsentController.isPersonalized);
    }

    [Fact]
    public void OutsideTheEeaNoFormIsShownAndAdsMayBeRequestedAfterTheUpdateOnAWorkerThread()
    {
        var rig = new Rig(ConsentRegion.OutsideEea);
        var mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        rig.Sdk.Update(new ConsentRequestParameters(), _ => answeredOn = Environment.CurrentManagedThreadId);
        Assert.True(Pump.Until(rig.Game, () => answeredOn is not null));
        Assert.NotEqual(mainThread, answeredOn);
        Assert.True(rig.Sdk.CanRequestAds());
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, rig.Sdk.PrivacyOptionsRequirementStatus);

        rig.Gather();
        rig.WaitForAnswer();
        Assert.Null(rig.Sdk.Form);
        Assert.False(rig.Game.Prefs.HasKey("IABTCF_PurposeConsents"));
    }

    [Fact]
    public void AChoiceMadeOnceIsKeptForTheNextLaunchAndThePrivacyOptionsFormChangesIt()
    {
        var first = new Rig(ConsentRegion.Eea);
        first.Gather();
        first.WaitForForm();
        first.Game.Tap("AcceptAll");
        first.WaitForAnswer();

        // No tap follows here: the stored choice alone must complete the flow.
        var second = new Rig(ConsentRegion.Eea, prefs: first.Game.Prefs);
        second.Gather();
        second.WaitForAnswer();
        Assert.Null(second.Sdk.Form);
        Assert.True(second.Controller.PrivacyOptionsRequired);

        string? optionsAnswer = "pending";
        second.Controller.ShowPrivacyOptionsForm(e => optionsAnswer = e);
        var form = second.WaitForForm();
        Assert.All(form.Choices, Assert.True);
        // The form opens with the stored choices on, so one tap turns purpose 7 off: 11111111111
        // becomes 11111101111. That single change is enough to make isPersonalized false.
        second.Game.Tap("Purpose7");
        second.Game.Tap("ConfirmChoices");
        Assert.True(Pump.Until(second.Game, () => optionsAnswer != "pending"));
        Assert.Null(optionsAnswer);
        Assert.Equal("11111101111", second.Game.Prefs.GetString("IABTCF_PurposeConsents"));
        Assert.False(AdmobConsentController.isPersonalized);
    }

    [Theory]
    [InlineData(true, "Consent UpdateError : offline")]
    [InlineData(false, "Consent ShowError : no form")]
    public void InjectedErrorsReachTheCallerAsText(bool update, string expected)
    {
        var rig = new Rig(ConsentRegion.Eea, s => { if (update) s.UpdateError = "offline"; else s.FormError = "no form"; });
        rig.Gather();
        rig.WaitForAnswer();
        // Exactly one answer may come, and its prefix names the step that failed. Ads may still be
        // initialised after either error.
        Assert.Equal(new[] { expected }, rig.Answers);
        Assert.True(rig.Controller.CanInitializeAds);
    }

    [Fact]
    public void ThePrivacyOptionsFormIsRefusedWhereItIsNotRequired()
    {
        var rig = new Rig(ConsentRegion.OutsideEea);
        rig.Gather();
        rig.WaitForAnswer();
        string? answer = "pending";
        rig.Controller.ShowPrivacyOptionsForm(e => answer = e);
        Assert.True(Pump.Until(rig.Game, () => answer != "pending"));
        Assert.NotNull(answer);
        Assert.Null(rig.Sdk.Form);
    }

    /// <summary>
    /// Surrounding spaces are ignored and eu counts as the EEA, while unknown text and null both
    /// give null instead of a default region.
    /// </summary>
    [Theory]
    [InlineData("EEA", ConsentRegion.Eea)]
    [InlineData(" eu ", ConsentRegion.Eea)]
    [InlineData("outside", ConsentRegion.OutsideEea)]
    [InlineData("mars", null)]
    [InlineData(null, null)]
    public void TheRegionSettingIsReadFromText(string? text, ConsentRegion? expected) =>
        Assert.Equal(expected, ConsentSdkSettings.ParseRegion(text));
}
