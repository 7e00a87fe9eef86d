using System.Text;
using System.Text.Json;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// The window's remembered place, "window.json" in the data folder:
/// <c>{"version":1,"x":80,"y":60,"width":1280,"height":720,"fullScreen":false}</c>. Written atomically like the
/// preferences and kept apart from them, so a broken window file never touches the player's progress: it is
/// reported once and the default window is used (the next exit writes a sound file over it).
/// </summary>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";
    private const int FileVersion = 1;

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The saved placement, or null for the default window (no file, or one that is unusable: then <paramref name="warn"/> says why).</summary>
    public static WindowPlacement? Load(string dataDir, Action<string> warn)
    {
        var path = PathIn(dataDir);
        AtomicFile.RemoveStaleTemps(path);
        if (!File.Exists(path)) return null;
        string? problem;
        WindowPlacement placement = default;
        try { problem = Parse(File.ReadAllBytes(path), out placement); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"it could not be read ({e.Message})"; }
        if (problem is null) return placement;
        warn($"warning: the window's saved place '{path}' is unusable: {problem}; the window opens at its default size.");
        return null;
    }

    /// <summary>Writes the placement; false (and one line to <paramref name="log"/>) when that failed, the old file then stays.</summary>
    public static bool Save(string dataDir, WindowPlacement placement, Action<string> log)
    {
        var path = PathIn(dataDir);
        try
        {
            AtomicFile.Write(path, Serialize(placement));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"warning: the window's place could not be saved to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Reads a placement; returns what is wrong with the text, or null when it is sound.</summary>
    public static string? Parse(byte[] bytes, out WindowPlacement placement)
    {
        placement = default;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "its top level is not an object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != FileVersion)
                return $"it is not version {FileVersion}";
            string? bad = null;
            int Whole(string name)
            {
                if (root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n)) return n;
                bad ??= $"'{name}' is missing or not a whole number";
                return 0;
            }
            int x = Whole("x"), y = Whole("y"), width = Whole("width"), height = Whole("height");
            if (bad is not null) return bad;
            if (!root.TryGetProperty("fullScreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return "'fullScreen' is missing or not true or false";
            var p = new WindowPlacement(x, y, width, height, full.GetBoolean());
            if (p.Problem() is { } problem) return problem;
            placement = p;
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON ({e.Message})";
        }
    }

    public static byte[] Serialize(WindowPlacement p)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FileVersion);
            w.WriteNumber("x", p.X);
            w.WriteNumber("y", p.Y);
            w.WriteNumber("width", p.Width);
            w.WriteNumber("height", p.Height);
            w.WriteBoolean("fullScreen", p.FullScreen);
            w.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
