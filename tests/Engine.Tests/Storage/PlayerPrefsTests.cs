/*
 * Drives the preference store through real files: values are set, saved and read back through a
 * second store opened on the same path, so what is checked is the file and not the memory of the
 * first store. A sink on the log gathers each entry, which lets tests require silence, one warning
 * or one error. Disk failures are injected by replacing the write or read delegate. Most tests
 * open the store with automatic saving off and call Save themselves; those about background saving
 * set a delay and poll until no unsaved changes remain.
 */
using System.Text;

namespace PocketTrials.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-tests-").FullName;
    private readonly Log _log = new();
    /// <summary>
    /// Holds the log entries of one test in order. xUnit makes a new instance per test case, so
    /// counts here are not disturbed by other tests.
    /// </summary>
    private readonly List<LogEntry> _lines = new();

    public PlayerPrefsTests() => _log.AddSink(_lines.Add);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private PlayerPrefs OpenPrefs()
    {
        // Opening has effects of its own that tests rely on: it moves an unusable file aside and
        // removes leftover temporary files.
        var prefs = PlayerPrefs.Open(PrefsPath, _log);
        prefs.AutoSaveDelay = null; // tests save explicitly, so no background write races them
        return prefs;
    }

    [Fact]
    public void ValuesSurviveASaveAndReopenWithTheirTypes()
    {
        var prefs = OpenPrefs();
        prefs.SetInt("SavedLevel", 3);
        prefs.SetInt("Negative", -12);
        prefs.SetFloat("Volume", 0.292f);
        // JSON has no number literal for NaN, so this value needs a form of its own in the file to
        // come back.
        prefs.SetFloat("Odd", float.NaN);
        // Quotes, non-ASCII characters and a line break need escaping or correct encoding to
        // survive the trip.
        prefs.SetString("RemoteValues", "{\"a\":\"é ✓\"}\n");
        prefs.SetString("Empty", "");
        Assert.True(prefs.Save());

        var again = OpenPrefs();
        Assert.Equal(3, again.GetInt("SavedLevel"));
        Assert.Equal(-12, again.GetInt("Negative"));
        Assert.Equal(0.292f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("{\"a\":\"é ✓\"}\n", again.GetString("RemoteValues"));
        Assert.True(again.HasKey("Empty"));
        // A stored empty string counts as a value, so the default is not used in its place.
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Empty(_lines);
    }

    [Fact]
    public void ReadingAKeyAsAnotherTypeGivesTheDefault()
    {
        var prefs = OpenPrefs();
        prefs.SetString("s", "7");
        prefs.SetInt("i", 7);
        prefs.SetFloat("f", 7f);
        prefs.Save();
        // Reopened so that the types come from the file. The float 7 is the telling case: written
        // as a bare 7 with no type beside it, it would look like an int.
        var again = OpenPrefs();

        Assert.Equal(-1, again.GetInt("s", -1));
        Assert.Equal(-1f, again.GetFloat("i", -1f));
        Assert.Equal(-1, again.GetInt("f", -1));
        Assert.Equal("none", again.GetString("i", "none"));
        Assert.Equal(5, again.GetInt("absent", 5));
        again.SetInt("s", 1); // a write of another type replaces the value
        Assert.Equal(1, again.GetInt("s"));
        Assert.Equal("x", again.GetString("s", "x"));
    }

    [Fact]
    public void DeletionsArePersisted()
    {
        var prefs = OpenPrefs();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.Save();
        // A deletion counts as an unsaved change just as a set does; otherwise the key would come
        // back at the next start.
        prefs.DeleteKey("a");
        Assert.True(prefs.HasUnsavedChanges);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);
        Assert.False(OpenPrefs().HasKey("a"));
        Assert.Equal(2, OpenPrefs().GetInt("b"));

        prefs.DeleteAll();
        prefs.Save();
        Assert.False(OpenPrefs().HasKey("b"));
    }

    [Fact]
    public void ASaveLeavesOnlyThePreferencesFile()
    {
        var prefs = OpenPrefs();
        prefs.SetInt("a", 1);
        prefs.Save();
        // The second save has an existing file to replace, a different case from the first, which
        // creates it.
        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheFirstSaveCreatesTheDataFolder()
    {
        // Two folder levels are missing here, so creating just the last one would not be enough.
        var path = Path.Combine(_folder, "new", "deeper", "prefs.json");
        var prefs = PlayerPrefs.Open(path, _log);
        prefs.AutoSaveDelay = null;
        prefs.SetInt("Firsttime", 1);

        Assert.True(prefs.Save());

        Assert.Equal(1, PlayerPrefs.Open(path, _log).GetInt("Firsttime"));
    }

    [Fact]
    public void ASaveThatFailsMidWriteKeepsThePreviousFile()
    {
        var prefs = OpenPrefs();
        prefs.SetInt("SavedLevel", 4);
        prefs.Save();
        var before = File.ReadAllBytes(PrefsPath);

        prefs.SetInt("SavedLevel", 5);
        // Makes the file more than 10,000 bytes long, so the half written below is a real partial
        // file.
        prefs.SetString("Big", new string('x', 10_000));
        prefs.WriteBytes = (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            stream.Flush();
            throw new IOException("disk full");
        };
        // Save catches the exception from the delegate, logs it and returns false, so a full disk
        // does not stop the caller.
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(_folder).Select(Path.GetFileName));
        var error = Assert.Single(_lines, l => l.Level == LogLevel.Error);
        Assert.Contains("disk full", error.Message);
        Assert.Equal(4, OpenPrefs().GetInt("SavedLevel"));
        // The new values stay pending in memory, so a later save can still write them.
        Assert.True(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void SavesThatKeepFailingAreReportedOnceUntilASaveWorksAgain()
    {
        var prefs = OpenPrefs();
        var failing = true;
        // The delegate captures the variable itself, so flipping failing later changes what the
        // same store does.
        prefs.WriteBytes = (stream, bytes) =>
        {
            if (failing) throw new UnauthorizedAccessException("read-only folder");
            stream.Write(bytes, 0, bytes.Length);
        };
        for (int i = 0; i < 5; i++)
        {
            prefs.SetInt("SavedLevel", i);
            Assert.False(prefs.Save());
        }
        Assert.Single(_lines, l => l.Level == LogLevel.Error);

        failing = false;
        // Nothing is set between the last failure and this save: the pending 4 from the fifth pass
        // is what gets written.
        Assert.True(prefs.Save());
        Assert.Equal(4, OpenPrefs().GetInt("SavedLevel"));
        failing = true;
        prefs.SetInt("SavedLevel", 9);
        Assert.False(prefs.Save());
        // The successful save in between ended the first run of failures, so this one is reported
        // anew: one error for the five before, one for this.
        Assert.Equal(2, _lines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void ALeftoverTemporaryFileFromAnInterruptedSaveIsRemovedAndIgnored()
    {
        var prefs = OpenPrefs();
        prefs.SetInt("SavedLevel", 2);
        prefs.Save();
        // The name follows the pattern of a temporary file beside the preferences, and the text is
        // JSON cut off in the middle of a key.
        var stale = PrefsPath + ".tmp-0123456789abcdef";
        File.WriteAllText(stale, "{\"version\":1,\"entr");

        var again = OpenPrefs();
        Assert.Equal(2, again.GetInt("SavedLevel"));
        Assert.False(File.Exists(stale));
        Assert.Empty(_lines);
    }

    /// <summary>
    /// Each entry breaks one thing: empty, not JSON, cut short, wrong root, no version, another
    /// version, entries not an object, then a value that disagrees with its type, an unknown type,
    /// a fraction for an int, and no value. Where a level is given it must not be salvaged, because
    /// one bad entry rejects the whole file.
    /// </summary>
    public static TheoryData<string> UnusableFiles => new()
    {
        "",
        "not json at all",
        "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":3}",
        "[1,2,3]",
        "{\"entries\":{}}",
        "{\"version\":2,\"entries\":{}}",
        "{\"version\":1,\"entries\":[]}",
        "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":\"3\"}}}",
        "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"bool\",\"value\":true}}}",
        "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":3.5}}}",
        "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\"}}}",
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileIsMovedAsideWithOneWarningAndDefaultsAreUsed(string content)
    {
        // Written without a byte order mark, so the file holds just the bytes of the case and the
        // empty case is truly empty.
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));

        var prefs = OpenPrefs();

        Assert.Equal(0, prefs.GetInt("SavedLevel"));
        Assert.False(prefs.HasKey("SavedLevel"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Moved and not copied, so the path is free for the save below.
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(_lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PrefsPath, line.Message);
        // The warning names both the path that failed and the place the contents went, so a
        // player's data can still be found.
        Assert.Contains(aside, line.Message);

        prefs.SetInt("SavedLevel", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, OpenPrefs().GetInt("SavedLevel"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsReadAsTheTextItIs()
    {
        var json = "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":12}}}";
        File.WriteAllText(PrefsPath, json, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Proves the setup: the UTF-8 mark is EF BB BF, and without it the test would check an
        // ordinary file.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsPath)[0]);

        var prefs = OpenPrefs();
        Assert.Equal(12, prefs.GetInt("SavedLevel"));
        Assert.Empty(_lines);
        Assert.Empty(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        prefs.SetInt("SavedLevel", 13);
        Assert.True(prefs.Save());
        Assert.Equal(13, OpenPrefs().GetInt("SavedLevel"));
    }

    public static TheoryData<string> FilesLeftAlone => new() { "cannot be read", "read-only" };

    [Theory]
    [MemberData(nameof(FilesLeftAlone))]
    public void AFileTheGameMayNotReadOrWriteIsLeftAsItIsAndSavingIsOffWithOneWarning(string how)
    {
        var json = "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":7}}}";
        File.WriteAllText(PrefsPath, json);
        PlayerPrefs prefs;
        if (how == "read-only")
        {
            // Reading still works here, so the stored 7 is expected, while in the other case
            // nothing can be read and the default 0 is.
            File.SetAttributes(PrefsPath, FileAttributes.ReadOnly);
            prefs = OpenPrefs();
            Assert.Equal(7, prefs.GetInt("SavedLevel")); // what it holds is still played
        }
        else
        {
            // Tests run as any user (root reads everything), so the refusal is the file system's answer, injected.
            prefs = PlayerPrefs.Open(PrefsPath, _log, _ => throw new UnauthorizedAccessException($"Access to the path '{PrefsPath}' is denied."));
            prefs.AutoSaveDelay = null;
            Assert.Equal(0, prefs.GetInt("SavedLevel"));
        }
        Assert.True(prefs.SavingOff);
        var warning = Assert.Single(_lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("nothing will be saved this session", warning.Message);

        prefs.SetInt("SavedLevel", 1);
        Assert.False(prefs.Save());
        // Disposing must not write the pending change either, which is why the file is compared
        // after it.
        prefs.Dispose();
        Assert.Equal(json, File.ReadAllText(PrefsPath));
        // A file that is refused is not treated as corrupt: it is not moved aside, and no
        // temporary file appears next to it.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        if (how == "read-only") Assert.True(File.GetAttributes(PrefsPath).HasFlag(FileAttributes.ReadOnly));
        // The refused Save adds no entry, so the warning from opening remains the sole one.
        Assert.Single(_lines);
    }

    [Fact]
    public void ASecondCorruptFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        File.WriteAllText(PrefsPath, "garbage one");
        OpenPrefs();
        // The path is free again because the first open moved its file away. Both opens normally
        // fall within one second, so a name built from the time alone would clash.
        File.WriteAllText(PrefsPath, "garbage two");
        OpenPrefs();

        // The order of GetFiles is not guaranteed, so the contents are sorted before they are
        // compared.
        var contents = Directory.GetFiles(_folder, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "garbage one", "garbage two" }, contents);
    }

    [Fact]
    public void WritesFromManyThreadsAreAllKept()
    {
        var prefs = OpenPrefs();
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 500; i++)
            {
                prefs.SetInt($"t{t}-{i}", i);
                // Reads a key this same iteration has already written, for example t0-3 when i is
                // 7, so reads overlap with the writes and saves of other threads.
                _ = prefs.GetInt($"t{t}-{i / 2}");
                // Saves at i = 0, 100, 200, 300 and 400, so up to 40 saves run among the writes.
                if (i % 100 == 0) prefs.Save();
            }
        });
        Assert.True(prefs.Save());

        var again = OpenPrefs();
        // The fallback is -1 and not 0, because 0 is the real value of the first key of each group
        // and a loss would go unseen.
        for (int t = 0; t < 8; t++)
            for (int i = 0; i < 500; i++)
                Assert.Equal(i, again.GetInt($"t{t}-{i}", -1));
        Assert.Empty(_lines);
    }

    [Fact]
    public void AChangeIsWrittenWithoutAnExplicitSave()
    {
        var prefs = PlayerPrefs.Open(PrefsPath, _log);
        // No delay between a change and its background write, so the test has little to wait for.
        prefs.AutoSaveDelay = TimeSpan.Zero;
        prefs.SetInt("SavedLevel", 9);

        // Waits for the background write; the bound only keeps a broken build from hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (prefs.HasUnsavedChanges && DateTime.UtcNow < deadline) Thread.Sleep(10);

        Assert.False(prefs.HasUnsavedChanges);
        Assert.Equal(9, OpenPrefs().GetInt("SavedLevel"));
        prefs.Dispose();
    }

    [Fact]
    public void AnInMemoryStoreWritesNothing()
    {
        var prefs = PlayerPrefs.InMemory();
        prefs.SetInt("a", 1);
        Assert.Equal(1, prefs.GetInt("a"));
        // With no file behind it a save still counts as done, so callers need no special case.
        Assert.True(prefs.Save());
        Assert.Null(prefs.FilePath);
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Fact]
    public void TheFirstNewKeyOfASessionAllocatesNothingOnTheGameThreadAndIsStillSaved()
    {
        // The file of a player a few levels in: the key written a few seconds into a level is new to it.
        File.WriteAllText(PrefsPath, """{"version":1,"entries":{"Firsttime":{"type":"int","value":1},"PrivacyPolicy":{"type":"int","value":1},"SavedLevel":{"type":"int","value":4}}}""");
        // The same calls once on another store first, so compiling them is not counted.
        var warm = Path.Combine(_folder, "warm.json");
        File.Copy(PrefsPath, warm);
        // Both forms are warmed up, adding a new key and then overwriting it.
        using (var other = PlayerPrefs.Open(warm, _log)) { other.SetInt("second", 1); other.SetInt("second", 2); }

        var prefs = PlayerPrefs.Open(PrefsPath, _log);
        prefs.AutoSaveDelay = TimeSpan.FromMilliseconds(20);
        // The counter covers this thread alone, so what the background save allocates on another
        // thread is not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The file gave three keys and this is a fourth, so storage that had to grow, or a boxed
        // value, would show up in the count.
        prefs.SetInt("second", 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // Written in the background by the automatic save, with the keys it had.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (prefs.HasUnsavedChanges && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.False(prefs.HasUnsavedChanges);
        var again = OpenPrefs();
        Assert.Equal((1, 1, 4), (again.GetInt("second"), again.GetInt("Firsttime"), again.GetInt("SavedLevel")));
        prefs.Dispose();
        Assert.Empty(_lines);
    }
}
