namespace PocketTrials.Engine;

/// <summary>
/// Scenes by build index and by name. A load requested during a frame takes effect at the end of
/// that frame: the old scene's objects are destroyed (except those kept across loads), the new scene
/// is built, then <see cref="SceneLoaded"/> and <see cref="ActiveSceneChanged"/> are raised.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly List<SceneDefinition> _definitions = new();
    private SceneDefinition? _pending;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Raised after a scene was built, before its behaviours' first frame.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<SceneDefinition> Definitions => _definitions;
    /// <summary>Every load in order, as "index:name".</summary>
    public List<string> LoadHistory { get; } = new();
    public bool HasPendingLoad => _pending is not null;

    public void Register(int buildIndex, string name, Action<Scene, GameRuntime> build)
    {
        if (_definitions.Any(d => d.BuildIndex == buildIndex || d.Name == name))
            throw new InvalidOperationException($"Scene {buildIndex} '{name}' is registered twice.");
        _definitions.Add(new SceneDefinition(buildIndex, name, build));
        _definitions.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneDefinition? Find(int buildIndex) => _definitions.FirstOrDefault(d => d.BuildIndex == buildIndex);
    public SceneDefinition? Find(string name) => _definitions.FirstOrDefault(d => d.Name == name);

    /// <summary>Asks for a load by build index at the end of this frame; an unknown index is logged and ignored.</summary>
    public void LoadScene(int buildIndex)
    {
        var def = Find(buildIndex);
        if (def is null) { _runtime.Log.Error($"Scene with build index {buildIndex} is not in the build."); return; }
        _pending = def;
    }

    /// <summary>Asks for a load by name at the end of this frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var def = Find(name);
        if (def is null) { _runtime.Log.Error($"Scene '{name}' is not in the build."); return; }
        _pending = def;
    }

    /// <summary>Loads a scene right away (start-up and tests; inside a frame use <see cref="LoadScene(int)"/>).</summary>
    public void LoadNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPending();
    }

    public void LoadNow(string name)
    {
        LoadScene(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is not { } def) return;
        _pending = null;

        var old = ActiveScene;
        if (old is not null)
        {
            foreach (var root in old.Roots.ToArray())
                _runtime.DestroyImmediateInternal(root);
            old.IsLoaded = false;
        }
        _runtime.FlushDestroyed();

        var scene = new Scene(def.BuildIndex, def.Name) { IsLoaded = true };
        ActiveScene = scene;
        LoadHistory.Add($"{def.BuildIndex}:{def.Name}");
        _runtime.BeginBuild();
        try { def.Build(scene, _runtime); }
        catch (Exception e) { _runtime.Log.Error($"Building scene '{def.Name}' failed: {e}"); }
        finally { _runtime.EndBuild(); }

        if (SceneLoaded is { } loaded)
            foreach (var h in loaded.GetInvocationList())
                Raise(() => ((Action<Scene, LoadSceneMode>)h)(scene, LoadSceneMode.Single), "scene-loaded");
        if (ActiveSceneChanged is { } changed)
            foreach (var h in changed.GetInvocationList())
                Raise(() => ((Action<Scene, Scene>)h)(old ?? scene, scene), "active-scene-changed");
    }

    // One throwing handler must not keep the others from hearing about the load.
    private void Raise(Action raise, string what)
    {
        try { raise(); }
        catch (Exception e) { _runtime.Log.Error($"A {what} handler threw: {e}"); }
    }
}
