/*
 * Runs the rotating log and the atomic file write against a real temporary folder and judges them
 * by what is left on disk. Failures are provoked with links, with a folder or file in the wrong
 * place, and with a write callback that throws part way. xUnit builds a new instance for each test
 * case, so each starts with an empty folder, which Dispose removes again.
 */
using System.Text;

namespace PocketTrials.Engine.Tests.Storage;

/// <summary>The size-bounded log file and the exclusive, atomic file write.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("logfile-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string At(string name) => Path.Combine(_folder, name);

    [Fact]
    public void ManyRunsAppendingToTheLogKeepOnlyTheCurrentFileAndTheOneBeforeItUnderTheBound()
    {
        // With its six-digit number and a space each line is 107 bytes, so 38 lines (4066 bytes)
        // fit under 4096 and a 39th (4173) does not.
        const long bound = 4096;
        var line = new string('x', 99) + "\n";
        var allLines = 0;
        // 400 short runs, each opening the log afresh, as many launches of the game do.
        for (int run = 0; run < 400; run++)
        {
            var log = new RotatingLogFile(At("m.log"), At("m.previous.log"), bound);
            for (int i = 0; i < 5; i++, allLines++) Assert.Null(log.Append($"{allLines:D6} " + line));
        }
        var current = new FileInfo(At("m.log"));
        var previous = new FileInfo(At("m.previous.log"));
        Assert.InRange(current.Length, 1, bound);
        // A file is set aside when the next line would not fit, so it ends less than one line
        // short of the bound. Of the 2000 lines, 52 full files take 1976 and the current file
        // holds the last 24.
        Assert.InRange(previous.Length, bound - 107, bound);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        // Nothing of the newest lines is lost: the previous file ends where the current one begins.
        var lastPrevious = File.ReadLines(previous.FullName).Last();
        var firstCurrent = File.ReadLines(current.FullName).First();
        Assert.Equal(int.Parse(lastPrevious[..6]) + 1, int.Parse(firstCurrent[..6]));
        Assert.StartsWith($"{allLines - 1:D6} ", File.ReadLines(current.FullName).Last());
    }

    public static TheoryData<string> Unwritable => new() { "full disk", "a folder in the file's place", "a file in the folder's place" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void ALogThatCannotBeWrittenReportsItOnceAndNeverThrows(string how)
    {
        var path = At("m.log");
        switch (how)
        {
            // The Linux device /dev/full can be opened but refuses each write with "no space
            // left", so this case fails later than the other two, where the file cannot even be
            // opened.
            case "full disk": File.CreateSymbolicLink(path, "/dev/full"); break;
            case "a folder in the file's place": Directory.CreateDirectory(path); break;
            default:
                File.WriteAllText(At("notafolder"), "");
                path = Path.Combine(At("notafolder"), "m.log");
                break;
        }
        var log = new RotatingLogFile(path, path + ".previous");
        var problem = log.Append("first line\n");
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.True(log.Failed);
        // Null comes back both for a line that was written and for a failure already reported;
        // Failed is what tells the two apart.
        for (int i = 0; i < 3; i++) Assert.Null(log.Append("later line\n"));
    }

    [Fact]
    public void AnAtomicWriteReplacesTheFileAndNeverWritesThroughALinkPlantedAtATemporaryName()
    {
        var target = At("report.json");
        var victim = At("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Links at every name a predictable writer would use.
        File.CreateSymbolicLink(target + ".tmp", victim);
        File.CreateSymbolicLink(target + ".tmp-0", victim);

        AtomicFile.WriteText(target, "new content");
        Assert.Equal("new content", File.ReadAllText(target));
        Assert.Equal("keep me", File.ReadAllText(victim));

        // A link at the target itself is replaced by the new file, not written through.
        var linked = At("prefs.json");
        File.CreateSymbolicLink(linked, victim);
        AtomicFile.WriteText(linked, "{}");
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(linked).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(linked));
    }

    [Fact]
    public void AnAtomicWriteThatFailsPartWayKeepsTheOldFileAndLeavesNoTemporaryFile()
    {
        var target = At("cache.json");
        File.WriteAllText(target, "old");
        Assert.Throws<IOException>(() => AtomicFile.Write(target, Encoding.UTF8.GetBytes("new"), (s, b) =>
        {
            // One byte of three gets out before the throw, so a writer working straight on the
            // target would leave it holding just "n".
            s.Write(b, 0, 1);
            throw new IOException("disk full");
        }));
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(_folder));
    }
}
