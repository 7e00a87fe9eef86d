/*
 * Plays the consent flow against an SDK that answers only when the test tells it to, and checks
 * the completion messages, the stored answers and whether ads may start. Gather requests the
 * update and starts the waiting coroutine; AnswerUpdate and CloseForm then supply the outcome, or
 * the test lets the time-out pass. Frames must be stepped after an answer, because the update
 * callback arrives on another thread. The personalisation and EU answers are static on the
 * controller, so each test begins with a new harness that resets them.
 */
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Consent;

/// <summary>The consent flow: stored answers from the TCF values, time-outs, late answers, errors, the settings button.</summary>
public class ConsentControllerTests
{
    /// <summary>
    /// An empty behaviour that exists only to run coroutines, as the controller is created with new
    /// and is not attached to a scene object.
    /// </summary>
    private sealed class Host : Behaviour { }

    private sealed class Rig
    {
        public Rig()
        {
            // One assignment fills both the service slot and Sdk. The fake shares the runtime's
            // preferences, so the TCF values written by CloseForm land in the game's own store.
            Game = new GameHarness(beforeInstall: rt => GameServices.For(rt).Consent = Sdk = new FakeConsentSdk(rt.Prefs));
            // Must be ready before a test answers an update, since the fake calls back from a
            // worker thread.
            ThreadDispatcher.Initialize(Game.Runtime);
            Game.Open(1);
            _host = Game.Runtime.CreateObject("ConsentHost").AddComponent<Host>();
        }

        private readonly Host _host;
        public GameHarness Game { get; }
        public FakeConsentSdk Sdk { get; private set; } = null!;
        /// <summary>
        /// Built by an initialiser, before the constructor body creates the runtime, so the
        /// controller cannot pick up the SDK at construction.
        /// </summary>
        public AdmobConsentController Controller { get; } = new();
        /// <summary>
        /// Holds one entry per completion: null for success, otherwise the error text. A late
        /// answer after a time-out adds a second entry.
        /// </summary>
        public List<string?> Answers { get; } = new();
        public Routine? Wait { get; private set; }

        /// <summary>Starts the flow as the ads start-up does on a first launch: gather, then wait for the form.</summary>
        public void Gather(bool debug = false)
        {
            Controller.GatherConsent(debug, false, e => Answers.Add(e));
            Wait = _host.StartCoroutine(Controller.WaitForConsentForm());
        }

        public bool Personalised => AdmobConsentController.isPersonalized;
        public bool Eu => AdmobConsentController.isEurArea;
    }

    /// <summary>
    /// Characters are counted from 1, one per purpose. In the first row, 1111001011 has ones at 1,
    /// 2, 3, 4, 7, 9 and 10, and the zeros at 5, 6 and 8 do no harm. Any refusal among those seven,
    /// or a string under ten characters, gives a non-personalised answer. With gdprApplies at 0 the
    /// user counts as outside the EU and personalised.
    /// </summary>
    [Theory]
    [InlineData("1111001011", 1, true, true)]   // exactly the seven required purposes
    [InlineData("11111111111", 1, true, true)]
    [InlineData("111111111", 1, false, true)]   // nine characters: too short
    [InlineData("", 1, false, true)]
    [InlineData("1110111111", 1, false, true)]  // purpose 4 refused
    [InlineData("1111110111", 1, false, true)]  // purpose 7 refused
    [InlineData("1111111101", 1, false, true)]  // purpose 9 refused
    [InlineData("1111111110", 1, false, true)]  // purpose 10 refused
    [InlineData("1111111111", 0, true, false)]  // rules do not apply: not EU, even fully consented
    public void TheFormsChoicesGiveTheStoredAnswers(string purposes, int gdprApplies, bool personalised, bool eu)
    {
        var rig = new Rig();
        rig.Gather();
        rig.Sdk.AnswerUpdate(ConsentStatus.Required);
        rig.Game.Step();
        Assert.True(rig.Sdk.FormOpen);
        // Requesting the form raises the limit from the 5 seconds used for the update to 10.
        Assert.Equal(10f, rig.Controller.duration);

        rig.Sdk.CloseForm(purposes, gdprApplies);
        rig.Game.Step(2);
        Assert.Equal(new string?[] { null }, rig.Answers);
        Assert.Equal(personalised, rig.Personalised);
        Assert.Equal(eu, rig.Eu);
        Assert.True(rig.Controller.CanInitializeAds);
        Assert.False(rig.Controller.isLoading);
    }

