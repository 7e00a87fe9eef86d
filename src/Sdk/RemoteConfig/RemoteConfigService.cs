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
/// <para>
/// A server may redirect at most <see cref="MaxRedirects"/> times, to http or https addresses only (never
/// from https down to http); each redirect is logged with where it went. A file source must be a regular
/// file (a pipe or device is refused), and every fetch ends within its time-out whatever the source does.
/// A document may start with a UTF-8 byte-order mark or be UTF-16 with one.
/// </para>
/// </summary>
public sealed class RemoteConfigService : IRemoteConfig
{
    /// <summary>File name of the copy of the last good answer in the data folder.</summary>
    public const string CacheFileName = "remote-config-cache.json";
    /// <summary>A larger answer is refused: a configuration document is a few hundred bytes.</summary>
    public const int MaxDocumentBytes = 1 << 20;
    /// <summary>Redirects followed for one fetch; a configuration server needs one or two at most.</summary>
    public const int MaxRedirects = 3;

    // Redirects are followed by hand, so each one is checked and logged.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly Log _log;
    private readonly GameRuntime _runtime;
    private readonly string? _cachePath;
    private readonly ConcurrentQueue<FetchResult> _done = new();
    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private int _pending;
    private bool _cacheWarned;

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
        if (SourceProblem(source) is { } problem)
        {
            _done.Enqueue(FetchResult.Failure(problem));
            return;
        }
        if (IsWebAddress(source) && _runtime.Device.Reachability == NetworkReachability.NotReachable)
        {
            // Like the real service: without a network a server source fails at once.
            _done.Enqueue(FetchResult.Failure("no network"));
            return;
        }
        // The worker only reads the source; parsing the cache and swapping the values happen on the main thread.
        _ = Task.Run(async () =>
        {
            var notes = new List<string>();
            FetchResult result;
            // WaitAsync: whatever the source does (a device that never answers, a stalled server), the fetch ends.
            try { result = FetchResult.Answer(await ReadSourceAsync(source, timeout, notes).WaitAsync(timeout).ConfigureAwait(false), notes); }
            catch (Exception e) { result = FetchResult.Failure(Describe(e, timeout), notes); }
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
            foreach (var note in result.Notes) _log.Info(note);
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
            _log.Warning($"Remote config from '{Shorten(Source)}' is not usable: {problem}");
        }
        else _log.Warning($"Remote config fetch from '{Shorten(Source)}' failed: {result.Error}");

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
            // Every fetch of the run would fail to cache the same way: say it once.
            if (!_cacheWarned) _log.Warning($"The remote config could not be cached: {e.Message}");
            _cacheWarned = true;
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
            problem = e.LineNumber is { } line
                ? $"it is not valid JSON (at line {line + 1}, byte {e.BytePositionInLine + 1} of that line)"
                : "it is not valid JSON";
            return false;
        }
    }

    /// <summary>
    /// What is wrong with a source before anything is read, in words, or null when it can be tried: an
    /// address must be http or https with a host (a file:// address names a file); anything else with a
    /// scheme (ftp:, javascript:, data:) is refused rather than read as a relative file path.
    /// </summary>
    public static string? SourceProblem(string source)
    {
        source = source?.Trim() ?? "";
        if (source.Length == 0) return "no source is configured";
        if (File.Exists(source) || System.IO.Directory.Exists(source)) return null; // an existing path is a path, colons or not
        var colon = source.IndexOf(':');
        // "C:" is a drive letter, not a scheme.
        if (colon < 2 || !char.IsAsciiLetter(source[0]) || !source[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.'))
            return null;
        var scheme = source[..colon].ToLowerInvariant();
        if (scheme is "http" or "https")
        {
            if (!Uri.TryCreate(source, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
                return $"'{Shorten(source)}' is not a complete {scheme} address (it needs a host, as in {scheme}://example.com/config.json)";
            return null;
        }
        if (scheme == "file") return Uri.TryCreate(source, UriKind.Absolute, out var f) && f.IsFile ? null : $"'{Shorten(source)}' is not a usable file:// address";
        return $"'{Shorten(source)}' is a {scheme}: address; the remote configuration is read only from a file path or an http(s) address";
    }

    private static async Task<string> ReadSourceAsync(string source, TimeSpan timeout, List<string> notes)
    {
        using var cts = new CancellationTokenSource(timeout);
        if (IsWebAddress(source)) return Decode(await ReadServerAsync(new Uri(source), notes, cts.Token).ConfigureAwait(false));
        Uri.TryCreate(source, UriKind.Absolute, out var uri);
        var path = uri is { IsFile: true } ? uri.LocalPath : source;
        if (RegularFile.Problem(path) is { } problem) throw new InvalidDataException($"'{Shorten(path)}' cannot be read: {problem}");
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        return Decode(await ReadLimitedAsync(file, cts.Token).ConfigureAwait(false));
    }

    private static async Task<byte[]> ReadServerAsync(Uri address, List<string> notes, CancellationToken token)
    {
        for (int redirects = 0; ; redirects++)
        {
            using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                if (response.Headers.Location is not { } location) throw new InvalidDataException($"the server answered {status} without saying where to");
                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (next.Scheme is not ("http" or "https"))
                    throw new InvalidDataException($"the server redirected to '{Shorten(next.OriginalString)}', which is not an http(s) address; not followed");
                if (address.Scheme == "https" && next.Scheme == "http")
                    throw new InvalidDataException($"the server redirected from https to plain http ('{Shorten(next.OriginalString)}'); not followed");
                if (redirects == MaxRedirects)
                    throw new InvalidDataException($"the server redirected more than {MaxRedirects} times; stopped before '{Shorten(next.OriginalString)}'");
                notes.Add($"Remote config: '{Shorten(address.OriginalString)}' redirected ({status}) to '{Shorten(next.OriginalString)}'.");
                address = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new InvalidDataException($"the server answered {status} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxDocumentBytes) throw new InvalidDataException("the answer is too large");
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            return await ReadLimitedAsync(stream, token).ConfigureAwait(false);
        }
    }

    private static bool IsWebAddress(string source) =>
        Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    private static async Task<byte[]> ReadLimitedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxDocumentBytes) throw new InvalidDataException("the answer is too large");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The document's text: UTF-8 (a byte-order mark is skipped) or UTF-16 with its byte-order mark.</summary>
    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return System.Text.Encoding.Unicode.GetString(span[2..]);
        else if (span.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return System.Text.Encoding.BigEndianUnicode.GetString(span[2..]);
        try { return StrictUtf8.GetString(span); }
        catch (System.Text.DecoderFallbackException)
        {
            throw new InvalidDataException(span.IndexOf((byte)0) >= 0
                ? "the document is not text (it holds zero bytes; UTF-16 needs a byte-order mark)"
                : "the document is not UTF-8 text");
        }
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Outside text as it may be echoed in a log line: cut short, control characters shown as "?".</summary>
    internal static string Shorten(string text, int max = 120)
    {
        var cut = text.Length > max ? text[..max] + "..." : text;
        return string.Create(cut.Length, cut, static (dst, src) =>
        {
            for (int i = 0; i < src.Length; i++) dst[i] = char.IsControl(src[i]) ? '?' : src[i];
        });
    }

    private static string Describe(Exception e, TimeSpan timeout) => e switch
    {
        OperationCanceledException or TimeoutException => $"no answer within {timeout.TotalSeconds:0.#} s",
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
