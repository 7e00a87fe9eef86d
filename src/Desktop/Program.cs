/*
 * Runs the program as a chain of early exits, where each step may end the process with its own
 * exit code before the next one starts. Listing levels and the two benchmarks finish before any
 * replay, display or data folder is looked at. Other runs load the replay, check for a display,
 * create the data folder, and then open the log inside it. One runner then plays the game, and its
 * result supplies the exit code and, when asked for, the report file.
 */
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>The executable: parses the command line and runs the game in the mode it asks for.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = HostCommandLine.Parse(args);
        if (parsed.Output is { } output) Console.Out.Write(output);
        if (parsed.Error is { } error) Console.Error.WriteLine(error);
        if (!parsed.ShouldRun) return parsed.ExitCode;
        // Options may be null when parsing ended the run, so read them only after the ShouldRun
        // check.
        var o = parsed.Options!;

        if (o.ListLevels)
        {
            Console.Out.WriteLine(GameSetup.ListLevelsJson());
            return 0;
        }
        if (o.Bench) return Benchmark.Run(o, Console.Out, Console.Error);
        if (o.BenchWindow) return WindowBenchmark.Run(o, Console.Out, Console.Error);

        ReplayScript? replay = null;
        // Reading the script this early means a bad one ends the run before the data folder is
        // created.
        if (o.InputFile is { } inputFile)
        {
            try { replay = ReplayScript.Load(inputFile); }
            catch (ReplayParseException e)
            {
                Console.Error.WriteLine($"--input {inputFile}: {e.Message}");
                return CommandLineResult.UsageError;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--input {inputFile}: cannot be read: {e.Message}");
                return CommandLineResult.UsageError;
            }
        }

        if (!o.Headless && !WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset): run with --headless, or under a virtual display (xvfb-run).");
            return 1;
        }

        if (DataFolderProblem(o.DataDir) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return CommandLineResult.UsageError;
        }

        // The log and stop signal are disposed when Main returns, after the catch blocks below,
        // which still write to the log.
        using var log = new HostLog(o.DataDir);
        using var stop = StopSignal.Listen();
        var assets = AssetPaths.Locate();
        RunResult result;
        try
        {
            // A gallery folder wins over headless, and the gallery runner is not handed the
            // replay.
            result = o.GalleryDir is not null ? GalleryRunner.Run(o, log, assets, stop)
                : o.Headless ? HeadlessRunner.Run(o, log, assets, replay, stop)
                : WindowHost.Run(o, log, assets, replay, stop);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return CommandLineResult.UsageError;
        }
        catch (Exception e)
        {
            log.WriteLine($"error: the game stopped: {e}");
            // The write's result is ignored because a crash returns 1 either way.
            if (o.ReportFile is not null) TryWrite(new RunReport { Ending = $"crashed: {e.GetType().Name}: {e.Message}" }, o.ReportFile, log);
            return 1;
        }

        // A run that succeeded still returns 1 when its requested report cannot be written.
        if (o.ReportFile is { } reportFile && result.Report is { } report && !TryWrite(report, reportFile, log))
            return 1;
        return result.ExitCode;
    }

    /// <summary>Creates the data folder; what stands in the way, in words, or null when it is there.</summary>
    internal static string? DataFolderProblem(string dataDir)
    {
        // CreateDirectory also succeeds when the folder already exists.
        try
        {
            Directory.CreateDirectory(dataDir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // This reason stands unless the walk up the path meets a file: for /a/save/data where
            // /a/save is a file, the second step names /a/save.
            var why = e is UnauthorizedAccessException ? "permission denied" : $"the system refused: {e.Message}";
            // A file where a folder of the path should be is the commonest cause: name it.
            for (var dir = Path.GetFullPath(dataDir); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) { why = $"'{dir}' is a file, not a folder"; break; }
            return $"--data-dir: the data folder '{dataDir}' cannot be created ({why}). Give a folder you may write with --data-dir DIR.";
        }
    }

    private static bool TryWrite(RunReport report, string path, HostLog log)
    {
        try
        {
            report.Write(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"error: the report could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