    [Fact]
    public void OutsideTheConsentRegionsTheUpdateCompletesAndNothingIsReadFromTcf()
    {
        var rig = new Rig();
        // Stores a full refusal first; Personalised staying true below shows that these values
        // were not consulted.
        rig.Game.Prefs.SetString("IABTCF_PurposeConsents", "0000000000");
        rig.Game.Prefs.SetInt("IABTCF_gdprApplies", 1);
        rig.Gather();
        rig.Sdk.AnswerUpdate(ConsentStatus.NotRequired);
        rig.Game.Step(2);
        Assert.Equal(new string?[] { null }, rig.Answers);
        Assert.Equal(0, rig.Sdk.FormsShown);
        Assert.True(rig.Personalised);
        Assert.False(rig.Eu);
        Assert.True(rig.Controller.CanInitializeAds);
    }

    [Fact]
    public void AnUpdateThatNeverAnswersTimesOutAfterFiveSecondsAndALateAnswerCompletesAgain()
    {
        var rig = new Rig();
        rig.Gather();
        // 4.8 seconds stays under the 5 second limit, and the further 0.4 makes 5.2, just past it.
        rig.Game.Wait(4.8f);
        Assert.Empty(rig.Answers);
        Assert.False(rig.Controller.CanInitializeAds);

        rig.Game.Wait(0.4f);
        Assert.Equal(new[] { "Consent Timeout : Failed to get consent info within 5 seconds." }, rig.Answers);
        // A time-out stores the cautious answer, unlike an error, yet still lets the ads start.
        Assert.False(rig.Personalised);
        Assert.False(rig.Eu);
        Assert.True(rig.Controller.CanInitializeAds);
        Assert.True(rig.Wait!.IsDone);

        // The fake still holds the callback after the time-out, so the flow completes twice. Code
        // passed to GatherConsent has to tolerate a second call.
        rig.Sdk.AnswerUpdate(ConsentStatus.NotRequired);
        rig.Game.Step(2);
        Assert.Equal(new[] { "Consent Timeout : Failed to get consent info within 5 seconds.", null }, rig.Answers);
    }

    [Fact]
    public void AFormLeftOpenTimesOutTenSecondsAfterItWasRequestedAndClosingItLaterChecksThePurposesAgain()
    {
        var rig = new Rig();
        rig.Gather();
        rig.Game.Wait(3f);
        rig.Sdk.AnswerUpdate(ConsentStatus.Required);
        rig.Game.Step();
        Assert.True(rig.Sdk.FormOpen);

        // The clock restarted when the form was requested: 3 s + 9.5 s is past 5 s but not past 10.
        rig.Game.Wait(9.5f);
        Assert.Empty(rig.Answers);
        // Brings the wait to 10.2 seconds since the form was requested, just past its limit.
        rig.Game.Wait(0.7f);
        Assert.Equal(new[] { "Consent Timeout : Failed to get consent info within 10 seconds." }, rig.Answers);
        Assert.False(rig.Personalised);

        // The late close writes full consent and completes again, turning the false stored by the
        // time-out into true.
        rig.Sdk.CloseForm("11111111111", 1);
        rig.Game.Step(2);
        Assert.Equal(2, rig.Answers.Count);
        Assert.Null(rig.Answers[1]);
        Assert.True(rig.Personalised);
        Assert.True(rig.Eu);
    }

    [Fact]
    public void TheTimeOutCountsRealTimeWhileTheGameIsPaused()
    {
        var rig = new Rig();
        rig.Game.Runtime.Time.TimeScale = 0f;
        rig.Gather();
        // About 312 frames, or 5.2 seconds of real time, while game time does not move at all.
        rig.Game.Step((int)(5.2f / GameHarness.Frame));
        Assert.Single(rig.Answers);
    }

