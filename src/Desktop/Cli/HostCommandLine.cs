using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PocketTrials.Desktop;

/// <summary>
/// The executable's command line. Parsing never exits the process: it returns the options to run
/// with, or the exit code and the text to print (help, or a usage error with exit code 2).
/// </summary>
public static class HostCommandLine
{
    /// <summary>The longest run asked for by --seconds (a day of game-loop time); a longer one would never end in practice.</summary>
    public const double MaxRunSeconds = 86_400;
    /// <summary>The most frames --frames may ask for: a day of frames at 60 a second.</summary>
    public const int MaxRunFrames = (int)(MaxRunSeconds * 60);

    /// <summary>Parses <paramref name="args"/>; <paramref name="getEnv"/> reads environment variables (the default data folder).</summary>
    public static CommandLineResult Parse(string[] args, Func<string, string?>? getEnv = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;

        var dataDir = new Option<string>("--data-dir") { Description = "Folder for preferences (prefs.json), the log (game.log) and the event log.", HelpName = "DIR" };
        var scene = new Option<string>("--scene") { Description = "Scene to open first, by name or build index.", HelpName = "NAME|INDEX" };
        var level = new Option<int?>("--level") { Description = "Level to play, by its id (see --list-levels).", HelpName = "ID", CustomParser = r => ParseInt(r, "--level", min: 0) };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers, for a repeatable run.", HelpName = "N", CustomParser = r => ParseInt(r, "--seed", min: int.MinValue) };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no display needed); frames are stepped at exactly 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames.", HelpName = "N", CustomParser = r => ParseInt(r, "--frames", min: 1, max: MaxRunFrames) };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game-loop time.", HelpName = "S", CustomParser = r => ParseSeconds(r, "--seconds") };
        var input = new Option<string>("--input") { Description = "Replay a script of timed pointer and key events (see README); frames are stepped at exactly 1/60 s.", HelpName = "FILE" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG of the final frame at exit (needs a display).", HelpName = "FILE" };
        var gallery = new Option<string>("--gallery") { Description = "Save one PNG of every scene and level into DIR, then exit (needs a display).", HelpName = "DIR" };
        var report = new Option<string>("--report") { Description = "Write what happened (frames, scenes, outcomes, errors) as JSON at exit.", HelpName = "FILE" };
        var bench = new Option<bool>("--bench") { Description = "Measure the engine's cost per frame on the stress scene (1x, 2x, 4x), the menu and every level, headless, after warming up until the runtime is steady; --frames sets the measured frames (default 600)." };
        var benchWindow = new Option<bool>("--bench-window") { Description = "Measure the frame's cost in a 1280 x 720 window (needs a display) on the same scenes as --bench, split into engine, draw calls and buffer swap; --frames sets the measured frames (default 300)." };
        var listLevels = new Option<bool>("--list-levels") { Description = "Print the level table as JSON and exit." };
        var offline = new Option<bool>("--offline") { Description = "Behave as if the network were unreachable." };
        var remote = new Option<string>("--remote-config") { Description = "Source of the remote configuration: a file path or an http(s) address.", HelpName = "SOURCE" };
        var renderTest = new Option<bool>("--render-test") { Description = "Show a fixed picture of every kind of drawing instead of the game (checks the renderer)." };

        var root = new RootCommand("Pocket Trials: a run of small puzzle mini-games.");
        foreach (var o in new Option[] { dataDir, scene, level, seed, headless, frames, seconds, input, screenshot, gallery, report, bench, benchWindow, listLevels, offline, remote, renderTest })
            root.Options.Add(o);

        var result = root.Parse(args);
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
            return Usage(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct()));
        if (result.Action is not null)
        {
            // --help or --version: print and exit; the root command itself has no action.
            var output = new StringWriter();
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return CommandLineResult.Exit(code, output.ToString(), null);
        }

