using System.Text.Json;

namespace PocketTrials.Engine;

/// <summary>
/// The game's sprite atlas index (assets/atlas/atlas.json). A name that is not in the atlas gives a
/// visible placeholder sprite and one log line naming it.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Log? _log;

    public SpriteAtlas(Log? log = null) => _log = log;

    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;
    public IReadOnlyCollection<string> Names => _sprites.Keys;
    /// <summary>Sprite drawn for a missing name (the host draws it as a checkered square).</summary>
    public static Sprite Placeholder { get; } = new("missing", 0, 0, 128, 128, isPlaceholder: true);

    /// <summary>Reads the index JSON: {"width":W,"height":H,"sprites":{"name":{"x":..,"y":..,"w":..,"h":..}}}.</summary>
    public static SpriteAtlas Parse(string json, Log? log = null)
    {
        var atlas = new SpriteAtlas(log);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        atlas.Width = root.GetProperty("width").GetInt32();
        atlas.Height = root.GetProperty("height").GetInt32();
        foreach (var p in root.GetProperty("sprites").EnumerateObject())
        {
            var e = p.Value;
            atlas.Add(new Sprite(p.Name, e.GetProperty("x").GetInt32(), e.GetProperty("y").GetInt32(),
                e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32()));
        }
        return atlas;
    }

    /// <summary>Loads the index from a file; a missing or broken file leaves an empty atlas and logs why.</summary>
    public static SpriteAtlas Load(string path, Log? log = null)
    {
        try { return Parse(File.ReadAllText(path), log); }
        catch (Exception e)
        {
            log?.Error($"Sprite atlas '{path}' could not be read ({e.Message}); every sprite shows as a placeholder.");
            return new SpriteAtlas(log);
        }
    }

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite of that name, or the placeholder (logged once per name).</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        if (_reportedMissing.Add(name)) _log?.Warning($"Sprite '{name}' is missing from the atlas; showing a placeholder.");
        return Placeholder;
    }
}