    [Theory]
    [InlineData(true, "Consent UpdateError : network down")]
    [InlineData(false, "Consent ShowError : form broke")]
    public void ErrorsCompleteTheFlowAndKeepTheStoredAnswers(bool updateFails, string expected)
    {
        var rig = new Rig();
        rig.Gather();
        // The fake ignores the status when an error is given, so Unknown has no effect here.
        if (updateFails) rig.Sdk.AnswerUpdate(ConsentStatus.Unknown, "network down");
        else
        {
            rig.Sdk.AnswerUpdate(ConsentStatus.Required);
            rig.Game.Step();
            // The refusal reaches the preferences before the error is reported. Personalised
            // staying true shows that a failed form does not lead to reading them.
            rig.Sdk.CloseForm("0000000000", 1, "form broke");
        }
        rig.Game.Step(2);
        Assert.Equal(new[] { expected }, rig.Answers);
        Assert.True(rig.Controller.CanInitializeAds);
        Assert.True(rig.Personalised);
        Assert.False(rig.Eu);
    }

    [Fact]
    public void DebugModeAsksForTheEeaWithTheTestDeviceAndTheUnderAgeTagPassesThrough()
    {
        var rig = new Rig();
        // Only the request matters here: the fake records it during the call, so no frame is
        // stepped and no answer is given.
        rig.Controller.GatherConsent(true, true, null);
        var request = rig.Sdk.LastRequest!;
        Assert.True(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.EEA, request.ConsentDebugSettings!.DebugGeography);
        Assert.Equal(new[] { rig.Controller.TestDeviceID }, request.ConsentDebugSettings.TestDeviceHashedIds);

        rig.Controller.GatherConsent(false, false, null);
        Assert.Null(rig.Sdk.LastRequest!.ConsentDebugSettings);
    }

    [Fact]
    public void TheSettingsButtonFollowsThePrivacyOptionsRequirementAndReappliesTheAnswers()
    {
        var rig = new Rig();
        rig.Sdk.PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.NotRequired;
        var root = rig.Game.Runtime.CreateObject("Settings");
        var loading = rig.Game.Runtime.CreateObject("Loading");
        // Hidden at first, so that finding it active later proves OpenSettings showed it.
        loading.SetActive(false);
        var button = UiKit.Button(UiKit.Canvas(rig.Game.Runtime, "SettingsCanvas", 10).Transform, "PrivacySettings", "Privacy", UiKit.Center,
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 100), UiKit.Blue, () => { });
        var prefs = root.AddComponent<ConsentPreferences>(p => { p.SettingsBtn = button; p.LoadingPanel = loading; p.ConsentSettings = rig.Controller; });
        rig.Game.Step();
        Assert.False(button.GameObject.ActiveSelf);

        rig.Sdk.PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Required;
        prefs.OpenSettings();
        Assert.True(loading.ActiveSelf);
        rig.Sdk.CloseForm("1111111111", 1);
        rig.Game.Step(2);
        Assert.False(loading.ActiveSelf);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(rig.Eu);

        prefs.OpenSettings();
        // Both TCF values are null and stay unwritten; only the requirement changes, and the
        // button must hide on that alone.
        rig.Sdk.CloseForm(null, null, requirementAfter: PrivacyOptionsRequirementStatus.NotRequired);
        rig.Game.Step(2);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAConsentSdkTheFlowCompletesAtOnceWithTheStoredAnswers()
    {
        var game = new GameHarness();
        // Written after the harness is built, because its constructor creates the preferences. The
        // value differs from the false seen on a fresh start, so a true result must come from
        // storage.
        game.Prefs.SetInt("UMP_isEurArea", 1);
        var controller = new AdmobConsentController();
        var answers = new List<string?>();
        controller.GatherConsent(false, false, answers.Add);
        // Checked without stepping a frame: the callback has to run inside GatherConsent itself.
        Assert.Equal(new string?[] { null }, answers);
        Assert.True(controller.CanInitializeAds);
        Assert.False(controller.isLoading);
        Assert.True(AdmobConsentController.isEurArea);
        Assert.Equal(0, game.ErrorCount);
    }
}
