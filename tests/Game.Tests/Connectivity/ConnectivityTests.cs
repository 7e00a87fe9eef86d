/*
 * Drives the no-internet panel in a headless game whose device, toast and network-settings
 * services are swapped for recording doubles. A test builds a Rig with a popup policy, flips
 * Online, then opens a scene or steps frames so the manager can notice the change. Results are
 * read from the live panel, the time scale, the audio pause and the popup events collected from
 * analytics. Nothing advances on its own: without a step or a scene load, a new connection state
 * has no visible effect.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Connectivity;

/// <summary>The no-internet panel under both policies, its retry button, and the developer key.</summary>
public class ConnectivityTests
{
    /// <summary>
    /// The language name picks the route the retry button takes while offline: the English case
    /// expects a toast, the French one the Wi-Fi picker.
    /// </summary>
    private sealed class Language : DeviceServices
    {
        private readonly string _name;
        public Language(string name) => _name = name;
        public override string SystemLanguage => _name;
    }

    private sealed class Toasts : IToast
    {
        public List<string> Shown { get; } = new();
        public void Show(string message, bool isLong) => Shown.Add(message);
    }

    /// <summary>
    /// Throws before counting, so a failed attempt leaves Opened at 0 and can be told apart from a
    /// successful one.
    /// </summary>
    private sealed class Picker : INetworkSettings
    {
        public bool Fails;
        public int Opened;
        public void OpenWifiPicker()
        {
            if (Fails) throw new InvalidOperationException("no settings here");
            Opened++;
        }
    }

    private sealed class Rig
    {
        /// <summary>
        /// The doubles go in through beforeInstall because the harness runs that callback before
        /// GameSetup.Install. Toast and Picker already exist by then, since property initialisers
        /// run before the constructor body.
        /// </summary>
        public Rig(InternetPanelManager.PopupStatus policy, string language = "English")
        {
            Game = new GameHarness(beforeInstall: rt =>
            {
                rt.Device = new Language(language);
                // The game starts online, so opening scene 1 below brings up no panel and each
                // test chooses the moment the connection drops.
                rt.Device.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
                var s = GameServices.For(rt);
                s.Toast = Toast;
                s.NetworkSettings = Picker;
            });
            // Keeps only three-part events whose second part is InternetPopup and stores the
            // third, Show or Hide. Attached after the harness is built, as its constructor resets
            // the static state.
            AnalyticsManager.CustomEventReported += (_, d) => { if (d.Length == 3 && d[1] == "InternetPopup") Popups.Add(d[2]); };
            Ads = AdsManager.Create(Game.Runtime);
            Manager = InternetPanelManager.Create(Game.Runtime, policy);
            Game.Open(1);
            Manager.Initialize();
        }

        public GameHarness Game { get; }
        public AdsManager Ads { get; }
        public InternetPanelManager Manager { get; }
        public Toasts Toast { get; } = new();
        public Picker Picker { get; } = new();
        public List<string> Popups { get; } = new();
        /// <summary>
        /// The pattern rejects null as well as a destroyed object, so a panel that has been removed
        /// reads as null even if the manager still holds its reference.
        /// </summary>
        public NoInternetPanel? Panel => Manager.Panel is { IsDestroyed: false } p ? p.GetComponent<NoInternetPanel>() : null;
        // Live panels: each reports Show when it starts and Hide when it goes.
        public int PanelCount => Game.Runtime.FindObjectOfType<NoInternetPanel>() is null ? 0 : Popups.Count(p => p == "Show") - Popups.Count(p => p == "Hide");

        /// <summary>
        /// Going online picks carrier data, not the local network set at the start; the developer
        /// key test therefore compares with the override it saved itself.
        /// </summary>
        public bool Online
        {
            set => Game.Runtime.Device.ReachabilityOverride = value ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
    }

    [Fact]
    public void OnSceneChangeWaitsForTheNextSceneAndShowsOnePanelThatPausesTheGame()
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnSceneChange);
        rig.Online = false;
        // Three seconds offline without a scene change must show nothing, which separates this
        // policy from the polling one.
        rig.Game.Wait(3f);
        Assert.Null(rig.Panel);

        rig.Game.Open(2);
        Assert.NotNull(rig.Panel);
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);
        Assert.True(rig.Game.Runtime.Audio.Paused);
        Assert.Equal(new[] { "Show" }, rig.Popups);

        // A second load while still offline must not stack another panel. A duplicate would report
        // a second Show and raise PanelCount to 2.
        rig.Game.Open(1);
        rig.Game.Step(2);
        Assert.Equal(1, rig.PanelCount);
        Assert.Equal(new[] { "Show" }, rig.Popups);

        rig.Online = true;
        rig.Game.Open(2);
        rig.Game.Step();
        Assert.Equal(0, rig.PanelCount);
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
        Assert.False(rig.Game.Runtime.Audio.Paused);
        Assert.Equal(new[] { "Show", "Hide" }, rig.Popups);
    }

    [Fact]
    public void OnUpdateLoopShowsWithinAboutASecondAndLeavesWhenTheConnectionReturnsWhilePaused()
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnUpdateLoop);
        // Lets the poller get past its first check, which the next test places between 1.5 and 2.5
        // seconds, so the wait below measures only the regular interval.
        rig.Game.Wait(2.5f);
        rig.Online = false;
        Assert.True(rig.Game.WaitUntil(() => rig.Panel is not null, 1.2f));
        rig.Game.Step();
        Assert.Equal(0f, rig.Game.Runtime.Time.TimeScale);

        // Game time stands still now; the poller runs on real time.
        rig.Online = true;
        // The harness steps frames whatever the time scale is, so real time still moves for the
        // poller while the game is paused.
        Assert.True(rig.Game.WaitUntil(() => rig.PanelCount == 0, 1.2f));
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
        Assert.Equal(new[] { "Show", "Hide" }, rig.Popups);
    }

    [Fact]
    public void OnUpdateLoopReportsAnOfflineStartAtItsFirstCheck()
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnUpdateLoop);
        rig.Online = false;
        rig.Game.Wait(1.5f);
        Assert.Null(rig.Panel);
        Assert.True(rig.Game.WaitUntil(() => rig.Panel is not null, 1f));
    }

    /// <summary>
    /// The first row allows popups remotely but has a policy that refuses; the other two have a
    /// willing policy and a remote refusal. Each refusal is thus tested alone.
    /// </summary>
    [Theory]
    [InlineData(InternetPanelManager.PopupStatus.NeverShow, true)]
    [InlineData(InternetPanelManager.PopupStatus.OnSceneChange, false)]
    [InlineData(InternetPanelManager.PopupStatus.OnUpdateLoop, false)]
    public void NothingShowsWhenThePolicyOrTheRemoteSettingSaysNo(InternetPanelManager.PopupStatus policy, bool popupAllowed)
    {
        var rig = new Rig(policy);
        // Set after the Rig exists, because building the harness resets static state.
        AdsManager.RemoteSettings = new AdsRemoteSettings { ShowInternetPopup = popupAllowed };
        rig.Online = false;
        // Three seconds outlast the poller's first check, and the scene load that follows gives
        // the scene policy its chance.
        rig.Game.Wait(3f);
        rig.Game.Open(2);
        rig.Game.Wait(1f);
        Assert.Equal(0, rig.PanelCount);
        // PanelCount would also be 0 after a Show and a Hide; the empty list proves that no panel
        // ever appeared.
        Assert.Empty(rig.Popups);
    }

    /// <summary>
    /// The third row makes the picker throw: the player then gets the toast instead, and the
    /// exception must not escape the tap.
    /// </summary>
    [Theory]
    [InlineData("English", false, true, 0)]
    [InlineData("French", false, false, 1)]
    [InlineData("French", true, true, 0)]
    public void RetryWhileOfflineKeepsThePanelAndHelpsThePlayer(string language, bool pickerFails, bool toast, int pickerOpened)
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnSceneChange, language);
        rig.Picker.Fails = pickerFails;
        rig.Online = false;
        rig.Game.Open(2);
        rig.Game.Tap("RetryButton");
        rig.Game.Step();

        Assert.NotNull(rig.Panel);
        Assert.Equal(toast ? new[] { NoInternetPanel.ToastText } : Array.Empty<string>(), rig.Toast.Shown);
        Assert.Equal(pickerOpened, rig.Picker.Opened);
    }

    [Fact]
    public void RetryAfterReconnectingRemovesThePanelAndBringsBackTimeSoundAndBanners()
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnSceneChange);
        // A banner has to be showing before the connection drops, or the final BannerStatus check
        // would have nothing to bring back.
        rig.Ads.ShowBanner();
        rig.Online = false;
        rig.Game.Open(2);
        Assert.False(rig.Ads.BannerStatus);

        rig.Online = true;
        // No scene is loaded after reconnecting, so the button alone has to remove the panel.
        rig.Game.Tap("RetryButton");
        rig.Game.Step();
        Assert.Equal(0, rig.PanelCount);
        Assert.Null(rig.Manager.Panel);
        Assert.Equal(1f, rig.Game.Runtime.Time.TimeScale);
        Assert.False(rig.Game.Runtime.Audio.Paused);
        Assert.True(rig.Ads.BannerStatus);
        Assert.Equal(new[] { "Show", "Hide" }, rig.Popups);
    }

    [Fact]
    public void TheDeveloperKeySimulatesALostConnectionAndGivesBackTheEarlierState()
    {
        var rig = new Rig(InternetPanelManager.PopupStatus.OnSceneChange);
        var before = rig.Game.Runtime.Device.ReachabilityOverride;
        rig.Game.Runtime.Input.SetKey(Key.F8, true);
        rig.Game.Step();
        // The key is released for a frame between presses so that the second SetKey counts as a
        // new press. The first press cuts the connection, the second restores the saved override.
        rig.Game.Runtime.Input.SetKey(Key.F8, false);
        rig.Game.Step();
        Assert.False(AdConstants.InternetAvailable);

        rig.Game.Runtime.Input.SetKey(Key.F8, true);
        rig.Game.Step();
        rig.Game.Runtime.Input.SetKey(Key.F8, false);
        rig.Game.Step();
        Assert.Equal(before, rig.Game.Runtime.Device.ReachabilityOverride);
    }
}
