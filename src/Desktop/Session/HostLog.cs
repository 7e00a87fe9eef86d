using System.Text;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// Writes the engine console to standard error and to the data folder's game.log (the previous
/// run's log is kept as game.previous.log). Lines may come from worker threads, so writes are locked.
/// </summary>
public sealed class HostLog : IDisposable
{
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.previous.log";

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public HostLog(string? dataDir, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        if (dataDir is null) return;
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(dataDir, PreviousFileName), overwrite: true);
            // The old log was moved away: CreateNew refuses whatever appears at its name meanwhile, a link included.
            _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"warning: cannot write the log file in '{dataDir}': {e.Message}");
        }
    }

    /// <summary>Path of the log file, or null when it could not be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Sends a runtime's console here.</summary>
    public void Attach(Log log) => log.AddSink(Write);

    public void Write(LogEntry entry) => WriteLine(Format(entry));

    /// <summary>One console line: frame, level, message.</summary>
    public static string Format(LogEntry e)
    {
        var level = e.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" };
        return $"[{e.Frame,6}] {level}: {e.Message}";
    }

    /// <summary>A host line (not from a runtime).</summary>
    public void WriteLine(string line)
    {
        lock (_gate)
        {
            try { _console.WriteLine(line); } catch (IOException) { }
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; } // a full disk must not stop the game
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
