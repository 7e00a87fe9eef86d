namespace PocketTrials.Engine;

/// <summary>
/// A named object-tree builder. Instantiating it creates a root object with the template's name and
/// lets <see cref="Build"/> fill it in; creation steps of the new behaviours run once the tree is complete,
/// so builders may set fields after adding components.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }

    /// <summary>Whether the root is a UI rectangle rather than a world object.</summary>
    public bool IsUi { get; init; }

    public override string ToString() => Name;
}
