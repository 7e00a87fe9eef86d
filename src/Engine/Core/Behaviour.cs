using System.Collections;

namespace PocketTrials.Engine;

/// <summary>
/// A component with engine-invoked steps. The runtime calls them in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (after a template finished building);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, at the start of the first frame it is live;</item>
/// <item>each fixed step: <see cref="FixedUpdate"/>, the physics step, then the contact notifications;</item>
/// <item>every frame: <see cref="Update"/>, then timers and routines, then tweens, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame it was destroyed in.</item>
/// </list>
/// An exception thrown from a step is logged with the object's name and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool InUpdateList;
    // Whether the runtime's list holds an entry for it: one dropped from the steps keeps its entry until the
    // list is compacted, and taking it back before then reuses that entry.
    internal bool HasUpdateEntry;

    /// <summary>Game clock of the runtime.</summary>
    protected Clock Time => Runtime.Time;
    /// <summary>Pointer and key state of this frame.</summary>
    protected InputState Input => Runtime.Input;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the public or private parameterless method <paramref name="methodName"/> after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Timers.Schedule(this, methodName, delay, -1f);

    /// <summary>Runs the method after a delay, then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Timers.Schedule(this, methodName, delay, Math.Max(repeatRate, 0.0001f));

    /// <summary>Cancels the pending calls of one method of this behaviour.</summary>
    public void CancelInvoke(string methodName) => Runtime.Timers.Cancel(this, methodName);

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Timers.Cancel(this, null);

    public bool IsInvoking(string methodName) => Runtime.Timers.IsPending(this, methodName);

    /// <summary>Starts a routine owned by this behaviour; it stops when the behaviour is disabled or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by the method of that name.</summary>
    public Routine? StartCoroutine(string methodName) => Runtime.Routines.StartByName(this, methodName);

    public void StopCoroutine(Routine? routine) { if (routine is not null) Runtime.Routines.Stop(routine); }

    /// <summary>Stops every routine started by the method of that name.</summary>
    public void StopCoroutine(string methodName) => Runtime.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of the frame, or after a delay in game seconds.</summary>
    protected void Destroy(GameObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    /// <summary>Removes a component at the end of the frame.</summary>
    protected void Destroy(Component target) => Runtime.Destroy(target);

    /// <summary>Builds a copy of a template.</summary>
    protected GameObject Instantiate(Template template, System.Numerics.Vector3 position, Transform? parent = null) =>
        Runtime.Instantiate(template, position, parent);

    protected void Log(string message) => Runtime.Log.Info(message);
    protected void LogWarning(string message) => Runtime.Log.Warning(message);
    protected void LogError(string message) => Runtime.Log.Error(message);
}
