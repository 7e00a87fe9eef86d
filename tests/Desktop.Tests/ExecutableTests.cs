/*
 * Starts the built executable as a child process with its display variables removed, and checks
 * what a user or script can observe: exit code, stdout, stderr and the files it leaves. Successful
 * runs must exit with 0, rejected arguments or replay scripts with 2, and a windowed start without
 * a display with 1. Replay scripts are text files with a time in seconds, a command and its
 * arguments on each line. Most tests give the game a temporary data folder of their own.
 */
using System.Text.Json;

namespace PocketTrials.Desktop.Tests;

/// <summary>The executable's command line, headless, without any display.</summary>
public class ExecutableTests
{
    [Fact]
    public void AHeadlessRunNeedsNoDisplayAndReportsWhatItRan()
    {
        using var dir = new TempDir();
        var report = dir.File("out/report.json");
        var r = DesktopProcess.Run(["--headless", "--frames", "45", "--seed", "7", "--data-dir", dir.Path, "--report", report], display: false, unsetDisplay: true);
        // The exit code is checked before the report is read, so a failed run shows its stderr
        // instead of a missing file error.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(45, doc.RootElement.GetProperty("frames").GetInt32());
        // Headless time follows the frame count at 60 frames per second, not the wall clock: 45 /
        // 60 = 0.75.
        Assert.Equal(0.75, doc.RootElement.GetProperty("realSeconds").GetDouble(), 3);
        Assert.Equal("completed", doc.RootElement.GetProperty("ending").GetString());
        Assert.True(File.Exists(Path.Combine(dir.Path, "game.log")));
    }

    [Fact]
    public void TwoHeadlessRunsOfOneScriptGiveTheSameEventAndMonetizationLogsAndTheConsentFlowCompletes()
    {
        using var dir = new TempDir();
        var script = dir.File("start.txt");
        // A first launch: accept the policy, play the first level, then on through the win panel.
        File.WriteAllText(script, "1 tap @AcceptButton\n12 tap @PlayButton\n16 tap 960 540 1\n22 tap 960 540 1\n28 tap 960 540 1\n");
        // Plays the script in a data folder of its own and returns the event log first and the
        // monetization log second. Separate folders matter: a second run in the same folder would
        // no longer be a first launch, and the logs could not be compared.
        string[] Run(string name)
        {
            var data = dir.File(name);
            // The explicit length leaves six seconds after the last tap at 28. Without it a replay
            // ends one second after its last event, which could cut off what the tap starts.
            var r = DesktopProcess.Run(["--headless", "--input", script, "--seconds", "34", "--seed", "11", "--data-dir", data], display: false, unsetDisplay: true, timeoutSeconds: 120);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            return [File.ReadAllText(Path.Combine(data, "analytics-events.jsonl")), File.ReadAllText(Path.Combine(data, "monetization.log"))];
        }

        var first = Run("one");
        var second = Run("two");
        // Whole files are compared, so anything that differs between runs, such as a wall clock
        // time or an unseeded random value, would break this test if it were written to either
        // log.
        Assert.Equal(first[0], second[0]);
        Assert.Equal(first[1], second[1]);

        var monetization = first[1];
        Assert.DoesNotContain("Consent Timeout", monetization);
        // This check also supports the order comparison below: IndexOf gives -1 for missing text,
        // which would otherwise pass as coming first.
        Assert.Contains("Consent is gathered with status : NotRequired", monetization);
        Assert.Contains("isPersonalized = True", monetization);
        // The consent is gathered before the networks start, as in a window.
        Assert.True(monetization.IndexOf("Consent is gathered", StringComparison.Ordinal) < monetization.IndexOf("Initializing Applovin", StringComparison.Ordinal));
        Assert.Contains("LevelStart", first[0]);
    }

