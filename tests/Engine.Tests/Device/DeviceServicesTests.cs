/*
 * Checks the services a game asks of its device: opening web addresses, language name, network
 * reachability, vibration, camera and machine facts. The address tests follow OpenUrl from its
 * check of the text to either a logged refusal or a launch, watching its return value, OpenedUrls
 * and the log sink together. LaunchingDevice replaces the launch step to show what a host
 * receives. The rest read the defaults of a plain DeviceServices or set one value and read it
 * back.
 */
using System.Globalization;

namespace PocketTrials.Engine.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// The sink stores entries as they are logged, so a test can look at Lines after the call
    /// without asking the log again.
    /// </summary>
    private static (DeviceServices Device, List<LogEntry> Lines) Create()
    {
        var log = new Log();
        var lines = new List<LogEntry>();
        log.AddSink(lines.Add);
        return (new DeviceServices { Log = log }, lines);
    }

    /// <summary>
    /// The cases cover other schemes, a missing scheme, a missing host, and blanks or line breaks
    /// around or inside an otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/etc/passwd")]
    [InlineData("policy.html")]
    [InlineData("//example.com/path")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http:/example.com")]
    [InlineData("https://")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("")]
    public void OpenUrlRefusesAnythingButAnAbsoluteWebAddress(string url)
    {
        var (device, lines) = Create();

        Assert.False(device.OpenUrl(url));

        Assert.Empty(device.OpenedUrls);
        // Exactly one line per refusal: a silent refusal fails here, and so does one logged twice.
        var line = Assert.Single(lines);
        Assert.Contains("refused", line.Message);
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/Policy?x=1&y=%20#top")]
    public void OpenUrlAcceptsHttpAndHttpsAddresses(string url)
    {
        var (device, lines) = Create();

        Assert.True(device.OpenUrl(url));

        // The address is recorded just as it was passed, with the capitals in its scheme and host
        // and the escaped query untouched.
        Assert.Equal(new[] { url }, device.OpenedUrls);
        Assert.Empty(lines);
    }

    private sealed class LaunchingDevice : DeviceServices
    {
        public readonly List<string> Launched = new();
        /// <summary>
        /// Returning false plays a host that could not open the address, while Launched still shows
        /// that it was asked.
        /// </summary>
        protected override bool Launch(string url) { Launched.Add(url); return false; }
    }

    [Fact]
    public void AHostLauncherOnlySeesCheckedAddressesAndItsFailureIsReported()
    {
        var device = new LaunchingDevice();

        Assert.False(device.OpenUrl("file:///etc/passwd"));
        Assert.False(device.OpenUrl("https://example.com"));

        // Both calls returned false, so only this list tells a refusal, which never reaches
        // Launch, from a launch that failed.
        Assert.Equal(new[] { "https://example.com" }, device.Launched);
    }

    [Fact]
    public void RefusalsReachTheRuntimesConsoleForDefaultAndHostServices()
    {
        var rt = new GameRuntime();
        var lines = new List<LogEntry>();
        rt.Log.AddSink(lines.Add);

        rt.Device.OpenUrl("file:///etc/passwd");
        // This device is given no Log here, so assigning it to the runtime has to connect it to
        // the runtime's log for the second refusal to be counted.
        rt.Device = new LaunchingDevice();
        rt.Device.OpenUrl("javascript:alert(1)");

        Assert.Equal(2, lines.Count(l => l.Message.Contains("refused")));
    }

    /// <summary>
    /// Region and script both matter for Chinese: CN and Hans give the simplified name, TW and Hant
    /// the traditional one. For the other languages the region is dropped, so de-AT is plain
    /// German.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("de-AT", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("", "English")]
    public void TheLanguageNameIsTheEnglishNameOfTheLanguage(string culture, string expected)
    {
        Assert.Equal(expected, DeviceServices.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void TheReachabilityOverrideWins()
    {
        var device = new DeviceServices { ReachabilityOverride = NetworkReachability.NotReachable };
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        // Changing the override after a first read shows that the earlier answer is not kept.
        device.ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, device.Reachability);
    }

    [Fact]
    public void VibrateRaisesTheEventForTheHost()
    {
        var device = new DeviceServices();
        int shakes = 0;
        device.Vibrated += () => shakes++;
        device.Vibrate();
        device.Vibrate();
        Assert.Equal(2, shakes);
    }

    [Fact]
    public void TheDefaultDeviceHasNoCameraAndSaysSo()
    {
        var camera = new DeviceServices().DeviceCamera;

        Assert.False(camera.Available);
        Assert.Empty(camera.Devices);
        Assert.Equal("no camera", camera.State);
        Assert.False(camera.Start());
        Assert.False(camera.IsPlaying);
        Assert.Equal("no camera", camera.State);
        // Stopping a camera that never started must pass without an exception.
        camera.Stop();
    }

    [Fact]
    public void DefaultsDescribeThisMachine()
    {
        var device = new DeviceServices();
        Assert.Equal("1.0.0", device.AppVersion);
        Assert.False(device.IsEditor);
        // Memory and language differ between machines, so only their plausibility is checked.
        Assert.True(device.SystemMemorySizeMb > 0);
        Assert.False(string.IsNullOrWhiteSpace(device.SystemLanguage));
    }
}
