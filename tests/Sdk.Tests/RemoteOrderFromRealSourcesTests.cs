/*
 * Checks how the level table takes a "level_order" string from a JSON file or a local HTTP server
 * and turns it into its reordered levels. Start opens the menu scene with a config service reading
 * the given source, then gives the table levels 1, 2 and 5. A test pumps the game until a flag or
 * log line shows that the answer was handled, and only then looks at the table. Messages gathered
 * in _log show which items were dropped.
 */
using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests;

/// <summary>The level table's remote order, fetched by the real stand-in from a temporary file and from a local server.</summary>
public sealed class RemoteOrderFromRealSourcesTests : IDisposable
{
    private static readonly Template Blank = new("Blank", _ => { });
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("remote-order-");
    private readonly List<LogEntry> _log = new();

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The config service and log sink go in through beforeInstall, ahead of the scene. The levels
    /// are set before any test pumps, so the fetched order is matched against IDs 1, 2 and 5.
    /// </summary>
    private (GameHarness Game, RemoteManager Table) Start(string source)
    {
        var data = Path.Combine(_dir.FullName, "data");
        var game = new GameHarness(beforeInstall: rt =>
        {
            rt.Log.AddSink(_log.Add);
            // Fixes the reported connection, so the result does not depend on the network of the
            // machine running the tests.
            rt.Device.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            GameServices.For(rt).RemoteConfig = new RemoteConfigService(rt, source, data, TimeSpan.FromSeconds(3));
        });
        game.Open(MenuScene.BuildIndex);
        var table = RemoteManager.Instance!;
        table.levels = [new(Blank, 1), new(Blank, 2), new(Blank, 5)];
        return (game, table);
    }

    private int Count(string prefix) => _log.Count(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

    private string OrderFile(string order)
    {
        var path = Path.Combine(_dir.FullName, "config.json");
        // With two dollar signs only doubled braces interpolate, so the single braces stay as
        // JSON.
        File.WriteAllText(path, $$"""{ "level_order": "{{order}}" }""");
        return path;
    }

    [Fact]
    public void AnOrderFromAFileIsAppliedWithItsBadItemsLogged()
    {
        // Items 5 and 2 match levels and keep that order; x is no number and 9 names no level, so
        // two levels remain.
        var (game, table) = Start(OrderFile("5,2,x,9"));
        Assert.True(Pump.Until(game, () => RemoteManager.RemoteGranted));
        Assert.Equal([5, 2], table.reorderedLevels!.Select(l => l.levelID));
        Assert.Equal(1, Count("Invalid level ID: x"));
        Assert.Equal(1, Count("Level with ID 9 not found"));
        Assert.Equal(1, Count("Reordered levels length: 2"));
    }

    [Fact]
    public void AnOrderWithAnEmptyItemFromAFileReportsIt()
    {
        var (game, table) = Start(OrderFile("1,,2"));
        Assert.True(Pump.Until(game, () => RemoteManager.RemoteGranted));
        Assert.Equal([1, 2], table.reorderedLevels!.Select(l => l.levelID));
        // Compared as a whole, because the prefix used by Count would also match a message that
        // names an item.
        Assert.Single(_log, e => e.Message == "Invalid level ID: ");
    }

    [Fact]
    public void AServerOrderStaysWhenTheServerLaterFailsButIsNoLongerGranted()
    {
        using var server = new LocalHttpServer();
        server.Answer("config", """{ "level_order": "5,2,x,9" }""");
        var (game, table) = Start(server.Url("config"));
        Assert.True(Pump.Until(game, () => RemoteManager.RemoteGranted));
        Assert.Equal([5, 2], table.reorderedLevels!.Select(l => l.levelID));

        server.Answer("config", "not json at all");
        // Counted before the second fetch, so the wait below ends only on a new failure line.
        var failed = Count("Failed to fetch remote config.");
        GameServices.For(game.Runtime).RemoteConfig!.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
        Assert.True(Pump.Until(game, () => Count("Failed to fetch remote config.") > failed));
        // A failed fetch clears the flag but leaves the order applied earlier in place.
        Assert.False(RemoteManager.RemoteGranted);
        Assert.Equal([5, 2], table.reorderedLevels!.Select(l => l.levelID));
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void AGarbageOrderFromTheServerKeepsTheBaseTable()
    {
        using var server = new LocalHttpServer();
        server.Answer("config", """{ "level_order": "x,,?,-3" }""");
        var (game, table) = Start(server.Url("config"));
        // Waits on the log line because RemoteGranted stays false here: none of the four items
        // yields a level.
        Assert.True(Pump.Until(game, () => Count("Fetched remote config level order") > 0));
        Assert.Null(table.reorderedLevels);
        Assert.Equal(3, table.ActiveLevels.Length);
        Assert.False(RemoteManager.RemoteGranted);
    }
}