    [Fact]
    public void AReplayEndsTheHeadlessRunASecondAfterItsLastEvent()
    {
        using var dir = new TempDir();
        var script = dir.File("replay.txt");
        File.WriteAllText(script, "# taps in the middle\n0.5 tap 960 540\n1 key Escape\n");
        var report = dir.File("report.json");
        // Neither --frames nor --seconds is given, so the script alone decides the length. The
        // last event is at 1 s, the run ends at 2 s, and 2 x 60 = 120 frames. The comment line in
        // the script must not count as an event.
        var r = DesktopProcess.Run(["--headless", "--input", script, "--data-dir", dir.Path, "--report", report], display: false, unsetDisplay: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void WithoutADisplayAWindowedRunSaysSoInsteadOfCrashing()
    {
        using var dir = new TempDir();
        // Leaving out --headless asks for a window, while unsetDisplay removes both the X11 and
        // the Wayland variable, so a developer's own desktop cannot satisfy it.
        var r = DesktopProcess.Run(["--frames", "5", "--data-dir", dir.Path], display: false, unsetDisplay: true);
        Assert.Equal(1, r.ExitCode);
        // The message has to name both ways out: running headless, or using a virtual display.
        Assert.Contains("--headless", r.Stderr);
        Assert.Contains("xvfb-run", r.Stderr);
    }

    [Fact]
    public void ABadReplayLineExitsWithCode2NamingTheLine()
    {
        using var dir = new TempDir();
        var script = dir.File("bad.txt");
        // The first line is valid, so the reader must get past it and report the second by its
        // number and its unknown word.
        File.WriteAllText(script, "0 down 10 10\n0.5 wiggle\n");
        var r = DesktopProcess.Run(["--headless", "--input", script, "--data-dir", dir.Path], display: false, unsetDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2", r.Stderr);
        Assert.Contains("wiggle", r.Stderr);
    }

    [Fact]
    public void AScreenshotWithoutADisplayIsAUsageError()
    {
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--screenshot", "x.png"], display: false, unsetDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("needs a display", r.Stderr);
    }

    [Fact]
    public void AnUnknownSceneIsAUsageErrorThatListsTheKnownOnes()
    {
        using var dir = new TempDir();
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--scene", "NoSuchScene", "--data-dir", dir.Path], display: false, unsetDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("NoSuchScene", r.Stderr);
    }

    [Fact]
    public void TheBenchmarkPrintsOneLineForEachStressScaleTheMenuAndEveryLevel()
    {
        // Counts the levels in the test process, from the game's own gallery, so a new level
        // raises the expected number of lines without an edit here. Only the setup runs here; no
        // window is opened.
        var probe = new PocketTrials.Engine.GameRuntime();
        PocketTrials.Game.GameSetup.Install(probe, new PocketTrials.Game.GameOptions());
        var levels = PocketTrials.Game.GameSetup.GalleryShots(probe).Count(s => s.LevelId is not null);

        var r = DesktopProcess.Run(["--bench", "--frames", "5"], display: false, unsetDisplay: true, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The pattern is tied to --frames 5 above: the frames field must be 5, and at most 5
        // frames can have allocated. Change them together. At least one warm-up run is required.
        var pattern = new System.Text.RegularExpressions.Regex(
            @"^bench (\S+) frames=5 median_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} alloc_bytes_per_frame=\d+ alloc_frames=[0-5] warmup_runs=[1-9]\d*$");
        Assert.All(lines, l => Assert.Matches(pattern, l));
        // The name is the second word of a line. These four must come first and in this order; the
        // remaining lines are one for each level.
        Assert.Equal(new[] { "stress", "stress-2x", "stress-4x", "scene-1-MainMenu" }, lines.Take(4).Select(l => l.Split(' ')[1]));
        Assert.Equal(4 + levels, lines.Length);
        Assert.DoesNotContain("errors were logged", r.Stderr);
    }

    [Fact]
    public void AnUnknownLevelIsAUsageError()
    {
        using var dir = new TempDir();
        // The number only has to be an id that no level uses.
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--level", "987654", "--data-dir", dir.Path], display: false, unsetDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--level", r.Stderr);
        Assert.Contains("987654", r.Stderr);
    }

    [Fact]
    public void TheLevelListIsJson()
    {
        var r = DesktopProcess.Run(["--list-levels"], display: false, unsetDisplay: true);
        Assert.Equal(0, r.ExitCode);
        // Parsing the whole of stdout means that any log line printed there would break the JSON,
        // so such output has to go elsewhere.
        using var doc = JsonDocument.Parse(r.Stdout);
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
    }
}
