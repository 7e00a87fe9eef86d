using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the native device plugin: monetization log lines go to "monetization.log" in the
/// data folder and to standard error; the advertising identifier is a random identifier made once per
/// installation and kept in the data folder (in memory only when the run keeps nothing on disk).
/// Callable from any thread.
/// </summary>
public sealed class DevicePluginStandIn : INativeDevicePlugin
{
    public const string LogFileName = "monetization.log";
    public const string AdvertisingIdFileName = "advertising-id";

    private readonly string? _dataFolder;
    private readonly TextWriter? _stderr;
    private readonly object _lock = new();
    private string? _advertisingId;

    /// <param name="dataFolder">The data folder; null keeps nothing on disk.</param>
    /// <param name="stderr">Where lines are echoed; null for standard error.</param>
    /// <param name="clock">The clock of the lines' times (real time if none).</param>
    public DevicePluginStandIn(string? dataFolder, TextWriter? stderr = null, StandInClock? clock = null)
    {
        _dataFolder = dataFolder;
        _stderr = stderr;
        _clock = clock ?? StandInClock.RealTime;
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
            (_stderr ?? Console.Error).WriteLine(line);
            if (LogFilePath is { } path)
            {
                Directory.CreateDirectory(_dataFolder!);
                File.AppendAllText(path, line + Environment.NewLine);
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
                if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored))
                    return _advertisingId = stored.ToString();
                var made = Guid.NewGuid().ToString();
                Directory.CreateDirectory(_dataFolder);
                // Temporary file and rename: a crash mid-write never leaves a half identifier behind.
                var tmp = path + ".tmp";
                File.WriteAllText(tmp, made);
                File.Move(tmp, path, overwrite: true);
                return _advertisingId = made;
            }
            return _advertisingId = Guid.NewGuid().ToString();
        }
    }
}
