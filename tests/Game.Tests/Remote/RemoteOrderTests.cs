/*
 * Drives the remote reordering of the level table from a scripted service and checks the resulting
 * order, grant flag and log lines. Start installs the service, opens the menu, swaps in a small
 * table and waits until the table has asked for its configuration. A test then fills Values and
 * calls Complete, which raises FetchCompleted synchronously, so the asserts can follow without
 * another frame. Log lines reach the asserts through a sink that Logged attaches to the runtime
 * and Entries looks up again.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Remote;

public class RemoteOrderTests
{
    /// <summary>
    /// Builds nothing: an entry needs only a non-null template to count as playable, so the
    /// ordering tests can do without real levels.
    /// </summary>
    private static readonly Template Blank = new("Blank", _ => { });

    /// <summary>A menu visit with a small table (ids 1, 2, 5 and one without a template) and the scripted service.</summary>
    private static (GameHarness Game, ScriptedRemoteConfig Service, RemoteManager Table) Start()
    {
        var service = new ScriptedRemoteConfig();
        // The service is set before installation, so the table meets the scripted one from its
        // first request on.
        var game = Logged(new GameHarness(beforeInstall: rt => GameServices.For(rt).RemoteConfig = service));
        game.Open(MenuScene.BuildIndex);
        var table = RemoteManager.Instance!;
        // Id 7 is in the table but has no template, which lets a test tell a known level from a
        // playable one.
        table.levels = [new(Blank, 1), new(Blank, 2), new(Blank, 5), new(null, 7)];
        // Goes past the half-second delay, so the request has been made before a test answers it.
        game.Wait(0.6f);
        return (game, service, table);
    }

    /// <summary>
    /// Keyed weakly by runtime: each game has its own list, and the static table does not keep a
    /// finished game alive.
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, List<LogEntry>> Logs = new();

    private static GameHarness Logged(GameHarness game)
    {
        // Entries creates the list here and returns the same one later, so the sink and the
        // asserts share it. Lines written while the harness was being built are not in it.
        game.Runtime.Log.AddSink(Entries(game).Add);
        return game;
    }

    private static List<LogEntry> Entries(GameHarness g) => Logs.GetValue(g.Runtime, _ => new List<LogEntry>());
    /// <summary>
    /// Null means that no remote order is in force, which differs from an empty order.
    /// </summary>
    private static int[]? Ids(RemoteManager t) => t.reorderedLevels?.Select(l => l.levelID).ToArray();
    private static int Count(GameHarness g, string text) => Entries(g).Count(e => e.Message.StartsWith(text, StringComparison.Ordinal));

    /// <summary>
    /// The two waits bracket the delay: nothing at 0.4 s, one request by 0.6 s.
    /// </summary>
    [Fact]
    public void TheTableAsksForTheOrderHalfASecondAfterItStartsAndOnlyOnce()
    {
        var service = new ScriptedRemoteConfig();
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).RemoteConfig = service);
        game.Open(SplashScene.BuildIndex);
        game.Wait(0.4f);
        Assert.Equal(0, service.Fetches);
        game.Wait(0.2f);
        Assert.Equal(1, service.Fetches);
        game.Runtime.Scenes.LoadNow(MenuScene.BuildIndex); // the table is kept across loads
        game.Wait(1f);
        Assert.Equal(1, service.Fetches);
    }

    /// <summary>
    /// In "5,2,x,9" the x is no number and counts as invalid, while 9 parses but is not in the
    /// table and counts as not found. Spaces and a plus sign are accepted and repeats are kept, so
    /// " 2 , +5,1,2" gives four entries. The 7 is not found because its entry has no template.
    /// </summary>
    [Theory]
    [InlineData("5,2,x,9", new[] { 5, 2 }, 1, 1)]
    [InlineData("1,,2", new[] { 1, 2 }, 1, 0)]
    [InlineData(" 2 , +5,1,2", new[] { 2, 5, 1, 2 }, 0, 0)]
    [InlineData("7,5", new[] { 5 }, 0, 1)]
    public void AServerOrderIsAppliedAndBadItemsAreLoggedAndSkipped(string order, int[] expected, int invalid, int notFound)
    {
        var (game, service, table) = Start();
        service.Values["level_order"] = order;
        service.Complete(ConfigOrigin.Remote);

        Assert.Equal(expected, Ids(table));
        Assert.True(RemoteManager.RemoteGranted);
        Assert.Equal(invalid, Count(game, "Invalid level ID: "));
        // Accepted levels also log a line with this prefix, one each, so they are subtracted:
        // "5,2,x,9" logs three such lines, less two accepted, which leaves one not found.
        Assert.Equal(notFound, Count(game, "Level with ID ") - expected.Length);
        Assert.Equal(1, Count(game, $"Reordered levels length: {expected.Length}"));
    }

    [Fact]
    public void AHugeOrderWritesTheFirstFewLinesOfEachKindAndOneSummary()
    {
        var (game, service, table) = Start();
        var items = new List<string>();
        // Each remainder gets 25,000 items: 5 and 1 are playable, the x items are invalid and 9 is
        // unknown. Hence 50,000 applied levels and 50,000 bad items.
        for (int i = 0; i < 100_000; i++) items.Add((i % 4) switch { 0 => "5", 1 => "x" + i, 2 => "9", _ => "1" });
        service.Values["level_order"] = string.Join(",", items);
        var before = Entries(game).Count;
        service.Complete(ConfigOrigin.Remote);

        Assert.Equal(50_000, table.reorderedLevels!.Length);
        var lines = Entries(game).Skip(before).ToList();
        Assert.True(lines.Count < 30, $"{lines.Count} lines for one order");
        Assert.Equal(CappedLines.Shown, Count(game, "Invalid level ID: "));
        Assert.Equal(CappedLines.Shown, lines.Count(e => e.Message.EndsWith("not found or has no prefab in levels array.")));
        var summary = Assert.Single(lines, e => e.Message.StartsWith("The remote level order has"));
        Assert.Equal(LogLevel.Error, summary.Level);
        // The 49990 is the 50,000 bad items less five listed lines of each kind, so this text must
        // change along with CappedLines.Shown.
        Assert.Equal("The remote level order has 25000 invalid and 25000 unknown level IDs in all; 49990 more are not listed one by one.", summary.Message);
        Assert.All(lines, e => Assert.True(e.Message.Length < 400, $"a line of {e.Message.Length} characters"));
    }

    [Fact]
    public void TheEmptyItemIsReportedAsAnInvalidId()
    {
        var (game, service, _) = Start();
        service.Values["level_order"] = "1,,2";
        service.Complete(ConfigOrigin.Remote);
        // Compares the whole message, where the count by prefix above would also accept a line
        // with something after the colon.
        Assert.Contains(Entries(game), e => e.Message == "Invalid level ID: ");
    }

    [Fact]
    public void ACachedAnswerAfterAServerAnswerKeepsTheOrderButClearsTheGrant()
    {
        var (game, service, table) = Start();
        service.Values["level_order"] = "5,1";
        service.Complete(ConfigOrigin.Remote);
        // The value differs from the applied one, so a handler that read it again on a cached
        // answer would show up as [2].
        service.Values["level_order"] = "2";
        service.Complete(ConfigOrigin.Cached);
        Assert.Equal([5, 1], Ids(table)!);
        Assert.False(RemoteManager.RemoteGranted);
        Assert.Contains(Entries(game), e => e.Message == "Failed to fetch remote config. Using default or cached values.");
    }

    [Theory]
    [InlineData(ConfigOrigin.Default)]
    [InlineData(ConfigOrigin.Cached)]
    public void WithoutAServerAnswerTheTableKeepsItsOrder(ConfigOrigin origin)
    {
        var (_, service, table) = Start();
        // The order is there to be read, so it is the origin and not a missing value that leaves
        // the table alone.
        service.Values["level_order"] = "5,1";
        service.Complete(origin);
        Assert.Null(table.reorderedLevels);
        Assert.Equal(table.levels, table.ActiveLevels);
        Assert.False(RemoteManager.RemoteGranted);
    }

    [Theory]
    [InlineData("x,y,,9")]
    [InlineData(",,,")]
    [InlineData("7")]
    public void AnOrderWithNoPlayableLevelKeepsTheLevelsPlayable(string order)
    {
        var (game, service, table) = Start();
        service.Values["level_order"] = order;
        service.Complete(ConfigOrigin.Remote);
        Assert.Null(table.reorderedLevels);
        // All four entries come back, the one without a template included: the fallback is the
        // unfiltered table.
        Assert.Equal(4, table.ActiveLevels.Length);
        Assert.False(RemoteManager.RemoteGranted);
        Assert.Contains(Entries(game), e => e.Level == LogLevel.Warning && e.Message.Contains("names no playable level"));
    }

    [Fact]
    public void AServerAnswerWithoutAnOrderChangesNothing()
    {
        var (game, service, table) = Start();
        // Values is empty, so a getter can only hand back its caller's default.
        service.Complete(ConfigOrigin.Remote);
        Assert.Null(table.reorderedLevels);
        Assert.False(RemoteManager.RemoteGranted);
        Assert.Contains(Entries(game), e => e.Message == "Remote config does not contain level order.");
    }

    [Fact]
    public void TheGameplaySceneThenPlaysFromTheRemoteOrder()
    {
        // Start is not used here, because its blank table would hide the real levels that 102 and
        // 101 name.
        var service = new ScriptedRemoteConfig();
        var game = Logged(new GameHarness(beforeInstall: rt => GameServices.For(rt).RemoteConfig = service));
        game.Open(MenuScene.BuildIndex);
        game.Wait(0.6f);
        service.Values["level_order"] = "102,101";
        service.Complete(ConfigOrigin.Remote);
        // Index 0 of the remote order is level 102, the watermelon ring, so its controller
        // appearing proves which list was used.
        game.Prefs.SetInt("SavedLevel", 0);
        game.Tap("PlayButton");
        game.Step(2);
        Assert.NotNull(PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.instance);
        Assert.Contains(Entries(game), e => e.Message == "Remote level Reorder");
    }
}
