/*
 * Exercises the analytics event log at its limits: the size bound of the file on disk, a file that
 * refuses writes, and the cap on lines kept in memory. Events carry a running number, so a lost,
 * repeated or reordered line shows up as a gap in the numbers read back.
 */
using System.Text.Json;

namespace PocketTrials.Sdk.Tests.Analytics;

public class AnalyticsEventLogTests
{
    [Fact]
    public void TheEventFileStaysUnderItsBoundKeepsThePreviousOneAndBothHoldWholeJsonLines()
    {
        var dir = Directory.CreateTempSubdirectory("pt-events-").FullName;
        const long bound = 8 * 1024;
        // A new log object for each event imitates 400 separate launches, so the bound has to hold
        // for a file that earlier instances have already filled.
        for (int run = 0; run < 400; run++)
        {
            var log = new AnalyticsEventLog(dir, maxFileBytes: bound);
            log.Append("AppMetrica", "ReportEvent", [new("name", "GameData"), new("run", run)], null);
        }
        var current = Path.Combine(dir, AnalyticsEventLog.FileName);
        var previous = Path.Combine(dir, AnalyticsEventLog.PreviousFileName);
        Assert.InRange(new FileInfo(current).Length, 1, bound);
        // The previous file must be at least half full, which shows that the switch happens near
        // the bound and not after a few lines.
        Assert.InRange(new FileInfo(previous).Length, bound / 2, bound);
        var runs = AnalyticsEventLog.Read(previous).Concat(AnalyticsEventLog.Read(current)).Select(d => d.RootElement.GetProperty("run").GetInt32()).ToList();
        Assert.Equal(399, runs[^1]);
        // Old events may be dropped, but only from the front: the previous file followed by the
        // current one must give consecutive runs ending at 399.
        Assert.Equal(Enumerable.Range(runs[0], runs.Count), runs);
    }

    [Fact]
    public void AnEventFileThatCannotBeWrittenKeepsTheEventsInMemoryWithoutThrowing()
    {
        var dir = Directory.CreateTempSubdirectory("pt-events-").FullName;
        // On Linux /dev/full can be opened, but each write fails as if the disk were full, so the
        // failure comes at the write and not at the open.
        File.CreateSymbolicLink(Path.Combine(dir, AnalyticsEventLog.FileName), "/dev/full");
        var log = new AnalyticsEventLog(dir);
        for (int i = 0; i < 3; i++) log.Append("Adjust", "TrackEvent", [new("i", i)], null);
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(2, JsonDocument.Parse(log.Lines[2]).RootElement.GetProperty("i").GetInt32());
    }

    [Fact]
    public void TheInMemoryCopyKeepsTheNewestLinesOnly()
    {
        var log = new AnalyticsEventLog(null);
        for (int i = 0; i < AnalyticsEventLog.MaxLinesInMemory + 500; i++) log.Append("Firebase", "LogEvent", [new("i", i)], null);
        Assert.Equal(AnalyticsEventLog.MaxLinesInMemory, log.Lines.Count);
        // With 500 lines too many, numbers 0 to 499 are dropped, so the oldest line left is number
        // 500 and the newest is the cap plus 499.
        Assert.Equal(500, JsonDocument.Parse(log.Lines[0]).RootElement.GetProperty("i").GetInt32());
        Assert.Equal(AnalyticsEventLog.MaxLinesInMemory + 499, JsonDocument.Parse(log.Lines[^1]).RootElement.GetProperty("i").GetInt32());
    }
}
