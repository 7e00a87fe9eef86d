/*
 * Turns the argument array into HostOptions, or into an exit code with text to print. Parse
 * answers help and a lone version request first, then stores the raw text of each option in an
 * array indexed by Id, converts the numbers, builds the options and lets Validate check how they
 * fit together. Mistakes in single arguments are collected and shown together, while Validate
 * stops at its first problem. AllOptions drives both the parsing and the help text, so the two
 * cannot list different options.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace PocketTrials.Desktop;

/// <summary>
/// The executable's command line. Parsing never exits the process: it returns the options to run
/// with, or the exit code and the text to print (help, or a usage error with exit code 2).
/// Options take their value as the next argument or after '=' or ':' (--frames 60, --frames=60); a switch
/// stands alone or takes true or false.
/// </summary>
public static class HostCommandLine
{
    /// <summary>The longest run asked for by --seconds (a day of game-loop time); a longer one would never end in practice.</summary>
    public const double MaxRunSeconds = 86_400;
    /// <summary>The most frames --frames may ask for: a day of frames at 60 a second.</summary>
    public const int MaxRunFrames = (int)(MaxRunSeconds * 60);

    private const string About = "Pocket Trials: a run of small puzzle mini-games.";

    /// <summary>
    /// A member's numeric value is the index of its row in AllOptions and of its slot in the values
    /// array of Parse, so the enum and the table must keep the same order. With a row out of place,
    /// Whole would name the wrong option in its messages.
    /// </summary>
    private enum Id { DataDir, Scene, Level, Seed, Headless, Frames, Seconds, Input, Screenshot, Gallery, Report, Bench, BenchWindow, ListLevels, Offline, RemoteConfig, RenderTest }

    /// <summary>One option: its name, the name of its value in the help (null for a switch) and what it does.</summary>
    private sealed record OptionInfo(Id Id, string Name, string? Value, string Description)
    {
        public bool IsSwitch => Value is null;
    }

    /// <summary>Every option, in the order the help lists them.</summary>
    private static readonly OptionInfo[] AllOptions =
    [
        new(Id.DataDir, "--data-dir", "DIR", "Folder for preferences (prefs.json), the log (game.log) and the event log."),
        new(Id.Scene, "--scene", "NAME|INDEX", "Scene to open first, by name or build index."),
        new(Id.Level, "--level", "ID", "Level to play, by its id (see --list-levels)."),
        new(Id.Seed, "--seed", "N", "Seed of the game's random numbers, for a repeatable run."),
        new(Id.Headless, "--headless", null, "Run without a window (no display needed); frames are stepped at exactly 1/60 s."),
        new(Id.Frames, "--frames", "N", "Stop after this many frames."),
        new(Id.Seconds, "--seconds", "S", "Stop after this many seconds of game-loop time."),
        new(Id.Input, "--input", "FILE", "Replay a script of timed pointer and key events (see README); frames are stepped at exactly 1/60 s."),
        new(Id.Screenshot, "--screenshot", "FILE", "Save a PNG of the final frame at exit (needs a display)."),
        new(Id.Gallery, "--gallery", "DIR", "Save one PNG of every scene and level into DIR, then exit (needs a display)."),
        new(Id.Report, "--report", "FILE", "Write what happened (frames, scenes, outcomes, errors) as JSON at exit."),
        new(Id.Bench, "--bench", null, "Measure the engine's cost per frame on the stress scene (1x, 2x, 4x), the menu and every level, headless, after warming up until the runtime is steady; --frames sets the measured frames (default 600)."),
        new(Id.BenchWindow, "--bench-window", null, "Measure the frame's cost in a 1280 x 720 window (needs a display) on the same scenes as --bench, split into engine, draw calls and buffer swap; --frames sets the measured frames (default 300)."),
        new(Id.ListLevels, "--list-levels", null, "Print the level table as JSON and exit."),
        new(Id.Offline, "--offline", null, "Behave as if the network were unreachable."),
        new(Id.RemoteConfig, "--remote-config", "SOURCE", "Source of the remote configuration: a file path or an http(s) address."),
        new(Id.RenderTest, "--render-test", null, "Show a fixed picture of every kind of drawing instead of the game (checks the renderer)."),
    ];

    private static readonly string[] HelpNames = ["-?", "-h", "--help"];
    private const string VersionName = "--version";

    /// <summary>Parses <paramref name="args"/>; <paramref name="getEnv"/> reads environment variables (the default data folder).</summary>
    public static CommandLineResult Parse(string[] args, Func<string, string?>? getEnv = null)
    {
        // A caller can pass its own lookup, so the default folder can be worked out without the
        // real environment.
        getEnv ??= Environment.GetEnvironmentVariable;
        // Help wins over everything else on the line, mistakes included, as it is what someone lost asks for.
        foreach (var a in args)
            if (Array.IndexOf(HelpNames, a) >= 0) return CommandLineResult.Exit(0, Help(), null);
        // The version is printed when it is asked for alone; next to anything else the loop below
        // reports it as a mistake.
        if (args.Length == 1 && args[0] == VersionName) return CommandLineResult.Exit(0, Version() + Environment.NewLine, null);

        // One slot per option: null means not given, while an empty string means given as --name=
        // with nothing after it.
        var values = new string?[AllOptions.Length];
        var errors = new List<string>();
        void Error(string message)
        {
            // The same mistake made several times is shown once, for instance an option repeated
            // three times.
            if (!errors.Contains(message)) errors.Add(message);
        }

        // A mistake does not end the loop, so one run shows them together. The index moves a
        // second time inside the loop when an option takes the next argument as its value.
        for (int i = 0; i < args.Length; i++)
        {
            var token = args[i];
            if (token == VersionName)
            {
                Error("--version cannot be combined with other options.");
                continue;
            }
            // --name=value and --name:value carry their value in the same argument.
            int cut = token.StartsWith("--", StringComparison.Ordinal) ? token.IndexOfAny(['=', ':'], 2) : -1;
            // The cut is at the first '=' or ':' after the dashes, so later ones stay in the
            // value: --input=a:b gives the name --input and the value a:b.
            var name = cut < 0 ? token : token[..cut];
            var option = Find(name);
            if (option is null)
            {
                Error($"Unrecognized command or argument '{token}'.");
                continue;
            }
            string? value;
            // An attached value is taken as it is, even when empty or shaped like an option. A
            // switch takes the next argument if that is true or false, and otherwise counts as
            // true. Other options take the next argument unless it is exactly an option's name, so
            // --scene --headless is reported as a missing value, while --seed -5 works.
            if (cut >= 0) value = token[(cut + 1)..];
            else if (option.IsSwitch)
                value = i + 1 < args.Length && IsBool(args[i + 1]) ? args[++i] : "true";
            else if (i + 1 < args.Length && Find(args[i + 1]) is null && Array.IndexOf(HelpNames, args[i + 1]) < 0 && args[i + 1] != VersionName)
                value = args[++i];
            else
            {
                Error($"{option.Name} needs a value.");
                continue;
            }
            // This fails just for the attached form, such as --headless=yes, since the other ways
            // leave true or false here.
            if (option.IsSwitch && !IsBool(value))
            {
                Error($"{option.Name}: '{value}' is not true or false.");
                continue;
            }
            int index = (int)option.Id;
            // A repeated switch overwrites the earlier one, so --offline --offline=false ends up
            // off. A repeated option with a value is a mistake.
            if (values[index] is not null && !option.IsSwitch)
            {
                Error($"Option '{option.Name}' expects a single argument but 2 were provided.");
                continue;
            }
            values[index] = value;
        }

        // A null result stands for an absent option and for a bad value alike; the errors list
        // tells them apart. A level is 0 or more, a seed may be any int, and frames run from 1 to
        // 86,400 * 60 = 5,184,000.
        int? level = Whole(values, Id.Level, min: 0, Error);
        int? seed = Whole(values, Id.Seed, min: int.MinValue, Error);
        int? frames = Whole(values, Id.Frames, min: 1, Error, max: MaxRunFrames);
        double? seconds = Seconds(values[(int)Id.Seconds], "--seconds", Error);
        // Leaving here keeps a number that could not be read, and so became null, from passing as
        // an option that was not given.
        if (errors.Count > 0) return Usage(string.Join(Environment.NewLine, errors));

        var options = new HostOptions
        {
            DataDir = values[(int)Id.DataDir] ?? DefaultDataDir(getEnv),
            Scene = values[(int)Id.Scene],
            LevelId = level,
            Seed = seed,
            Headless = Switch(values, Id.Headless),
            Frames = frames,
            Seconds = seconds,
            InputFile = values[(int)Id.Input],
            Screenshot = values[(int)Id.Screenshot],
            GalleryDir = values[(int)Id.Gallery],
            ReportFile = values[(int)Id.Report],
            Bench = Switch(values, Id.Bench),
            BenchWindow = Switch(values, Id.BenchWindow),
            ListLevels = Switch(values, Id.ListLevels),
            Offline = Switch(values, Id.Offline),
            RemoteConfig = values[(int)Id.RemoteConfig],
            RenderTest = Switch(values, Id.RenderTest),
        };
        // Checks that compare options with each other or look at the disk come last, when the
        // single values are known to be readable.
        var problem = Validate(options);
        return problem is null ? CommandLineResult.Run(options) : Usage(problem);
    }

    private static OptionInfo? Find(string name)
    {
        // The comparison is exact and case-sensitive: neither --Seed nor a shortened --see is
        // found.
        foreach (var s in AllOptions)
            if (s.Name == name) return s;
        return null;
    }

    private static bool IsBool(string text) => text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.Equals("false", StringComparison.OrdinalIgnoreCase);

    private static bool Switch(string?[] values, Id id) => values[(int)id] is { } v && v.Equals("true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The help: what the program is, how it is called and every option with what it does.</summary>
    private static string Help()
    {
        // The rows are gathered before printing because the left column is padded to its longest
        // entry, --remote-config <SOURCE>.
        var rows = new List<(string Left, string Right)>();
        foreach (var s in AllOptions) rows.Add((s.IsSwitch ? s.Name : $"{s.Name} <{s.Value}>", s.Description));
        rows.Add((string.Join(", ", HelpNames), "Show help and usage information"));
        rows.Add((VersionName, "Show version information"));
        int width = 0;
        foreach (var r in rows) width = Math.Max(width, r.Left.Length);

        var nl = Environment.NewLine;
        var text = new StringBuilder();
        text.Append("Description:").Append(nl).Append("  ").Append(About).Append(nl).Append(nl);
        text.Append("Usage:").Append(nl).Append("  ").Append(ProgramName()).Append(" [options]").Append(nl).Append(nl);
        text.Append("Options:").Append(nl);
        foreach (var r in rows) text.Append("  ").Append(r.Left.PadRight(width)).Append("  ").Append(r.Right).Append(nl);
        return text.Append(nl).ToString();
    }

    /// <summary>
    /// GetEntryAssembly can return null, for instance when unmanaged code hosts the runtime, so a
    /// fixed name stands in.
    /// </summary>
    private static string ProgramName() => Assembly.GetEntryAssembly()?.GetName().Name ?? "PocketTrials.Desktop";

    /// <summary>The executable's version as the build stamped it (the number, and the commit when known).</summary>
    private static string Version()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(HostCommandLine).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
    }

    /// <summary>$XDG_DATA_HOME/PocketTrials, else ~/.local/share/PocketTrials.</summary>
    public static string DefaultDataDir(Func<string, string?> getEnv)
    {
        var xdg = getEnv("XDG_DATA_HOME");
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "PocketTrials");
        // HOME is read through getEnv as well; the platform's profile folder is the fallback when
        // it is unset or blank.
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "PocketTrials");
    }

    /// <summary>
    /// Returns the first problem as text, or null when the options can run together. The order
    /// decides which message appears: clashes between modes come before clashes with --headless,
    /// and those before checks of files and paths.
    /// </summary>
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
        // A headless run has no window to close, so something must end it. --bench and
        // --list-levels are exempt, --gallery was refused just above, and --render-test still
        // needs a limit.
        if (o.Headless && o.Frames is null && o.Seconds is null && o.InputFile is null && !o.Bench && !o.ListLevels)
            return "--headless needs an end: give --frames, --seconds or --input.";
        // File.Exists is false for a folder too, so the folder is tested first to give the clearer
        // message.
        if (o.InputFile is not null && Directory.Exists(o.InputFile)) return $"--input: '{o.InputFile}' is a folder; give the replay script file inside it.";
        if (o.InputFile is not null && !File.Exists(o.InputFile)) return $"--input: the file '{o.InputFile}' does not exist.";
        // The data folder has a value here in any case, given or default; the other three are
        // checked when given. An argument such as --report= arrives as an empty path and is
        // refused.
        foreach (var (name, path) in new[] { ("--data-dir", o.DataDir), ("--screenshot", o.Screenshot), ("--gallery", o.GalleryDir), ("--report", o.ReportFile) })
            if (path is not null && (path.Length == 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
                return $"{name}: '{path}' is not a usable path.";
        if (o.Screenshot is not null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot: '{o.Screenshot}' must name a .png file.";
        if (o.Scene is not null && o.Scene.Trim().Length == 0) return "--scene: give a scene name or build index.";
        if (o.RemoteConfig is not null && o.RemoteConfig.Trim().Length == 0) return "--remote-config: give a file path or an http(s) address.";
        if (o.RemoteConfig is not null && Directory.Exists(o.RemoteConfig)) return $"--remote-config: '{o.RemoteConfig}' is a folder; give the configuration file inside it.";
        // SourceProblem's text, when there is one, becomes the rest of the message after the
        // option's name.
        if (o.RemoteConfig is not null && PocketTrials.Sdk.RemoteConfigService.SourceProblem(o.RemoteConfig) is { } source) return $"--remote-config: {source}.";
        return null;
    }

    /// <summary>
    /// The message travels as error text with output left null, whereas help and version travel as
    /// output with exit code 0.
    /// </summary>
    private static CommandLineResult Usage(string message) =>
        CommandLineResult.Exit(CommandLineResult.UsageError, null, $"{message}{Environment.NewLine}Run with --help to see every option.");

    /// <summary>
    /// Reads one slot as an int from min to max. The message for max speaks of frames because
    /// --frames is the one option that passes a max; with the default of int.MaxValue that branch
    /// cannot be reached.
    /// </summary>
    private static int? Whole(string?[] values, Id id, int min, Action<string> error, int max = int.MaxValue)
    {
        var text = values[(int)id];
        if (text is null) return null;
        var name = AllOptions[(int)id].Name;
        // A number too big for an int, such as 3000000000, fails here as well and gets the same
        // message.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            error($"{name}: '{text}' is not a whole number.");
            return null;
        }
        if (v < min)
        {
            error($"{name}: {v} is out of range (it must be at least {min}).");
            return null;
        }
        if (v > max)
        {
            error($"{name}: {v} is out of range (at most {max}, a day of frames at 60 a second).");
            return null;
        }
        return v;
    }

    private static double? Seconds(string? text, string name, Action<string> error)
    {
        if (text is null) return null;
        // TryParse accepts NaN and Infinity, and NaN would slip through both range checks below
        // because its comparisons are false, so IsFinite turns them away here. The invariant
        // culture makes the decimal sign a point whatever the system's language.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
        {
            error($"{name}: '{text}' is not a number of seconds.");
            return null;
        }
        if (v <= 0)
        {
            error($"{name}: {text} must be more than 0.");
            return null;
        }
        if (v > MaxRunSeconds)
        {
            error($"{name}: {text} is too long (at most {MaxRunSeconds} s, a day).");
            return null;
        }
        return v;
    }
}
