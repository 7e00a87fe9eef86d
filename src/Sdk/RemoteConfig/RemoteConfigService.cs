using System.Collections.Concurrent;
using System.Text.Json;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// The desktop remote configuration service: fetches a JSON object of keys from a file path or an
/// http/https address on a worker thread, with a time-out. A valid answer is served with the origin
/// <see cref="ConfigOrigin.Remote"/> and copied to the data folder; when the source fails (unreachable,
/// slow, not a JSON object) the copy is served as <see cref="ConfigOrigin.Cached"/>, else nothing as
/// <see cref="ConfigOrigin.Default"/>. Completions are queued and raised on the main thread after the
/// frame's updates.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    /// <summary>File name of the copy of the last good answer in the data folder.</summary>
    public const string CacheFileName = "remote-config-cache.json";
    /// <summary>A larger answer is refused: a configuration document is a few hundred bytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private static readonly HttpClient Http = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly Log _log;
    private readonly GameRuntime _runtime;
    private readonly string? _cachePath;
    private readonly ConcurrentQueue<FetchResult> _done = new();
    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private int _pending;

    /// <param name="runtime">Runtime whose frame loop delivers the completions.</param>
    /// <param name="source">A file path, a file:// address, or an http/https address.</param>
    /// <param name="dataFolder">Where the copy of the last good answer is kept; null keeps none.</param>
    public RemoteConfigService(GameRuntime runtime, string source, string? dataFolder, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Source = source?.Trim() ?? "";
        Timeout = timeout ?? TimeSpan.FromSeconds(5);
        _log = runtime.Log;
        _runtime = runtime;
        _cachePath = dataFolder is null ? null : Path.Combine(dataFolder, CacheFileName);
        runtime.AfterLateUpdate += DeliverCompleted;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The configured source.</summary>
    public string Source { get; }
    /// <summary>How long a fetch may take before it counts as failed.</summary>
    public TimeSpan Timeout { get; }
    public ConfigOrigin Origin { get; private set; } = ConfigOrigin.Default;
    /// <summary>Fetches started and not yet delivered.</summary>
    public int PendingFetches => Volatile.Read(ref _pending);

    public void FetchConfigs(ConfigAttributes userAttributes, ConfigAttributes appAttributes)
    {
        Interlocked.Increment(ref _pending);
        var source = Source;
        var timeout = Timeout;
        if (IsWebAddress(source) && _runtime.Device.Reachability == NetworkReachability.NotReachable)
        {
            // Like the real service: without a network a server source fails at once.
            _done.Enqueue(FetchResult.Failure("no network"));
            return;
        }
        // The worker only reads the source; parsing the cache and swapping the values happen on the main thread.
        _ = Task.Run(async () =>
        {
            FetchResult result;
            try { result = FetchResult.Answer(await ReadSourceAsync(source, timeout).ConfigureAwait(false)); }
            catch (Exception e) { result = FetchResult.Failure(Describe(e, timeout)); }
            _done.Enqueue(result);
        });
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? defaultValue;
        _log.Warning($"Remote config key '{key}' holds {Kind(v)}, not text; using the default.");
        return defaultValue;
    }

    public string GetJson(string key, string defaultValue = "{}")
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.ValueKind)
        {
            case JsonValueKind.Object or JsonValueKind.Array: return v.GetRawText();
            case JsonValueKind.String when IsJsonContainer(v.GetString()): return v.GetString()!;
            default:
                _log.Warning($"Remote config key '{key}' holds {Kind(v)}, not JSON; using the default.");
                return defaultValue;
        }
    }

    /// <summary>Raises the notifications of the fetches that have finished (main thread).</summary>
    private void DeliverCompleted()
    {
        if (_done.IsEmpty) return;
        while (_done.TryDequeue(out var result))
        {
            Interlocked.Decrement(ref _pending);
            var response = Apply(result);
            try { FetchCompleted?.Invoke(response); }
            catch (Exception e) { _log.Error($"A remote config listener threw: {e}"); }
        }
    }

    private ConfigResponse Apply(FetchResult result)
    {
        if (result.Document is { } text)
        {
            if (TryParse(text, out var values, out var problem))
            {
                _values = values;
                Origin = ConfigOrigin.Remote;
                WriteCache(text);
                return new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success);
            }
            _log.Warning($"Remote config from '{Source}' is not usable: {problem}");
        }
        else _log.Warning($"Remote config fetch from '{Source}' failed: {result.Error}");

        if (ReadCache() is { } cached)
        {
            _values = cached;
            Origin = ConfigOrigin.Cached;
        }
        // Without a stored copy, an earlier good answer of this run stays in force as the cached values.
        else if (Origin != ConfigOrigin.Default) Origin = ConfigOrigin.Cached;
        return new ConfigResponse(Origin, ConfigRequestStatus.Failed);
    }

    private Dictionary<string, JsonElement>? ReadCache()
    {
        if (_cachePath is null || !File.Exists(_cachePath)) return null;
        try
        {
            var text = File.ReadAllText(_cachePath);
            if (TryParse(text, out var values, out var problem)) return values;
            _log.Warning($"The cached remote config is not usable ({problem}); ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The cached remote config could not be read: {e.Message}");
        }
        return null;
    }

    private void WriteCache(string text)
    {
        if (_cachePath is null) return;
        try { AtomicFile.WriteText(_cachePath, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The remote config could not be cached: {e.Message}");
        }
    }

    /// <summary>Whether a text value holds a JSON object or array (services often send JSON as text).</summary>
    private static bool IsJsonContainer(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind is JsonValueKind.Object or JsonValueKind.Array;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>A document is usable when it is a JSON object; its members become the keys.</summary>
    internal static bool TryParse(string text, out Dictionary<string, JsonElement> values, out string problem)
    {
        values = new(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is {Kind(doc.RootElement)}, not an object of keys";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON (" + e.Message + ")";
            return false;
        }
    }

    private static async Task<string> ReadSourceAsync(string source, TimeSpan timeout)
    {
        if (source.Length == 0) throw new InvalidDataException("no source is configured");
        using var cts = new CancellationTokenSource(timeout);
        var isWeb = IsWebAddress(source);
        Uri.TryCreate(source, UriKind.Absolute, out var uri);
        if (isWeb)
        {
            using var response = await Http.GetAsync(uri!, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new InvalidDataException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxDocumentBytes) throw new InvalidDataException("the answer is too large");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            return await ReadLimitedAsync(stream, cts.Token).ConfigureAwait(false);
        }
        var path = uri is { IsFile: true } ? uri.LocalPath : source;
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        return await ReadLimitedAsync(file, cts.Token).ConfigureAwait(false);
    }

    private static bool IsWebAddress(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private static async Task<string> ReadLimitedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxDocumentBytes) throw new InvalidDataException("the answer is too large");
            buffer.Write(chunk, 0, n);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static string Describe(Exception e, TimeSpan timeout) => e switch
    {
        OperationCanceledException => $"no answer within {timeout.TotalSeconds:0.#} s",
        HttpRequestException h => "unreachable (" + h.Message + ")",
        _ => e.Message,
    };

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "text",
    };
}
