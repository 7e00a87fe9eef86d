using System.Globalization;
using System.Text;
using System.Text.Json;

namespace PocketTrials.Engine;

/// <summary>
/// Typed key-value preferences. An in-memory store keeps nothing; a file store (<see cref="Open"/>) keeps one
/// JSON file, <c>{"version":1,"entries":{"SavedLevel":{"type":"int","value":3},...}}</c>, written atomically:
/// the new text goes to a temporary file in the same folder, is flushed to disk and then renamed over the old
/// file, so a crash or a kill mid-write leaves either the old file or the new one, never a mix.
/// <para>
/// When the file is written: on <see cref="Save"/>, and on its own <see cref="AutoSaveDelay"/> after a change
/// (one write for a burst of changes), so progress survives a crash between explicit saves. The host also saves
/// at exit. Every member may be called from any thread.
/// </para>
/// A value keeps its type: reading a key as another type gives the default.
/// </summary>
public sealed class PlayerPrefs : IDisposable
{
    private const int FileVersion = 1;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly object _lock = new();
    // Saves are serialised on their own lock so a slow disk never blocks readers on the game thread.
    private readonly object _saveLock = new();
    // Room for every key the game keeps, so the first write of a new key in the middle of a level grows nothing.
    private const int KeyRoom = 64;
    private readonly Dictionary<string, PrefValue> _entries = new(KeyRoom, StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Log? _log;
    private Timer? _autoSaveTimer;
    private bool _autoSaveQueued;
    private long _changeCount;
    private long _savedChangeCount;
    // Set when an unreadable file could not be moved aside: writing would destroy it, so nothing is written.
    private bool _saveBlocked;
    // 1 while saves fail in a row (only the first of such a run is logged).
    private int _savesFailing;
    private bool _disposed;

    private readonly Func<string, byte[]> _readBytes;

    private PlayerPrefs(string? path, Log? log, Func<string, byte[]>? readBytes = null)
    {
        _path = path;
        _log = log;
        _readBytes = readBytes ?? File.ReadAllBytes;
    }

    /// <summary>A store that lives only as long as the process (tests, headless runs without a data folder).</summary>
    public static PlayerPrefs InMemory() => new(null, null);

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store. A corrupt
    /// file is moved aside to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (never deleted), the defaults are used, and
    /// one warning names both files. A file that cannot be read (permissions), or one that is read-only, is
    /// left as it is and <see cref="SavingOff"/> for the session, with one warning.
    /// </summary>
    public static PlayerPrefs Open(string filePath, Log log) => Open(filePath, log, null);

    /// <summary>As <see cref="Open(string, Log)"/>, reading the file through <paramref name="readBytes"/> (tests fail the read).</summary>
    internal static PlayerPrefs Open(string filePath, Log log, Func<string, byte[]>? readBytes)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var prefs = new PlayerPrefs(Path.GetFullPath(filePath), log, readBytes);
        prefs.Load();
        // The save timer is made now, not by the first change: that change may come mid-level.
        prefs._autoSaveTimer = new Timer(static s => ((PlayerPrefs)s!).AutoSave(), prefs, Timeout.Infinite, Timeout.Infinite);
        return prefs;
    }

