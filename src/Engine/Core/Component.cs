namespace PocketTrials.Engine;

/// <summary>
/// Something attached to a scene object. Every component can be enabled and disabled; renderers,
/// colliders and behaviours react to it. The runtime reaches its services through <see cref="Runtime"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    // The object's transform, kept here: drawing and tweens reach it every frame for thousands of components.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => _transform ?? GameObject.Transform;
    public GameRuntime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled flag; an enabled component on an inactive object does nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            var wasLive = IsActiveAndEnabled;
            _enabled = value;
            if (wasLive != IsActiveAndEnabled) Runtime.OnLiveChanged(this, !wasLive);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    internal void Bind(GameObject gameObject)
    {
        _gameObject = gameObject;
        _transform = gameObject.Transform;
    }
    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called by the runtime when the component starts or stops taking part (active and enabled).</summary>
    internal virtual void OnLive(bool live) { }
    /// <summary>Called by the runtime when the component is removed for good.</summary>
    internal virtual void OnRemoved() { }
}
