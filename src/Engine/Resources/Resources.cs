namespace PocketTrials.Engine;

/// <summary>
/// Templates registered under a path ("Prefabs/InternetPanel"), so code can load a template by name at run
/// time. Paths are matched exactly (ordinal, case-sensitive); registering a path again replaces its template.
/// </summary>
public sealed class Resources
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    internal Resources(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Every registered path.</summary>
    public IReadOnlyCollection<string> Paths => _templates.Keys;

    /// <summary>Registers a template under a path, replacing any earlier one.</summary>
    public void Register(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(template);
        _templates[path] = template;
    }

    public bool Contains(string path) => path is not null && _templates.ContainsKey(path);

    /// <summary>The template registered under the path, or null with an error naming the path.</summary>
    public Template? Load(string path)
    {
        if (path is not null && _templates.TryGetValue(path, out var t)) return t;
        _runtime.Log.Error($"Resources.Load: nothing is registered under the path '{path}'.");
        return null;
    }
}
