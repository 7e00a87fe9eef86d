namespace PocketTrials.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// Created through <see cref="GameRuntime.CreateObject"/> or by instantiating a <see cref="Template"/>.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal GameObject(GameRuntime runtime, string name, bool isUi)
    {
        Runtime = runtime;
        Name = name;
        Transform = isUi ? new RectTransform(this) : new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    /// <summary>Tag used by contact handlers to tell objects apart ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The transform as a UI rectangle, or null for a world object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;
    /// <summary>The scene this object belongs to (null once it survives loads).</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }
    internal bool KeepAcrossLoads { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor is active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates the object; behaviours below get enabled and disabled steps.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; its creation step runs now (or when the template being built is finished).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component and configures it before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        Runtime.BeginBuild();
        try
        {
            Attach(c);
            configure(c);
        }
        finally { Runtime.EndBuild(); }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>First component of the type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.Bind(this);
        _components.Add(c);
        Runtime.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        Runtime.OnReparented(this);
        RefreshActive();
    }

    /// <summary>Recomputes the effective active state here and below, running enable and disable steps.</summary>
    internal void RefreshActive()
    {
        var parentActive = Transform.Parent is null ? Runtime.IsRootActive(this) : Transform.Parent.GameObject._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return; // nothing below can change either
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
            Runtime.OnActiveChanged(_components[i], now);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActive();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }
}
