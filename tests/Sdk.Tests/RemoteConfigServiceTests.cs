/*
 * Runs RemoteConfigService against temporary files and local servers and checks where the values
 * came from, what was logged and what was cached. Make builds a game and a service whose answers
 * are collected in a list; Fetch starts one fetch and steps frames until its answer arrives. Three
 * origins are expected: Remote for the source itself, Cached for the copy kept from an earlier
 * success, and Default when there is neither. xUnit makes a new instance of the class for each
 * test case, so the folder and the log are shared within one case only.
 */
using PocketTrials.Game;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests;

/// <summary>The remote configuration stand-in against real sources: temporary files and a local HTTP server.</summary>
public sealed class RemoteConfigServiceTests : IDisposable
{
    /// <summary>
    /// Four kinds of value: a string, an object, a number and a string that itself holds JSON.
    /// </summary>
    private const string Good = """{ "level_order": "3,1", "AdsSettings": { "FirstAdlvl": 4 }, "count": 7, "text_json": "{\"a\":1}" }""";
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("remote-config-");
    private readonly List<LogEntry> _log = new();

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// This helper hides System.IO.File inside the class, so that type is written with its full
    /// name here.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(_dir.FullName, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The service's cache lives here. Two services made in one test share it, which is how a
    /// second launch finds the first one's copy. The folder does not exist at the start, so tests
    /// that plant something in it create it first.
    /// </summary>
    private string DataFolder => Path.Combine(_dir.FullName, "data");

    private (GameHarness Game, RemoteConfigService Service, List<ConfigResponse> Responses) Make(string source, double timeoutSeconds = 5)
    {
        var game = new GameHarness();
        game.Runtime.Log.AddSink(_log.Add);
        // The local server counts as the network, whatever interfaces the test machine has.
        game.Runtime.Device.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        var service = new RemoteConfigService(game.Runtime, source, DataFolder, TimeSpan.FromSeconds(timeoutSeconds));
        var responses = new List<ConfigResponse>();
        var mainThread = Environment.CurrentManagedThreadId;
        service.FetchCompleted += r =>
        {
            // Answers must be raised on the thread that steps the frames; each one is checked as
            // it arrives.
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            responses.Add(r);
        };
        return (game, service, responses);
    }

    private static ConfigResponse Fetch(GameHarness game, RemoteConfigService service, List<ConfigResponse> responses)
    {
        // Counting from before the call makes a second fetch wait for its own answer and not
        // accept the first one's.
        var before = responses.Count;
        service.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
        Assert.True(Pump.Until(game, () => responses.Count > before), "the fetch never completed");
        return responses[^1];
    }

