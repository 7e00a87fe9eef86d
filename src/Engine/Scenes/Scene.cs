namespace PocketTrials.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => Roots;

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>How a scene was loaded (the game only ever replaces the scene).</summary>
public enum LoadSceneMode { Single }

/// <summary>A scene known to the build: index, name and the builder that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene, GameRuntime> Build);
