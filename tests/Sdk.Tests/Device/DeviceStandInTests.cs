using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests.Device;

public class DeviceStandInTests
{
    private static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pt-device-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void LogLinesGoToTheLogFileAndStandardErrorAndTheAdvertisingIdSurvivesARestart()
    {
        var dir = TempDir();
        var err = new StringWriter();
        var plugin = new DevicePluginStandIn(dir, err);
        plugin.LogMessage("Initializing Applovin...");
        plugin.LogError("Dispatcher : Message = x");
        var file = File.ReadAllLines(Path.Combine(dir, DevicePluginStandIn.LogFileName));
        Assert.Equal(2, file.Length);
        Assert.EndsWith("I TBMonetization: Initializing Applovin...", file[0]);
        Assert.EndsWith("E TBMonetization: Dispatcher : Message = x", file[1]);
        // The error stream carries the same lines as the file, prefix included; empty entries are
        // dropped because the text ends with a line break.
        Assert.Equal(file, err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        var id = plugin.GetAdvertisingId();
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new DevicePluginStandIn(dir, TextWriter.Null).GetAdvertisingId());
        Assert.NotEqual(id, new DevicePluginStandIn(TempDir(), TextWriter.Null).GetAdvertisingId());
    }

    [Fact]
    public void AMonetizationLogOnAFullDiskIsReportedOnceAndNeverStopsTheCaller()
    {
        var dir = TempDir();
        // Each write to /dev/full fails with no space left, so the link turns the log into a file
        // that opens but cannot be written.
        File.CreateSymbolicLink(Path.Combine(dir, DevicePluginStandIn.LogFileName), "/dev/full");
        // Nor can the advertising identifier be stored: a folder stands where its file would be.
        Directory.CreateDirectory(Path.Combine(dir, DevicePluginStandIn.AdvertisingIdFileName));
        var err = new StringWriter();
        var plugin = new DevicePluginStandIn(dir, err);
        plugin.LogMessage("Initializing Applovin...");
        plugin.LogWarning("second");
        plugin.LogError("third");
        var lines = err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Three messages and one warning make four: the warning is not repeated for the second and
        // third failure.
        Assert.Equal(4, lines.Length);
        Assert.Single(lines, l => l.StartsWith("warning: the monetization log") && l.Contains("cannot be written"));
        Assert.Contains(lines, l => l.EndsWith("E TBMonetization: third"));

        var id = plugin.GetAdvertisingId();
        Assert.True(Guid.TryParse(id, out _));
        // With no file to read back, the equal id can only come from the instance's memory.
        Assert.Equal(id, plugin.GetAdvertisingId());
    }

    [Fact]
    public void TheMonetizationLogIsMovedToThePreviousOneAtItsSizeBound()
    {
        var dir = TempDir();
        var line = new string('m', 500);
        // A new instance for each line means the size bound has to be judged from the file on disk
        // and not from a counter in memory. 3000 lines of 500 characters make at least 1.5
        // million, before prefixes.
        for (int run = 0; run < 3000; run++) new DevicePluginStandIn(dir, TextWriter.Null).LogMessage(line);
        var current = new FileInfo(Path.Combine(dir, DevicePluginStandIn.LogFileName));
        var previous = new FileInfo(Path.Combine(dir, DevicePluginStandIn.PreviousLogFileName));
        Assert.InRange(current.Length, 1, RotatingLogFile.DefaultMaxBytes);
        // The previous file must hold at least half the bound, which shows that the log was not
        // moved far too early.
        Assert.InRange(previous.Length, RotatingLogFile.DefaultMaxBytes / 2, RotatingLogFile.DefaultMaxBytes);
    }

    [Fact]
    public void ADamagedAdvertisingIdFileIsReplacedByAFreshId()
    {
        var dir = TempDir();
        File.WriteAllText(Path.Combine(dir, DevicePluginStandIn.AdvertisingIdFileName), "not-an-id");
        var id = new DevicePluginStandIn(dir, TextWriter.Null).GetAdvertisingId();
        Assert.True(Guid.TryParse(id, out _));
        // The fresh id must also replace the damaged text on disk, or each start would give a new
        // one.
        Assert.Equal(id, File.ReadAllText(Path.Combine(dir, DevicePluginStandIn.AdvertisingIdFileName)));
    }

