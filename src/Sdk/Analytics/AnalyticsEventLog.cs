using System.Text.Json;
using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>
/// The record of every analytics call of a run: one JSON object per line in "analytics-events.jsonl" in
/// the data folder (kept in memory too, so a run without a data folder can still be inspected).
/// Each line holds the service, the call, its fields and the consent state the service was last given.
/// The file is kept under <see cref="RotatingLogFile.DefaultMaxBytes"/>; the full one before it is kept as
/// "analytics-events.previous.jsonl". A file that cannot be written never stops the game. Callable from any thread.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics-events.jsonl";
    public const string PreviousFileName = "analytics-events.previous.jsonl";

    // Quotes inside values stay readable (\" rather than \u0022): the log is meant to be read by people.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string? _dataFolder;
    private readonly object _lock = new();
    /// <summary>Lines kept in memory: the newest ones, so a long session does not grow without end.</summary>
    public const int MaxLinesInMemory = 2_000;

    private readonly Queue<string> _lines = new();
    private readonly RotatingLogFile? _file;

    /// <param name="dataFolder">The data folder; null keeps the lines in memory only.</param>
    /// <param name="clock">The clock of the lines' times and of the analytics services' latencies (real time if none).</param>
    /// <param name="maxFileBytes">Size at which the file is moved to the previous one.</param>
    public AnalyticsEventLog(string? dataFolder, StandInClock? clock = null, long maxFileBytes = RotatingLogFile.DefaultMaxBytes)
    {
        _dataFolder = dataFolder;
        Clock = clock ?? StandInClock.RealTime;
        if (dataFolder is not null)
            _file = new RotatingLogFile(Path.Combine(dataFolder, FileName), Path.Combine(dataFolder, PreviousFileName), maxFileBytes);
    }

    /// <summary>The clock of this run's analytics stand-ins.</summary>
    public StandInClock Clock { get; }

    /// <summary>The log file, or null when the run keeps nothing on disk.</summary>
    public string? FilePath => _dataFolder is null ? null : Path.Combine(_dataFolder, FileName);

    /// <summary>The lines written by this log so far (the newest <see cref="MaxLinesInMemory"/>).</summary>
    public IReadOnlyList<string> Lines { get { lock (_lock) return _lines.ToArray(); } }

    /// <summary>Appends one call. <paramref name="fields"/> are written in order after the service and the call.</summary>
    public void Append(string service, string call, IEnumerable<KeyValuePair<string, object?>> fields, object? consent)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("call", call);
            foreach (var (key, value) in fields)
            {
                w.WritePropertyName(key);
                JsonSerializer.Serialize(w, value, value?.GetType() ?? typeof(object));
            }
            w.WritePropertyName("consent");
            JsonSerializer.Serialize(w, consent, consent?.GetType() ?? typeof(object));
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        lock (_lock)
        {
            _lines.Enqueue(line);
            if (_lines.Count > MaxLinesInMemory) _lines.Dequeue();
            // The in-memory copy still holds the line when the file cannot take it; analytics never stops the game.
            if (_file?.Append(line + "\n") is { } problem)
                Console.Error.WriteLine($"warning: the analytics event log '{_file.Path}' cannot be written ({problem}); events are kept in memory only for the rest of this run.");
        }
    }

    /// <summary>Reads the lines of a log file as JSON documents (for inspection and tests).</summary>
    public static IReadOnlyList<JsonDocument> Read(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l)).ToList() : new List<JsonDocument>();
}