        var options = new HostOptions
        {
            DataDir = result.GetValue(dataDir) ?? DefaultDataDir(getEnv),
            Scene = result.GetValue(scene),
            LevelId = result.GetValue(level),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            InputFile = result.GetValue(input),
            Screenshot = result.GetValue(screenshot),
            GalleryDir = result.GetValue(gallery),
            ReportFile = result.GetValue(report),
            Bench = result.GetValue(bench),
            BenchWindow = result.GetValue(benchWindow),
            ListLevels = result.GetValue(listLevels),
            Offline = result.GetValue(offline),
            RemoteConfig = result.GetValue(remote),
            RenderTest = result.GetValue(renderTest),
        };
        var problem = Validate(options);
        return problem is null ? CommandLineResult.Run(options) : Usage(problem);
    }

    /// <summary>$XDG_DATA_HOME/PocketTrials, else ~/.local/share/PocketTrials.</summary>
    public static string DefaultDataDir(Func<string, string?> getEnv)
    {
        var xdg = getEnv("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "PocketTrials");
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "PocketTrials");
    }

    private static string? Validate(HostOptions o)
    {
        var modes = new List<string>();
        if (o.Bench) modes.Add("--bench");
        if (o.BenchWindow) modes.Add("--bench-window");
        if (o.GalleryDir is not null) modes.Add("--gallery");
        if (o.ListLevels) modes.Add("--list-levels");
        if (o.RenderTest) modes.Add("--render-test");
        if (modes.Count > 1) return $"{string.Join(" and ", modes)} cannot be combined: each is a run of its own.";
        if (o.Frames is not null && o.Seconds is not null) return "Give either --frames or --seconds, not both.";
        if (o.Headless && o.Screenshot is not null)
            return "--screenshot needs a display, and --headless runs without a window: drop --headless (under no display, run through xvfb-run).";
        if (o.Headless && o.BenchWindow)
            return "--bench-window measures a window, and --headless runs without one: use --bench for the headless figures.";
        if (o.Headless && o.GalleryDir is not null)
            return "--gallery needs a display, and --headless runs without a window: drop --headless (under no display, run through xvfb-run).";
        if (o.Headless && o.Frames is null && o.Seconds is null && o.InputFile is null && !o.Bench && !o.ListLevels)
            return "--headless needs an end: give --frames, --seconds or --input.";
        if (o.InputFile is not null && Directory.Exists(o.InputFile)) return $"--input: '{o.InputFile}' is a folder; give the replay script file inside it.";
        if (o.InputFile is not null && !File.Exists(o.InputFile)) return $"--input: the file '{o.InputFile}' does not exist.";
        foreach (var (name, path) in new[] { ("--data-dir", o.DataDir), ("--screenshot", o.Screenshot), ("--gallery", o.GalleryDir), ("--report", o.ReportFile) })
            if (path is not null && (path.Length == 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
                return $"{name}: '{path}' is not a usable path.";
        if (o.Screenshot is not null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot: '{o.Screenshot}' must name a .png file.";
        if (o.Scene is not null && o.Scene.Trim().Length == 0) return "--scene: give a scene name or build index.";
        if (o.RemoteConfig is not null && o.RemoteConfig.Trim().Length == 0) return "--remote-config: give a file path or an http(s) address.";
        if (o.RemoteConfig is not null && Directory.Exists(o.RemoteConfig)) return $"--remote-config: '{o.RemoteConfig}' is a folder; give the configuration file inside it.";
        if (o.RemoteConfig is not null && PocketTrials.Sdk.RemoteConfigService.SourceProblem(o.RemoteConfig) is { } source) return $"--remote-config: {source}.";
        return null;
    }

    private static CommandLineResult Usage(string message) =>
        CommandLineResult.Exit(CommandLineResult.UsageError, null, $"{message}{Environment.NewLine}Run with --help to see every option.");

    private static int? ParseInt(ArgumentResult r, string name, int min, int max = int.MaxValue)
    {
        if (r.Tokens.Count == 0) { r.AddError($"{name} needs a value."); return null; }
        var text = r.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            r.AddError($"{name}: '{text}' is not a whole number.");
            return null;
        }
        if (v < min)
        {
            r.AddError($"{name}: {v} is out of range (it must be at least {min}).");
            return null;
        }
        if (v > max)
        {
            r.AddError($"{name}: {v} is out of range (at most {max}, a day of frames at 60 a second).");
            return null;
        }
        return v;
    }

    private static double? ParseSeconds(ArgumentResult r, string name)
    {
        if (r.Tokens.Count == 0) { r.AddError($"{name} needs a value."); return null; }
        var text = r.Tokens[0].Value;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
        {
            r.AddError($"{name}: '{text}' is not a number of seconds.");
            return null;
        }
        if (v <= 0)
        {
            r.AddError($"{name}: {text} must be more than 0.");
            return null;
        }
        if (v > MaxRunSeconds)
        {
            r.AddError($"{name}: {text} is too long (at most {MaxRunSeconds} s, a day).");
            return null;
        }
        return v;
    }
}