    /// <summary>Nothing is written this session: the file could not be read, is read-only, or could not be moved aside.</summary>
    public bool SavingOff
    {
        get { lock (_lock) return _saveBlocked; }
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// How long after a change the file is written without an explicit <see cref="Save"/>; null turns that off.
    /// One second by default.
    /// </summary>
    public TimeSpan? AutoSaveDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Whether there are changes not yet written to the file.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_lock) return _path is not null && _changeCount != _savedChangeCount; }
    }

    /// <summary>Writes the temporary file's bytes; tests replace it to fail part-way through a save.</summary>
    internal Action<Stream, byte[]> WriteBytes { get; set; } = static (stream, bytes) => stream.Write(bytes, 0, bytes.Length);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefType.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefType.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PrefValue(PrefType.String, 0, 0, value));
    }

    /// <summary>Whether the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (!_entries.Remove(key)) return;
            _changeCount++;
        }
        QueueAutoSave();
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            if (_entries.Count == 0) return;
            _entries.Clear();
            _changeCount++;
        }
        QueueAutoSave();
    }

    /// <summary>
    /// Writes the store to its file now (nothing for an in-memory store). Returns false and logs an error when
    /// the write failed; the previous file is then left as it was.
    /// </summary>
    public bool Save()
    {
        if (_path is null) return true;
        lock (_saveLock)
        {
            byte[] bytes;
            long version;
            lock (_lock)
            {
                if (_saveBlocked) return false;
                version = _changeCount;
                if (version == _savedChangeCount && File.Exists(_path)) return true;
                bytes = Serialize();
            }
            if (!WriteAtomically(bytes)) return false;
            lock (_lock) _savedChangeCount = Math.Max(_savedChangeCount, version);
            return true;
        }
    }

    /// <summary>Stops the automatic save timer and writes pending changes.</summary>
    public void Dispose()
    {
        Timer? timer;
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            timer = _autoSaveTimer;
            _autoSaveTimer = null;
        }
        timer?.Dispose();
        if (HasUnsavedChanges) Save();
    }

    // ---------------------------------------------------------------- values

    private bool TryGet(string key, PrefType type, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
            return _entries.TryGetValue(key, out value) && value.Type == type;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_entries.TryGetValue(key, out var old) && old.Equals(value)) return;
            _entries[key] = value;
            _changeCount++;
        }
        QueueAutoSave();
    }

    private void QueueAutoSave()
    {
        if (_path is null) return;
        var delay = AutoSaveDelay;
        if (delay is null) return;
        lock (_lock)
        {
            if (_disposed || _autoSaveQueued || _autoSaveTimer is null) return;
            _autoSaveQueued = true;
            _autoSaveTimer.Change(delay.Value, Timeout.InfiniteTimeSpan);
        }
    }

    private void AutoSave()
    {
        lock (_lock) _autoSaveQueued = false;
        try { Save(); }
        catch (Exception e) { _log?.Error($"Saving preferences to '{_path}' failed: {e.Message}"); }
    }

    // ---------------------------------------------------------------- file

    private bool WriteAtomically(byte[] bytes)
    {
        var path = _path!;
        try
        {
            AtomicFile.Write(path, bytes, WriteBytes);
            Interlocked.Exchange(ref _savesFailing, 0);
            return true;
        }
        catch (Exception e)
        {
            // A folder that cannot be written fails every save the same way: one line until a save works again.
            var reason = $"{e.GetType().Name}: {e.Message}";
            var first = Interlocked.Exchange(ref _savesFailing, 1) == 0;
            if (first) _log?.Error($"Saving preferences to '{path}' failed ({reason}); the previous file is kept. Saves that keep failing are not reported again.");
            return false;
        }
    }

    private void Load()
    {
        var path = _path!;
        AtomicFile.RemoveStaleTemps(path);
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = _readBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to judge: the file may be sound and only closed to us. Writing would replace it.
            _saveBlocked = true;
            _log?.Warning($"Preferences file '{path}' cannot be read ({e.Message}). It is left as it is: default preferences are used " +
                          "and nothing will be saved this session.");
            return;
        }
        var problem = Parse(bytes, _entries);
        if (problem is null)
        {
            if (IsReadOnly(path))
            {
                // Someone made it read-only on purpose; saving would silently put a writable file in its place.
                _saveBlocked = true;
                _log?.Warning($"Preferences file '{path}' is read-only. It is read but left as it is: nothing will be saved this session " +
                              "(make it writable to keep progress).");
            }
            return;
        }

        _entries.Clear();
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        try
        {
            File.Move(path, aside);
            _log?.Warning($"Preferences file '{path}' is unusable: {problem}. It was moved to '{aside}' and default preferences are used.");
        }
        catch (Exception e)
        {
            _saveBlocked = true;
            _log?.Warning($"Preferences file '{path}' is unusable: {problem}, and it could not be moved to '{aside}' ({e.Message}). " +
                          "Default preferences are used and nothing will be saved this session, so the file is left untouched.");
        }
    }

    private static bool IsReadOnly(string path)
    {
        try { return (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Reads the file's entries; returns what is wrong with it, or null when it is sound.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        try
        {
            // A byte-order mark is valid UTF-8 text (editors add one); the JSON reader does not take it.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top level is not an object";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
                return "it has no version";
            if (!version.TryGetInt32(out var v) || v != FileVersion) return $"its version {version.GetRawText()} is not {FileVersion}";
            if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return "it has no entries object";
            foreach (var e in entries.EnumerateObject())
            {
                if (!TryReadEntry(e.Value, out var value)) return $"the entry '{e.Name}' is malformed";
                into[e.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    private static bool TryReadEntry(JsonElement e, out PrefValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) return false;
        if (!e.TryGetProperty("value", out var v)) return false;
        switch (type.GetString())
        {
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return false;
                value = new PrefValue(PrefType.Int, i, 0, null);
                return true;
            case "float":
                float f;
                if (v.ValueKind == JsonValueKind.Number) f = v.GetSingle();
                else if (v.ValueKind != JsonValueKind.String ||
                         !float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                value = new PrefValue(PrefType.Float, 0, f, null);
                return true;
            case "string":
                if (v.ValueKind != JsonValueKind.String) return false;
                value = new PrefValue(PrefType.String, 0, 0, v.GetString());
                return true;
            default:
                return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FileVersion);
            w.WriteStartObject("entries");
            foreach (var (key, value) in _entries.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (value.Type)
                {
                    case PrefType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", value.Int);
                        break;
                    case PrefType.Float:
                        w.WriteString("type", "float");
                        // JSON has no NaN or infinity; those few values are written as text.
                        if (float.IsFinite(value.Float)) w.WriteNumber("value", value.Float);
                        else w.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", value.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
