/*
 * Starts the published executable as a separate process and judges it from outside: exit code,
 * error text, screenshots, files left behind and the window's properties. The class fixture
 * publishes once and is shared by the tests, and PlayerStart fails a test at once when that build
 * could not be made. Each test has its own temporary home, so saved state does not leak from one
 * to another. Where the trimmed build must match the full one, DesktopProcess.Run supplies the
 * second side.
 */
using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace PocketTrials.Desktop.Tests;

/// <summary>
/// The players' build (tools/publish.sh, made once for these tests): one folder that starts without the SDK,
/// shows the game's title and icon, remembers its window and ships a desktop menu entry.
/// </summary>
public class PublishedBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>
{
    /// <summary>
    /// Mirrors the game's own fallback under HOME. It holds because PlayerStart clears the
    /// environment, leaving no XDG_DATA_HOME.
    /// </summary>
    private static string DataFolder(string home) => Path.Combine(home, ".local", "share", "PocketTrials");

    [Fact]
    public void ThePublishedGameStartsWithoutDotnetInAMinimalEnvironmentAndDrawsItsFirstFrame()
    {
        using var home = new TempDir();
        var shot = home.File("first.png");
        var report = home.File("report.json");
        var r = DesktopProcess.Wait(build.PlayerStart(home.Path, ["--frames", "1", "--screenshot", shot, "--report", report]), 60);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        var png = new PngImage(shot);
        // The fresh home has no window.json, so this is the default window size.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.False(png.AllBlack(), "The first frame is all black.");
        // A screen cleared to one plain colour would pass the check for black; asking for more
        // than 50 colours demands that something was drawn.
        Assert.True(png.DistinctColours() > 50, $"The first frame looks blank: {png.DistinctColours()} colours.");
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(1, doc.RootElement.GetProperty("frames").GetInt32());
            Assert.Empty(doc.RootElement.GetProperty("errors").EnumerateArray());
        }
        // Without --data-dir or XDG_DATA_HOME the player's data goes under HOME, the window's place with it.
        foreach (var file in new[] { "prefs.json", "game.log", "window.json" })
            Assert.True(File.Exists(Path.Combine(DataFolder(home.Path), file)), $"no {file} in {DataFolder(home.Path)}");
    }

    [Fact]
    public void TheWindowCarriesTheGamesTitleAndItsIcon()
    {
        var xdotool = Tool.Find("xdotool", "the window test finds the game's window with it. `bash .ci/run` installs it (apt-get install xdotool).");
        var xprop = Tool.Find("xprop", "the window test reads the window's icon with it. `bash .ci/run` installs it (apt-get install x11-utils).");
        using var home = new TempDir();
        // The --seconds limit ends the game by itself even if the test is stopped before its
        // finally block.
        using var game = Process.Start(build.PlayerStart(home.Path, ["--seconds", "20"]))!;
        game.StandardInput.Close();
        // Both redirected streams are drained in the background, because a full pipe would block
        // the game.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            string window = "";
            var clock = Stopwatch.StartNew();
            while (window.Length == 0 && clock.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
            {
                // The search takes a pattern, and the anchors make it match the exact title only.
                // It prints one window id a line, of which the first is used; an empty answer
                // means the window is not there yet.
                window = X(xdotool, "search", "--name", "^Pocket Trials$").Split('\n')[0].Trim();
                if (window.Length == 0) Thread.Sleep(200);
            }
            Assert.True(window.Length > 0, "No window titled exactly \"Pocket Trials\" appeared.");

            // The icon is set just after the window appears: wait for it.
            string icon;
            // The clock is still the one started for the window, so both waits share the same 20
            // s. The query sits in the condition so that icon is set at least once before time can
            // run out. xprop prints an equals sign only when the property exists, and the large
            // -len keeps it from cutting the pixels short.
            while (!(icon = X(xprop, "-len", "1000000", "-id", window, "-notype", "32c", "_NET_WM_ICON")).Contains('=') && clock.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
                Thread.Sleep(200);
            Assert.True(icon.Contains('='), $"The window has no icon: {icon}");
            // After the equals sign come decimal words: width, height, then one for each pixel.
            var values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(uint.Parse).ToArray();
            var file = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(build.Folder, "assets", "icon", "pocket-trials.png")), ColorComponents.RedGreenBlueAlpha);
            Assert.True(values.Length >= 2 && (values[0], values[1]) == ((uint)file.Width, (uint)file.Height), $"The window's icon is not the game's: {icon[..Math.Min(80, icon.Length)]}");
            // The 2 stands for the width and height words. An exact count also rules out further
            // icon sizes in the property and keeps values[i + 2] in range below.
            Assert.Equal(file.Width * file.Height, values.Length - 2);
            // The window system's pixels are ARGB words; every one must be the icon file's.
            for (int i = 0; i < file.Width * file.Height; i++)
            {
                var d = file.Data.AsSpan(i * 4, 4);
                // The file's bytes come as R, G, B, A and are regrouped with alpha on top: opaque
                // 255, 128, 0 becomes 0xffff8000.
                uint argb = (uint)d[3] << 24 | (uint)d[0] << 16 | (uint)d[1] << 8 | d[2];
                Assert.True(argb == values[i + 2], $"icon pixel {i % file.Width}, {i / file.Width}: window 0x{values[i + 2]:x8}, file 0x{argb:x8}");
            }
        }
        finally
        {
            // The game must be gone before the method ends, because the temporary home it writes
            // to is deleted then.
            if (!game.HasExited) game.Kill();
            game.WaitForExit(10000);
        }

        // Runs a tool on the same virtual display as the game. The exit code is not looked at,
        // since a query that finds nothing is normal while waiting and shows in the text.
        string X(string tool, params string[] args)
        {
            var psi = new ProcessStartInfo { FileName = tool, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = build.Display;
            return DesktopProcess.Wait(psi, 20).Stdout;
        }
    }

    [Fact]
    public void TheWindowOpensWhereItWasLeftAndABadOrOffScreenPlaceGivesTheDefaultKeepingThePreferences()
    {
        using var home = new TempDir();
        var data = DataFolder(home.Path);
        Directory.CreateDirectory(data);
        var window = Path.Combine(data, "window.json");
        var prefs = Path.Combine(data, "prefs.json");
        // A saved level is planted so that each run can show that a refused window place does not
        // cost the player's progress.
        File.WriteAllText(prefs, "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":12}}}\n");

        (int, int) Run(string placement, bool warns)
        {
            // Each run starts from the place given here and replaces whatever the last one saved,
            // while prefs.json lives on through them all.
            File.WriteAllText(window, placement);
            var shot = home.File("shot.png");
            var r = DesktopProcess.Wait(build.PlayerStart(home.Path, ["--frames", "3", "--screenshot", shot]), 60);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            // Checked in both directions: a good place must also stay silent.
            Assert.Equal(warns, r.Stderr.Contains("window.json"));
            using var kept = JsonDocument.Parse(File.ReadAllText(prefs));
            Assert.Equal(12, kept.RootElement.GetProperty("entries").GetProperty("SavedLevel").GetProperty("value").GetInt32());
            var png = new PngImage(shot);
            return (png.Width, png.Height);
        }

        // 1000 x 600 shows the 16:9 picture at 1000 x 562; the place is written back as it was.
        Assert.Equal((1000, 562), Run("{\"version\":1,\"x\":100,\"y\":50,\"width\":1000,\"height\":600,\"fullScreen\":false}", warns: false));
        // The saved height is the window's 600, not the picture's 562, which comes from 1000 * 9 /
        // 16 = 562.5 cut to whole pixels.
        using (var saved = JsonDocument.Parse(File.ReadAllText(window)))
            Assert.Equal((100, 50, 1000, 600), (saved.RootElement.GetProperty("x").GetInt32(), saved.RootElement.GetProperty("y").GetInt32(),
                saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32()));

        // Full screen fills the screen, and the windowed place it goes back to is what is kept.
        Assert.Equal((1280, 720), Run("{\"version\":1,\"x\":100,\"y\":50,\"width\":1000,\"height\":600,\"fullScreen\":true}", warns: false));
        using (var saved = JsonDocument.Parse(File.ReadAllText(window)))
            Assert.Equal((1000, 600, true), (saved.RootElement.GetProperty("width").GetInt32(), saved.RootElement.GetProperty("height").GetInt32(),
                saved.RootElement.GetProperty("fullScreen").GetBoolean()));

        // This is well-formed JSON whose x lies beyond the screen; the next case is cut off in the
        // middle and has a negative width. Both must end in the default size and a warning.
        Assert.Equal((1280, 720), Run("{\"version\":1,\"x\":5000,\"y\":50,\"width\":1000,\"height\":600,\"fullScreen\":false}", warns: true));
        Assert.Equal((1280, 720), Run("{\"version\":1,\"x\":10,\"width\":-3", warns: true));
        // The default written at the exit of a refused place reads back cleanly.
        Assert.Equal((1280, 720), Run(File.ReadAllText(window), warns: false));
    }

    [Fact]
    public void TheTrimmedBuildWritesTheSameLevelListAndAnalyticsLinesAsTheFullOne()
    {
        // The trimmed framework keeps what the game's JSON needs by reflection: the level list and the analytics
        // event log, after the player accepts the policy, come out the same as from the framework-dependent build.
        using var home = new TempDir();
        var script = home.File("accept.txt");
        File.WriteAllText(script, "1 tap @AcceptButton\n");
        // A headless run is refused without an end, hence --seconds. The replay script also turns
        // on the fixed step, so both builds advance alike however fast the machine is, which makes
        // their events comparable.
        string[] run = ["--headless", "--input", script, "--seconds", "12"];

        var published = DesktopProcess.Wait(build.PlayerStart(home.Path, ["--list-levels"]), 60);
        var full = DesktopProcess.Run(["--list-levels"], display: false);
        Assert.True(published.ExitCode == 0 && full.ExitCode == 0, published.Stderr + full.Stderr);
        Assert.Equal(full.Stdout, published.Stdout);

        var report = home.File("report.json");
        // Separate data folders make each build start as a first run, without the other's accepted
        // policy or events.
        var p = DesktopProcess.Wait(build.PlayerStart(home.Path, [.. run, "--data-dir", home.File("published"), "--report", report]), 60);
        var f = DesktopProcess.Run([.. run, "--data-dir", home.File("full")], display: false);
        Assert.True(p.ExitCode == 0 && f.ExitCode == 0, p.Stderr + f.Stderr);
        using (var doc = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.Empty(doc.RootElement.GetProperty("errors").EnumerateArray());

        // The time differs from run to run, so it is removed before comparing. The order of lines
        // and of the fields within a line still counts.
        static string[] Events(string folder) => File.ReadAllLines(Path.Combine(folder, "analytics-events.jsonl"))
            .Select(line => { var o = System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject(); o.Remove("time"); return o.ToJsonString(); }).ToArray();
        var expected = Events(home.File("full"));
        // Without this, two empty logs would pass as equal.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Events(home.File("published")));
    }

    [Fact]
    public void TheFolderHoldsTheRuntimeRaylibTheAssetsAndAMenuEntryThatInstallsForThisFolder()
    {
        // Called directly because this test never goes through PlayerStart; a failed build would
        // otherwise show up only as a missing file.
        build.Require();
        foreach (var file in new[] { "PocketTrials.Desktop", "libcoreclr.so", "libhostfxr.so", "libraylib.so", "assets/atlas/atlas.json",
                     "assets/fonts/game.ttf", "assets/icon/pocket-trials.png", "pocket-trials.desktop", "install-desktop-entry.sh" })
            Assert.True(File.Exists(Path.Combine(build.Folder, file)), $"{file} is missing from the published folder");
        // Reading a Unix file mode throws on Windows, hence the guard.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(build.Executable).HasFlag(UnixFileMode.UserExecute));
        // Self-contained: the runtime is inside, no installed framework is asked for.
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(build.Folder, "PocketTrials.Desktop.runtimeconfig.json"))))
        {
            var options = config.RootElement.GetProperty("runtimeOptions");
            // A self-contained build lists its runtime under includedFrameworks, while framework
            // or frameworks would send the host looking for an installed one.
            Assert.True(options.TryGetProperty("includedFrameworks", out _));
            Assert.False(options.TryGetProperty("framework", out _) || options.TryGetProperty("frameworks", out _));
        }

        var entry = Entry(File.ReadAllText(Path.Combine(build.Folder, "pocket-trials.desktop")));
        Assert.Equal(("Application", "Pocket Trials", "pocket-trials", "Pocket Trials"), (entry["Type"], entry["Name"], entry["Icon"], entry["StartupWMClass"]));

        // The installer writes the entry with this folder's executable and copies the icon into the icon theme.
        using var home = new TempDir();
        var psi = new ProcessStartInfo { FileName = "sh", UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        psi.ArgumentList.Add(Path.Combine(build.Folder, "install-desktop-entry.sh"));
        psi.Environment["HOME"] = home.Path;
        // Together with HOME this steers the installer into the temporary folder, away from the
        // user's own menu.
        psi.Environment["XDG_DATA_HOME"] = home.File("data");
        var r = DesktopProcess.Wait(psi, 30);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var installed = Entry(File.ReadAllText(home.File("data/applications/pocket-trials.desktop")));
        // The quotes keep a path with spaces together as one program name.
        Assert.Equal($"\"{build.Executable}\"", installed["Exec"]);
        // The shipped entry gives the icon as a bare name, but the installed one holds a path that
        // can be opened, so the copied picture is compared byte for byte.
        Assert.Equal(File.ReadAllBytes(Path.Combine(build.Folder, "assets/icon/pocket-trials.png")), File.ReadAllBytes(installed["Icon"]));
        Assert.Equal(entry["Name"], installed["Name"]);
    }

    /// <summary>
    /// Splits at the first equals sign only, so a value may contain more of them. It is strict on
    /// purpose of the checks above: a wrong first line, a line without an equals sign or a repeated
    /// key fails the test.
    /// </summary>
    private static Dictionary<string, string> Entry(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }
}