    [Fact]
    public void TheFaçadeGetsTheAdvertisingIdFromThePluginAndNullWhenThePluginFails()
    {
        // A null folder is allowed: the plugin still gives an id.
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).DevicePlugin = new DevicePluginStandIn(null, TextWriter.Null));
        Assert.True(Guid.TryParse(AdsManager.GetAdvertisingID(), out _));
        GameServices.For(game.Runtime).DevicePlugin = new BrokenPlugin();
        Assert.Null(AdsManager.GetAdvertisingID());
    }

    private sealed class BrokenPlugin : INativeDevicePlugin
    {
        public void LogMessage(string message) { }
        public void LogWarning(string message) { }
        public void LogError(string message) { }
        public string? GetAdvertisingId() => throw new InvalidOperationException("no plugin class");
    }

    [Fact]
    public void TheWatchdogReportsAStalledMainThreadOnceAndNothingWhileFramesRun()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        var lines = new List<string>();
        // The report comes from another thread while this one is stalled, so the list is locked
        // wherever it is used.
        using var watchdog = new WatchdogStandIn(game.Runtime, l => { lock (lines) lines.Add(l); }, TimeSpan.FromMilliseconds(300));
        watchdog.Create();
        watchdog.Start();
        // Frames keep coming: nothing to report (bounded by frames, each far shorter than the threshold).
        for (int i = 0; i < 60; i++) { game.Step(); Thread.Sleep(5); }
        lock (lines) Assert.Empty(lines);

        // The main thread stops: one report, however long the stall.
        var until = DateTime.UtcNow.AddSeconds(10);
        // This loop steps no frame, and that is the stall. Ten seconds bound the wait if no report
        // comes.
        while (DateTime.UtcNow < until) { lock (lines) if (lines.Count > 0) break; Thread.Sleep(20); }
        // Another 700 ms is more than twice the 300 ms threshold, so a watchdog that repeated
        // itself would have added a second line.
        Thread.Sleep(700);
        lock (lines)
        {
            var line = Assert.Single(lines);
            Assert.StartsWith("ANR: application not responding", line);
            Assert.Contains("scene 'GamePlay'", line);
        }
    }

    [Fact]
    public void ToastsShowAboveEverythingAndGoAfterTheirTime()
    {
        var game = new GameHarness();
        var toast = new ToastStandIn(game.Runtime);
        toast.Show("Logs Enabled", false);
        game.Step();
        Assert.NotNull(game.Runtime.Find("Toast"));
        game.Wait(ToastStandIn.ShortSeconds + 0.1f);
        Assert.Null(game.Runtime.Find("Toast"));
        toast.Show("Sorry, No Internet Connection!", true);
        game.Wait(ToastStandIn.ShortSeconds + 0.1f);
        Assert.NotNull(game.Runtime.Find("Toast"));
        // Together with the wait before, this makes LongSeconds + 0.1 since the toast was shown.
        game.Wait(ToastStandIn.LongSeconds - ToastStandIn.ShortSeconds);
        Assert.Null(game.Runtime.Find("Toast"));
    }

    [Fact]
    public void TheInGameNetworkHangsAnAdBoardOnTheLevelsPlacementOnceInitialised()
    {
        var game = new GameHarness();
        var sdk = new InGameAdStandIn(game.Runtime, AdNetworkSettings.Immediate());
        GameServices.For(game.Runtime).InGameAds = sdk;
        var placement = game.Runtime.CreateObject(InGameAdBoards.PlacementName);
        game.Step(2);
        // The placement alone gives no board; the network is initialised only through the
        // GadsmeInit component added next.
        Assert.Null(game.Runtime.Find(InGameAdBoards.BoardName));
        game.Runtime.CreateObject("Gadsme").AddComponent<GadsmeInit>();
        game.Step(3);
        Assert.True(sdk.IsInitialized);
        Assert.Same(placement.Transform, game.Runtime.Find(InGameAdBoards.BoardName)!.Transform.Parent);
    }

    [Fact]
    public void APlacementTheLevelRegistersOnTheGameplayScreenReachesTheNetworkWhateverItsName()
    {
        var game = new GameHarness();
        var sdk = new InGameAdStandIn(game.Runtime, AdNetworkSettings.Immediate());
        GameServices.For(game.Runtime).InGameAds = sdk;
        sdk.Init();
        game.Open(GameplayScene.BuildIndex);
        var board = game.Runtime.CreateObject("RoadsideBoard");
        // Assigning gadsmee hands the object to the network at once: Placement is checked before
        // another frame is stepped.
        UIManager.Instance!.gadsmee = board;
        Assert.Same(board, sdk.Placement);
        game.Step(2);
        Assert.Same(board.Transform, game.Runtime.Find(InGameAdBoards.BoardName)!.Transform.Parent);

        // The next level's screen starts with no placement: the old one is not filled again.
        game.Runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
        game.Step(2);
        // Either state shows that the old board is not live: no placement, or one whose object has
        // been destroyed.
        Assert.True(sdk.Placement is null or { IsDestroyed: true });
    }
}
