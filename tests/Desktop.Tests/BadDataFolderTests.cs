/*
 * Runs the built executable headless against data folders that fail in two ways: a log inside the
 * folder that refuses writes, and a folder that cannot be created. The first must be survived,
 * with the game reaching the menu and exiting with 0. The second must stop the start with exit
 * code 2 and a readable message. The tests judge the child process by its exit code, stderr and
 * JSON report.
 */
using System.Text.Json;

namespace PocketTrials.Desktop.Tests;

/// <summary>The executable run against data folders it cannot write or create.</summary>
public class BadDataFolderTests
{
    private static JsonElement ReadReport(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

    [Fact]
    public void AMonetizationLogOnAFullDiskStillLetsAFirstLaunchAcceptThePolicyAndReachTheMenu()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Opening /dev/full succeeds but every write to it fails as if the disk had no space. The
        // link needs a Linux host, and must exist before the game starts so that the game opens it
        // as its own log.
        File.CreateSymbolicLink(Path.Combine(data, "monetization.log"), "/dev/full");
        var script = dir.File("accept.txt");
        File.WriteAllText(script, "1 tap @AcceptButton\n");
        var report = dir.File("report.json");

        var r = DesktopProcess.Run(["--headless", "--input", script, "--seconds", "12", "--data-dir", data, "--report", report], display: false, unsetDisplay: true);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var root = ReadReport(report);
        Assert.Equal("MainMenu", root.GetProperty("activeScene").GetProperty("name").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        // One matching line is required, so a warning repeated for each failed write would fail
        // here.
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("monetization log") && l.Contains("cannot be written"));
    }

    [Theory]
    [InlineData("/proc/pocket-trials-data")]
    [InlineData("{file}/data")]
    public void ADataFolderThatCannotBeCreatedGetsAPlainMessageAndExitCode2(string dataDir)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("file"), "");
        // This case puts the data folder beneath a regular file, where no directory can be made.
        // The /proc case has no placeholder and passes through unchanged.
        dataDir = dataDir.Replace("{file}", dir.File("file"));

        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", dataDir], display: false, unsetDisplay: true);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--data-dir: the data folder '{dataDir}' cannot be created", r.Stderr);
        // Stack trace lines in .NET begin with this indented "at", so its absence shows that no
        // trace was printed.
        Assert.DoesNotContain("   at ", r.Stderr);
        Assert.DoesNotContain("Exception", r.Stderr);
        if (dataDir.StartsWith(dir.Path)) Assert.Contains("is a file, not a folder", r.Stderr);
    }
}
