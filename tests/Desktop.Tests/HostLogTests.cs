/*
 * Checks HostLog, which sends each line to a console writer and to a file in the data folder, and
 * keeps the previous run's file under a second name. One test opens two logs in turn on the same
 * folder, the first fed by a game runtime; the other gives a folder that cannot be created.
 */
using PocketTrials.Desktop;
using PocketTrials.Engine;

namespace PocketTrials.Desktop.Tests;

public class HostLogTests
{
    [Fact]
    public void EngineLinesGoToTheConsoleAndTheLogFileAndTheLastRunIsKept()
    {
        using var dir = new TempDir();
        // The folder does not exist yet, so HostLog has to create it.
        var data = Path.Combine(dir.Path, "not-yet-there");
        var console1 = new StringWriter();
        using (var log = new HostLog(data, console1))
        {
            var rt = new GameRuntime();
            log.Attach(rt.Log);
            // One step before the messages, which the 1 in the expected prefix reflects.
            rt.Step(0.1f);
            rt.Log.Error("first run broke");
            rt.Log.Info("hello");
        }
        using (var log = new HostLog(data, new StringWriter()))
            log.WriteLine("second run");

        Assert.Contains("[     1] error: first run broke", console1.ToString());
        Assert.Contains("info: hello", console1.ToString());
        Assert.Equal(["second run"], File.ReadAllLines(Path.Combine(data, HostLog.FileName)));
        var previous = File.ReadAllLines(Path.Combine(data, HostLog.PreviousFileName));
        // Exactly two lines: attaching and stepping must add none of their own.
        Assert.Equal(2, previous.Length);
        Assert.EndsWith("error: first run broke", previous[0]);
    }

    [Fact]
    public void AnUnwritableFolderCostsOnlyTheFileNotTheConsole()
    {
        using var dir = new TempDir();
        // No folder can be made beneath a regular file, whatever rights the test runs with.
        var blocker = dir.File("file-not-folder");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();
        using var log = new HostLog(Path.Combine(blocker, "data"), console);
        log.WriteLine("still printed");
        Assert.Null(log.FilePath);
        Assert.Contains("cannot write the log file", console.ToString());
        Assert.Contains("still printed", console.ToString());
    }
}
