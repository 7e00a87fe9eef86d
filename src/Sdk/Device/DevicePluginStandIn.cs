using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the native device plugin: monetization log lines go to "monetization.log" in the
/// data folder and to standard error; the advertising identifier is a random identifier made once per
/// installation and kept in the data folder (in memory only when the run keeps nothing on disk).
/// Callable from any thread.
/// <para>
/// Like the device's own log, writing a line never fails its caller: a log file that cannot be written
/// (read-only folder, full disk) is reported in one line on standard error and left alone for the rest of
/// the run. The file is kept under <see cref="RotatingLogFile.DefaultMaxBytes"/>; the full one before it is
/// kept as "monetization.previous.log".
/// </para>
/// </summary>
public sealed class DevicePluginStandIn : INativeDevicePlugin
{
    public const string LogFileName = "monetization.log";
    public const string PreviousLogFileName = "monetization.previous.log";
    public const string AdvertisingIdFileName = "advertising-id";

    private readonly string? _dataFolder;
    private readonly TextWriter? _stderr;
    private readonly object _lock = new();
    private readonly RotatingLogFile? _file;
    private string? _advertisingId;

    /// <param name="dataFolder">The data folder; null keeps nothing on disk.</param>
    /// <param name="stderr">Where lines are echoed; null for standard error.</param>
    /// <param name="clock">The clock of the lines' times (real time if none).</param>
    public DevicePluginStandIn(string? dataFolder, TextWriter? stderr = null, StandInClock? clock = null)
    {
        _dataFolder = dataFolder;
        _stderr = stderr;
        _clock = clock ?? StandInClock.RealTime;
        if (dataFolder is not null)
            _file = new RotatingLogFile(Path.Combine(dataFolder, LogFileName), Path.Combine(dataFolder, PreviousLogFileName));
    }

    private readonly StandInClock _clock;

    public string? LogFilePath => _dataFolder is null ? null : Path.Combine(_dataFolder, LogFileName);

    public void LogMessage(string message) => Write("I", message);
    public void LogWarning(string message) => Write("W", message);
    public void LogError(string message) => Write("E", message);

    /// <summary>Writes a line as the watchdog does (any thread).</summary>
    internal void LogRaw(string level, string message) => Write(level, message);

    private void Write(string level, string message)
    {
        var line = $"{_clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)} {level} TBMonetization: {message}";
        lock (_lock)
        {
            var console = _stderr ?? Console.Error;
            try { console.WriteLine(line); } catch (IOException) { }
            if (_file?.Append(line + Environment.NewLine) is { } problem)
            {
                try { console.WriteLine($"warning: the monetization log '{_file.Path}' cannot be written ({problem}); its lines go to standard error only for the rest of this run."); }
                catch (IOException) { }
            }
        }
    }

    public string? GetAdvertisingId()
    {
        lock (_lock)
        {
            if (_advertisingId is not null) return _advertisingId;
            if (_dataFolder is not null)
            {
                var path = Path.Combine(_dataFolder, AdvertisingIdFileName);
                if (ReadStoredId(path) is { } stored) return _advertisingId = stored;
                var made = Guid.NewGuid().ToString();
                // Atomic: a crash mid-write never leaves a half identifier behind. A folder that cannot be
                // written keeps the identifier for this run only.
                try { AtomicFile.WriteText(path, made); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                return _advertisingId = made;
            }
            return _advertisingId = Guid.NewGuid().ToString();
        }
    }

    private static string? ReadStoredId(string path)
    {
        try { return File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored) ? stored.ToString() : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