    [Fact]
    public void AGoodFileIsServedFromTheServerWithItsValuesReadByKindAndCached()
    {
        var (game, service, responses) = Make(File("config.json", Good));
        var r = Fetch(game, service, responses);
        Assert.Equal(new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success), r);
        Assert.Equal("3,1", service.GetString("level_order"));
        // An object comes back as its text in the document, inner spaces included, while a string
        // holding JSON comes back unescaped.
        Assert.Equal("""{ "FirstAdlvl": 4 }""", service.GetJson("AdsSettings"));
        Assert.Equal("""{"a":1}""", service.GetJson("text_json"));
        Assert.Equal("fallback", service.GetString("missing", "fallback"));
        Assert.True(System.IO.File.Exists(Path.Combine(DataFolder, RemoteConfigService.CacheFileName)));
    }

    [Theory]
    [InlineData("count", "d")]
    [InlineData("AdsSettings", "d")]
    public void AKeyOfTheWrongKindGivesTheDefaultAndAWarning(string key, string fallback)
    {
        var (game, service, responses) = Make(File("config.json", Good));
        Fetch(game, service, responses);
        // count is a number and AdsSettings an object, so neither can be read as a string and the
        // given default is returned, with a warning that names the key.
        Assert.Equal(fallback, service.GetString(key, fallback));
        // The text 3,1 is a string but no JSON object, so the empty object is returned.
        Assert.Equal("{}", service.GetJson("level_order"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{key}'"));
    }

    /// <summary>
    /// Text that does not parse, a valid document whose root is not an object, one cut off midway
    /// and an empty file must all be refused alike.
    /// </summary>
    public static TheoryData<string> BadDocuments => new()
    {
        "this is not json",
        "[1, 2, 3]",
        "\"just text\"",
        "{ \"level_order\": ",
        "",
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void ABadDocumentAfterAGoodOneServesTheCachedCopy(string bad)
    {
        var path = File("config.json", Good);
        var (game, service, responses) = Make(path);
        Fetch(game, service, responses);

        System.IO.File.WriteAllText(path, bad);
        var (game2, service2, responses2) = Make(path); // the next launch
        var r = Fetch(game2, service2, responses2);
        // Failed describes the fetch and Cached the values served, so the two can go together.
        Assert.Equal(new ConfigResponse(ConfigOrigin.Cached, ConfigRequestStatus.Failed), r);
        Assert.Equal("3,1", service2.GetString("level_order"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("not usable"));
        _ = game;
    }

    [Fact]
    public void CachingTheAnswerNeverWritesThroughALinkPlantedAtATemporaryName()
    {
        Directory.CreateDirectory(DataFolder);
        var victim = File("victim.txt", "keep me");
        // A link at the predictable name, the cache file's plus .tmp, would send a plain write
        // into victim.txt.
        System.IO.File.CreateSymbolicLink(Path.Combine(DataFolder, RemoteConfigService.CacheFileName + ".tmp"), victim);
        var (game, service, responses) = Make(File("config.json", Good));
        Assert.Equal(ConfigOrigin.Remote, Fetch(game, service, responses).RequestOrigin);
        // Both must hold: the link's target is untouched, and the cache still gets the whole
        // document.
        Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
        Assert.Equal(Good, System.IO.File.ReadAllText(Path.Combine(DataFolder, RemoteConfigService.CacheFileName)));
    }

    [Fact]
    public void AMissingSourceWithoutACacheGivesDefaults()
    {
        var (game, service, responses) = Make(Path.Combine(_dir.FullName, "nowhere.json"));
        var r = Fetch(game, service, responses);
        Assert.Equal(new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed), r);
        Assert.Equal("", service.GetString("level_order"));
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AnUnreadableCacheIsIgnored()
    {
        Directory.CreateDirectory(DataFolder);
        System.IO.File.WriteAllText(Path.Combine(DataFolder, RemoteConfigService.CacheFileName), "{ broken");
        var (game, service, responses) = Make(Path.Combine(_dir.FullName, "nowhere.json"));
        Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
    }

    [Fact]
    public void AServerAnswerIsServedAndAFailingServerFallsBackToTheCache()
    {
        using var server = new LocalHttpServer();
        server.Answer("config", Good);
        var (game, service, responses) = Make(server.Url("config"));
        Assert.Equal(ConfigOrigin.Remote, Fetch(game, service, responses).RequestOrigin);
        Assert.Equal("3,1", service.GetString("level_order"));

        // The same service fetches again: the server now gives an error status, and the values
        // fall back to the copy from the first fetch.
        server.Answer("config", "oops", status: 500);
        var r = Fetch(game, service, responses);
        Assert.Equal(new ConfigResponse(ConfigOrigin.Cached, ConfigRequestStatus.Failed), r);
        Assert.Equal("3,1", service.GetString("level_order"));
        Assert.Contains(_log, e => e.Message.Contains("500"));
    }

    [Fact]
    public void ASlowServerTimesOutWhileTheFrameLoopKeepsRunning()
    {
        using var server = new LocalHttpServer();
        // The answer would come after 20 seconds, well past the 0.5 second limit and past Pump's
        // bound of 10, so only the timeout can end the wait in time.
        server.Answer("slow", Good, delay: TimeSpan.FromSeconds(20));
        var (game, service, responses) = Make(server.Url("slow"), timeoutSeconds: 0.5);
        service.FetchConfigs(ConfigAttributes.Empty, ConfigAttributes.Empty);
        int frames = 0;
        // Pump asks the condition once before each frame, so the counter grows with the frames
        // stepped while waiting.
        Assert.True(Pump.Until(game, () => { frames++; return responses.Count > 0; }));
        Assert.True(frames > 10, "frames should go on while the fetch waits");
        Assert.Equal(new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed), responses.Single());
        Assert.Contains(_log, e => e.Message.Contains("no answer within 0.5 s"));
    }

    [Fact]
    public void AnUnreachableServerFailsWithoutAnError()
    {
        int port;
        using (var server = new LocalHttpServer()) port = server.Port; // nothing listens there any more
        var (game, service, responses) = Make($"http://127.0.0.1:{port}/config", timeoutSeconds: 2);
        Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
        // A server that cannot be reached is an expected state, so nothing may be logged as an
        // error.
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void OfflineAServerSourceFailsWithoutBeingAskedWhileAFileStillAnswers()
    {
        using var server = new LocalHttpServer();
        server.Answer("config", Good);
        var (game, service, responses) = Make(server.Url("config"));
        // Set after Make, which itself declares the network reachable.
        game.Runtime.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
        // The server would have answered, so zero requests show that reachability was looked at
        // first.
        Assert.Equal(0, server.Requests);

        var (game2, fileService, fileResponses) = Make(File("config.json", Good));
        game2.Runtime.Device.ReachabilityOverride = NetworkReachability.NotReachable;
        Assert.Equal(ConfigOrigin.Remote, Fetch(game2, fileService, fileResponses).RequestOrigin);
    }

    [Fact]
    public void ARedirectToAnotherServerIsFollowedAndLoggedWithWhereItWent()
    {
        using var first = new LocalHttpServer();
        using var second = new LocalHttpServer();
        second.Answer("config", Good);
        // The two servers have different ports, so following the redirect really leaves the first
        // one.
        first.Redirect("old", second.Url("config"));
        var (game, service, responses) = Make(first.Url("old"));
        Assert.Equal(ConfigOrigin.Remote, Fetch(game, service, responses).RequestOrigin);
        Assert.Equal("3,1", service.GetString("level_order"));
        Assert.Contains(_log, e => e.Message == $"Remote config: '{first.Url("old")}' redirected (302) to '{second.Url("config")}'.");
    }

    [Fact]
    public void ARedirectLoopStopsAfterAFewRequestsAndARedirectOffHttpIsNeverFollowed()
    {
        using var server = new LocalHttpServer();
        server.Redirect("loop", "/loop");
        var (game, service, responses) = Make(server.Url("loop"));
        Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
        // The first request is followed by MaxRedirects more, and the next redirect is refused:
        // with a limit of 5 the server would see 6.
        Assert.Equal(RemoteConfigService.MaxRedirects + 1, server.Requests);
        Assert.Contains(_log, e => e.Message.Contains($"redirected more than {RemoteConfigService.MaxRedirects} times"));

        // Something listening where an ftp:// redirect points: it must never be reached.
        var ftp = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        ftp.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)ftp.LocalEndpoint).Port;
            server.Redirect("ftp", $"ftp://127.0.0.1:{port}/config.json");
            var (game2, service2, responses2) = Make(server.Url("ftp"));
            Assert.Equal(ConfigOrigin.Default, Fetch(game2, service2, responses2).RequestOrigin);
            Assert.Contains(_log, e => e.Message.Contains("not an http(s) address; not followed"));
            // The pause gives a connection time to show up before the check that none is waiting.
            Thread.Sleep(100);
            Assert.False(ftp.Pending(), "the ftp address was contacted");
        }
        finally { ftp.Stop(); }
    }

    [Fact]
    public void APipeOrADeviceAsTheSourceIsRefusedAtOnce()
    {
        var fifo = Path.Combine(_dir.FullName, "config.fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])!)
        {
            Assert.True(mkfifo.WaitForExit(5000));
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // A pipe without a writer would block a reader and /dev/zero never ends, so both have to
        // be refused before reading.
        foreach (var source in new[] { fifo, "/dev/zero", _dir.FullName })
        {
            // The 30 second timeout lies far above the 5 seconds allowed below, so a pass cannot
            // be a timeout in disguise.
            var (game, service, responses) = Make(source, timeoutSeconds: 30);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{source} took {clock.Elapsed}");
        }
        Assert.Contains(_log, e => e.Message.Contains("it is a pipe, not a regular file"));
        Assert.Contains(_log, e => e.Message.Contains("it is a device, not a regular file"));
        Assert.Contains(_log, e => e.Message.Contains("it is a folder, not a file"));
    }

    /// <summary>
    /// Each document starts with its encoding's byte-order mark, from which the service has to tell
    /// how to decode the rest.
    /// </summary>
    public static TheoryData<string, byte[]> EncodedDocuments => new()
    {
        { "UTF-8 with a byte-order mark", [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(Good)] },
        { "UTF-16 little-endian", [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(Good)] },
        { "UTF-16 big-endian", [.. System.Text.Encoding.BigEndianUnicode.GetPreamble(), .. System.Text.Encoding.BigEndianUnicode.GetBytes(Good)] },
    };

    [Theory]
    [MemberData(nameof(EncodedDocuments))]
    public void ADocumentWithAByteOrderMarkIsReadFromAFileAndFromAServer(string encoding, byte[] bytes)
    {
        Assert.NotEmpty(encoding);
        var path = Path.Combine(_dir.FullName, "bom.json");
        System.IO.File.WriteAllBytes(path, bytes);
        var (game, service, responses) = Make(path);
        Assert.Equal(ConfigOrigin.Remote, Fetch(game, service, responses).RequestOrigin);
        Assert.Equal("3,1", service.GetString("level_order"));

        // The file fetch has left a cached copy, so the origin check below is what shows that the
        // server's bytes were decoded.
        using var server = new LocalHttpServer();
        server.AnswerBytes("config", bytes);
        var (game2, service2, responses2) = Make(server.Url("config"));
        Assert.Equal(ConfigOrigin.Remote, Fetch(game2, service2, responses2).RequestOrigin);
        Assert.Equal("3,1", service2.GetString("level_order"));
    }

    [Theory]
    [InlineData("ftp://example.com/config.json", "is a ftp: address; the remote configuration is read only from a file path or an http(s) address")]
    [InlineData("javascript:alert(1)", "is a javascript: address")]
    [InlineData("http://", "is not a complete http address")]
    [InlineData("https:///config.json", "is not a complete https address")]
    public void ASourceThatIsNeitherAFileNorAnHttpAddressIsNamedForWhatItIs(string source, string words)
    {
        Assert.Contains(words, RemoteConfigService.SourceProblem(source));
        var (game, service, responses) = Make(source);
        Assert.Equal(ConfigOrigin.Default, Fetch(game, service, responses).RequestOrigin);
        var line = Assert.Single(_log, e => e.Message.StartsWith("Remote config fetch from"));
        Assert.Contains(words, line.Message);
        // The words "a file path" belong to an expected message and are taken out first; "path"
        // anywhere else would suggest that the address was treated as a file name.
        Assert.DoesNotContain("path", line.Message.Replace("a file path", ""));
    }

    [Fact]
    public void AFilePathOrAnHttpAddressHasNoSourceProblem()
    {
        Assert.Null(RemoteConfigService.SourceProblem("config/remote.json"));
        Assert.Null(RemoteConfigService.SourceProblem("C:\\games\\remote.json"));
        Assert.Null(RemoteConfigService.SourceProblem("http://127.0.0.1:8080/config"));
        Assert.Null(RemoteConfigService.SourceProblem("file:///etc/hostname"));
    }

    [Fact]
    public void BytesThatAreNotTextAreSaidToBeSo()
    {
        var path = Path.Combine(_dir.FullName, "binary.json");
        // The bytes have no byte-order mark and are not valid UTF-8, which must be told apart from
        // readable text that is bad JSON.
        System.IO.File.WriteAllBytes(path, [0x7B, 0xC3, 0x28, 0xFF, 0x7D]);
        var (game, service, responses) = Make(path);
        Fetch(game, service, responses);
        Assert.Contains(_log, e => e.Message.EndsWith("failed: the document is not UTF-8 text"));
    }

    [Fact]
    public void TheShippedConfigurationIsAValidDocument()
    {
        var shipped = Path.Combine(FindRepo(), "assets", "config", "remote-config.json");
        // Reads the real file from the repository, so an edit that breaks it or drops nativePanel
        // from AdsSettings fails here.
        var (game, service, responses) = Make(shipped);
        Assert.Equal(ConfigOrigin.Remote, Fetch(game, service, responses).RequestOrigin);
        Assert.Contains("\"nativePanel\"", service.GetJson("AdsSettings"));
    }

    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (System.IO.File.Exists(Path.Combine(d.FullName, "PocketTrials.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }
}
