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
        File.CreateSymbolicLink(Path.Combine(data, "monetization.log"), "/dev/full");
        var script = dir.File("accept.txt");
        File.WriteAllText(script, "1 tap @AcceptButton\n");
        var report = dir.File("report.json");

        var r = DesktopProcess.Run(["--headless", "--input", script, "--seconds", "12", "--data-dir", data, "--report", report], display: false, unsetDisplay: true);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var root = ReadReport(report);
        Assert.Equal("MainMenu", root.GetProperty("activeScene").GetProperty("name").GetString());
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("monetization log") && l.Contains("cannot be written"));
    }
}
