namespace PocketTrials.Engine;

/// <summary>Severity of a console line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the engine console.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine console. Lines go to the registered sinks (the host prints them, tests read them)
/// and errors are kept so a run report can list every error logged.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly List<LogEntry> _errors = new();
    private readonly Func<int> _frame;

    public Log(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>Every error logged since start, in order.</summary>
    public IReadOnlyList<LogEntry> Errors => _errors;

    /// <summary>Adds a receiver of every line.</summary>
    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        if (level == LogLevel.Error)
            lock (_errors) _errors.Add(entry);
        foreach (var sink in _sinks)
        {
            try { sink(entry); }
            catch { /* a broken sink must not take the game down with it */ }
        }
    }
}
