using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// One running game: its objects, scenes, clock, input and every engine service, and the frame loop.
/// A frame (<see cref="Step"/>) runs in this order:
/// <list type="number">
/// <item>advance the clock, apply this frame's input, route the pointer to the UI;</item>
/// <item>first-frame steps of behaviours that became live since the last frame;</item>
/// <item>fixed steps (as many as the game time calls for): fixed updates, physics, contact notifications, world pointer-down;</item>
/// <item>updates, then timers by name and routines, then tweens, then late updates;</item>
/// <item>end of frame: delayed and deferred destruction, then a requested scene load.</item>
/// </list>
/// <see cref="Render"/> fills <see cref="DrawList"/> for the host. Nothing here is static, so tests
/// can run many runtimes side by side.
/// </summary>
public sealed class GameRuntime
{
    private readonly Scene _noScene = new(-1, "(none)") { IsLoaded = true };
    private readonly List<GameObject> _keptRoots = new();
    private readonly List<Behaviour> _behaviours = new(LiveRoom);
    private readonly List<Behaviour> _toStart = new();
    private readonly List<Component> _buildPending = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, float Due)> _delayedDestroys = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Action> _endOfFrame = new();
    // Copies of the lists above walked while their steps run, reused so the walks allocate nothing.
    private readonly ListCopies<Behaviour> _behaviourCopies = new();
    private readonly ListCopies<Component> _componentCopies = new();
    private readonly ListCopies<GameObject> _objectCopies = new();
    private readonly ListCopies<Transform> _transformCopies = new();
    private readonly ListCopies<Action> _actionCopies = new();
    private int _buildDepth;
    private bool _behavioursDirty;
    private float _fixedAccumulator;
    private DeviceServices _device = new();

    public GameRuntime(int? seed = null)
    {
        Time = new Clock();
        Log = new Log(() => Time.FrameCount);
        _device.Log = Log;
        Random = new GameRandom(seed);
        Input = new InputState();
        Scenes = new SceneManager(this);
        Timers = new TimerService(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Resources = new Resources(this);
        Atlas = new SpriteAtlas(Log);
    }

    public Clock Time { get; }
    public Log Log { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public TimerService Timers { get; }
    public RoutineRunner Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public Resources Resources { get; }
    /// <summary>Preferences store; set by the host (a file in the data folder) or a test.</summary>
    public PlayerPrefs Prefs { get; set; } = PlayerPrefs.InMemory();
    /// <summary>Device and app services; the host replaces the defaults with real ones (given this runtime's log when they have none).</summary>
    public DeviceServices Device
    {
        get => _device;
        set { ArgumentNullException.ThrowIfNull(value); value.Log ??= Log; _device = value; }
    }
    public SpriteAtlas Atlas { get; set; }
    public DrawList DrawList { get; } = new();
    internal RendererRegistry RenderersRegistry { get; } = new();

    /// <summary>The camera that draws the world: the live one with the highest depth, last enabled on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }

    /// <summary>Raised when the application goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? ApplicationPause;
    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? ApplicationFocus;
    /// <summary>Raised once a frame after the late updates (the game's main-thread work queue drains here).</summary>
    public event Action? AfterLateUpdate;

    public Scene ActiveScene => Scenes.ActiveScene ?? _noScene;
    public int LiveBehaviourCount => _behaviours.Count;

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Create(name, parent, isUi: false);

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>).</summary>
    public GameObject CreateUiObject(string name, Transform? parent = null) => Create(name, parent, isUi: true);

    private GameObject Create(string name, Transform? parent, bool isUi)
    {
        var go = new GameObject(this, name, isUi);
        var scene = ActiveScene;
        go.Scene = scene;
        scene.Roots.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        else go.RefreshActive();
        return go;
    }

    /// <summary>Builds a copy of a template at a world position (under a parent when given, keeping that world position).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        BeginBuild();
        try
        {
            var root = template.IsUi ? CreateUiObject(template.Name) : CreateObject(template.Name);
            root.Transform.Position = position;
            try { template.Build(root); }
            catch (Exception e) { Log.Error($"Template '{template.Name}' failed to build: {e}"); }
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: true);
            return root;
        }
        finally { EndBuild(); }
    }

    /// <summary>Builds a copy of a template at the origin.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        if (root.KeepAcrossLoads) return;
        root.Scene?.Roots.Remove(root);
        root.Scene = null;
        root.KeepAcrossLoads = true;
        _keptRoots.Add(root);
    }

    /// <summary>Destroys an object and its children at the end of the frame (or after a delay in game seconds).</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((go, Time.Time + delay)); return; }
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>First active object with that name, searched over every root.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First live component of the type anywhere.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in AllRoots())
        {
            var c = root.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every root object: those kept across loads first, then the active scene's.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in _keptRoots.ToArray()) if (!r.IsDestroyed) yield return r;
        foreach (var r in ActiveScene.Roots.ToArray()) if (!r.IsDestroyed) yield return r;
    }

    /// <summary>Runs an action at the end of this frame (after destruction, before a scene load).</summary>
    public void RunAtEndOfFrame(Action action) => _endOfFrame.Add(action);

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Step(float realSeconds)
    {
        Time.Advance(realSeconds);
        Input.BeginFrame();
        Ui.ProcessPointer();

        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= fixedDt - 1e-6f && steps < 8)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            ForEachBehaviour(static b => b.FixedUpdate(), "FixedUpdate");
            Physics.Step(fixedDt);
            Physics.DeliverContacts();
        }
        if (steps == 8) _fixedAccumulator = 0;
        Physics.ProcessPointer();

        ForEachBehaviour(static b => b.Update(), "Update");
        Timers.Tick();
        Routines.Tick();
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        ForEachBehaviour(static b => b.LateUpdate(), "LateUpdate");
        if (AfterLateUpdate is { } after)
        {
            try { after(); }
            catch (Exception e) { Log.Error($"An end-of-update handler threw: {e}"); }
        }

        EndOfFrame();
    }

    /// <summary>Fills <see cref="DrawList"/> with the frame's drawing.</summary>
    public void Render()
    {
        var list = DrawList;
        list.Clear();
        var cam = MainCamera;
        list.Background = cam?.BackgroundColor ?? new Color(0.1f, 0.1f, 0.12f);
        var view = cam?.ViewMatrix ?? new Matrix3x2(108, 0, 0, -108, 960, 540);
        RenderersRegistry.Draw(list, view, Log);
        Ui.EmitOverlay(list);
    }

    /// <summary>Reports the application going to the background or coming back (the host's window focus).</summary>
    public void SetApplicationPaused(bool paused)
    {
        Raise(ApplicationFocus, !paused, "focus");
        Raise(ApplicationPause, paused, "pause");
    }

    private void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(value); }
            catch (Exception e) { Log.Error($"An application {what} handler threw: {e}"); }
        }
    }

    private void RunStarts()
    {
        if (_toStart.Count == 0) return;
        // Starts may create objects whose starts wait for the next frame.
        var batch = _behaviourCopies.Drain(_toStart);
        try
        {
            foreach (var b in batch)
            {
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // starts when it is live again
                b.Started = true;
                SafeCall(b, "Start", static x => x.Start());
                if (!b.InUpdateList) JoinUpdates(b);
            }
        }
        finally { _behaviourCopies.Return(batch); }
    }

    private void ForEachBehaviour(Action<Behaviour> step, string name)
    {
        var count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.InUpdateList || !b.Started || !b.IsActiveAndEnabled) continue;
            SafeCall(b, name, step);
        }
        CompactBehaviours();
    }

    private void CompactBehaviours()
    {
        if (!_behavioursDirty) return;
        _behavioursDirty = false;
        _behaviours.RemoveAll(static b =>
        {
            if (b.InUpdateList) return false;
            b.HasUpdateEntry = false;
            return true;
        });
    }

    /// <summary>
    /// Puts a behaviour (back) into the per-frame steps. One disabled and enabled again within a frame still
    /// has its entry, which it takes up again: a second entry would step it twice a frame.
    /// </summary>
    private void JoinUpdates(Behaviour b)
    {
        b.InUpdateList = true;
        if (b.HasUpdateEntry) return;
        b.HasUpdateEntry = true;
        _behaviours.Add(b);
    }

    /// <summary>Calls a behaviour step; an exception is logged with the object's name and swallowed.</summary>
    internal void SafeCall(Behaviour b, string step, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportException(b, step, e); }
    }

    /// <summary>Logs an exception thrown by a behaviour step, with the object's name.</summary>
    internal void ReportException(Behaviour b, string step, Exception e)
    {
        string name;
        try { name = b.GameObject.Name; } catch { name = "?"; }
        Log.Error($"Exception in {b.GetType().Name}.{step} on '{name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (go, due) = _delayedDestroys[i];
                if (go.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
                if (due <= Time.Time + 1e-6f) { _delayedDestroys.RemoveAt(i); Destroy(go); }
            }
        }
        FlushDestroyed();
        if (_endOfFrame.Count > 0)
        {
            var actions = _actionCopies.Drain(_endOfFrame);
            foreach (var a in actions)
            {
                try { a(); }
                catch (Exception e) { Log.Error($"An end-of-frame action threw: {e}"); }
            }
            _actionCopies.Return(actions);
        }
        if (Scenes.HasPendingLoad)
        {
            _toStart.RemoveAll(static b => b.IsDestroyed);
            Scenes.ApplyPending();
            // The new scene's first-frame steps run before it is drawn, so the first picture of a load
            // is the scene as it plays (a level built by a start, its objects already placed), never a
            // half-built one. Objects those steps create start too, a few generations deep.
            for (int pass = 0; pass < MaxStartPassesAfterLoad && _toStart.Count > 0; pass++) RunStarts();
        }
    }

    /// <summary>How many generations of first-frame steps a scene load runs before its first frame is drawn.</summary>
    private const int MaxStartPassesAfterLoad = 4;

    internal void FlushDestroyed()
    {
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var comps = _componentCopies.Drain(_componentDestroyQueue);
            try { foreach (var c in comps) DestroyComponent(c); }
            finally { _componentCopies.Return(comps); }
            var objs = _objectCopies.Drain(_destroyQueue);
            try { foreach (var go in objs) DestroyImmediateInternal(go); }
            finally { _objectCopies.Return(objs); }
        }
        CompactBehaviours();
    }

    internal void DestroyImmediateInternal(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = _transformCopies.Copy(go.Transform.Children);
        try { foreach (var child in children) DestroyImmediateInternal(child.GameObject); }
        finally { _transformCopies.Return(children); }
        var components = _componentCopies.Copy(go.Components);
        try { foreach (var c in components) DestroyComponent(c); }
        finally { _componentCopies.Return(components); }
        go.MarkDestroyed();
        go.Transform.DetachFromParent();
        go.Scene?.Roots.Remove(go);
        if (go.KeepAcrossLoads) _keptRoots.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        SetLive(c, false);
        if (c is Behaviour b)
        {
            if (b.Awoken) SafeCall(b, "OnDestroy", static x => x.OnDestroy());
            Timers.Cancel(b, null);
            Routines.StopAll(b);
            if (b.InUpdateList) { b.InUpdateList = false; _behavioursDirty = true; }
        }
        c.MarkDestroyed();
        try { c.OnRemoved(); }
        catch (Exception e) { Log.Error($"Removing {c.GetType().Name} failed: {e.Message}"); }
        c.GameObject.RemoveComponent(c);
    }

    // ---------------------------------------------------------------- lifecycle plumbing

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (_buildPending.Count > 0)
        {
            var batch = _componentCopies.Drain(_buildPending);
            try { foreach (var c in batch) Sync(c); }
            finally { _componentCopies.Return(batch); }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0) _buildPending.Add(c);
        else Sync(c);
    }

    internal void OnActiveChanged(Component c, bool active)
    {
        if (_buildDepth > 0) { if (!_buildPending.Contains(c)) _buildPending.Add(c); }
        else Sync(c);
    }

    internal void OnLiveChanged(Component c, bool live) => OnActiveChanged(c, live);

    /// <summary>Brings a component's live state in line with its enabled flag and its object's activity.</summary>
    private void Sync(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && !b.Awoken && c.GameObject.ActiveInHierarchy)
        {
            b.Awoken = true;
            SafeCall(b, "Awake", static x => x.Awake());
            if (c.IsDestroyed) return;
        }
        SetLive(c, c.IsActiveAndEnabled);
    }

    // Sized for the busiest scenes up front: growing it means a new table in the frame a panel or keypad first shows.
    private const int LiveRoom = 1024;
    private readonly HashSet<Component> _live = new(LiveRoom, ReferenceEqualityComparer.Instance);

    private void SetLive(Component c, bool live)
    {
        if (live == _live.Contains(c)) return;
        if (live) _live.Add(c); else _live.Remove(c);
        try { c.OnLive(live); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed to {(live ? "enable" : "disable")}: {e.Message}"); }
        if (c is not Behaviour b) return;
        if (live)
        {
            SafeCall(b, "OnEnable", static x => x.OnEnable());
            if (!b.Started) _toStart.Add(b);
            else if (!b.InUpdateList) JoinUpdates(b);
        }
        else
        {
            SafeCall(b, "OnDisable", static x => x.OnDisable());
            if (b.InUpdateList) { b.InUpdateList = false; _behavioursDirty = true; }
            Routines.StopAll(b);
        }
    }

    internal bool IsRootActive(GameObject go) => true;

    internal int RootIndexOf(GameObject go)
    {
        var i = ActiveScene.Roots.IndexOf(go);
        return i >= 0 ? i : _keptRoots.IndexOf(go);
    }

    internal void OnReparented(GameObject go)
    {
        if (go.KeepAcrossLoads && go.Transform.Parent is not null)
        {
            _keptRoots.Remove(go);
            go.KeepAcrossLoads = false;
        }
        var roots = go.Scene?.Roots;
        if (go.Transform.Parent is null)
        {
            if (go.KeepAcrossLoads) return;
            if (go.Scene is null || !go.Scene.IsLoaded) go.Scene = ActiveScene;
            if (!go.Scene.Roots.Contains(go)) go.Scene.Roots.Add(go);
        }
        else
        {
            roots?.Remove(go);
            go.Scene = go.Transform.Parent.GameObject.Scene;
        }
    }

    internal void SetCameraLive(Camera c, bool live)
    {
        _cameras.Remove(c);
        if (live) _cameras.Add(c);
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var f = FindIn(child.GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }
}
