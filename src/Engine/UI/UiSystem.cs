using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Routes the pointer to the UI, once a frame at its start (before the updates, so a handler's effect is
/// seen by the same frame's behaviours). The pointer hits the raycast-target graphics of the live
/// screen-space canvases first (highest sorting order first, then the last drawn first), then those of
/// world-space canvases; the top-most hit stops the search, so a full-screen target blocks all below.
/// The events go to the hit object, or the nearest ancestor that handles them:
/// enter and exit as the pointer moves over objects, down on the press, drag while held and moving, up
/// on the release (to the object that took the press), and click when the release is over that object.
/// Only the primary pointer (the mouse, or the first finger) is routed. While the pointer is over a
/// raycast target, a press does not reach the world's colliders (<see cref="PhysicsWorld.PointerBlocked"/>).
/// </summary>
public sealed class UiSystem
{
    private enum EventKind { Down, Up, Click, Drag, Enter, Exit }

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private Canvas[] _order = new Canvas[16];
    private readonly PointerEventData _data = new();
    private GameObject? _hover;
    private GameObject? _press;
    private GameObject? _drag;
    private bool _pressed;
    private Vector2 _lastPosition;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Immediate = new ImmediateGui();
        // A press on the UI does not also reach the world's colliders below it.
        runtime.Physics.PointerBlocked ??= () => PointerOverUi;
    }

    /// <summary>Whether pointer events are routed at all (the input dispatcher's switch).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The scene's current input router, if any (see <see cref="InputRouter"/>).</summary>
    public InputRouter? CurrentRouter { get; internal set; }

    /// <summary>True when the pointer is over a raycast target this frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>What is under the pointer this frame.</summary>
    public RaycastResult CurrentRaycast { get; private set; }

    /// <summary>The object holding the current press, or null.</summary>
    public GameObject? PressedObject => _press;

    /// <summary>The immediate-mode overlay (developer screens), drawn over everything.</summary>
    public ImmediateGui Immediate { get; }

    /// <summary>True when the pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverGameObject() => PointerOverUi;

    /// <summary>The top-most raycast target under a screen point (reference pixels, origin bottom left).</summary>
    public bool Raycast(Vector2 screenPosition, out RaycastResult result)
    {
        var count = SortCanvases();
        for (int i = 0; i < count; i++)
        {
            var canvas = _order[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            if (canvas.Raycast(screenPosition) is not { } g) continue;
            result = new RaycastResult(g.GameObject, g, canvas, screenPosition);
            return true;
        }
        result = new RaycastResult(null, null, null, screenPosition);
        return false;
    }

    internal void SetCanvasLive(Canvas canvas, bool live)
    {
        _canvases.Remove(canvas);
        if (live) _canvases.Add(canvas);
    }

    /// <summary>Draws the immediate-mode overlay on top of the frame.</summary>
    internal void EmitOverlay(DrawList list) => Immediate.Emit(list);

    internal void ProcessPointer()
    {
        var input = _runtime.Input;
        // The UI reads the touches rather than the mouse buttons: a modal overlay that blocks the game's
        // input is itself UI and must still be pressable.
        var position = input.MousePosition;
        bool down = false, held = false, up = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId != 0) continue;
            position = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
            break;
        }
        Immediate.BeginFrame(position, down, up, held);

        if (!Enabled || CurrentRouter is { Routes: false })
        {
            Cancel();
            PointerOverUi = false;
            CurrentRaycast = default;
            _lastPosition = position;
            return;
        }

        Raycast(position, out var hit);
        CurrentRaycast = hit;
        PointerOverUi = hit.IsValid;
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        _data.PointerCurrentRaycast = hit;
        _lastPosition = position;

        UpdateHover(hit.GameObject);
        if (down)
        {
            if (_pressed) Release(hit, click: false);
            Press(hit);
        }
        else if (held && _pressed && _data.Delta != Vector2.Zero && Alive(_drag))
        {
            Execute(_drag!, EventKind.Drag);
        }
        if (up && _pressed) Release(hit, click: true);
        if (!held && !up && _pressed) Release(hit, click: false); // a release this frame never saw
    }

    private void Press(RaycastResult hit)
    {
        _pressed = true;
        _data.IsPressed = true;
        _data.PressPosition = _data.Position;
        _data.PointerPressRaycast = hit;
        _data.PressEventCamera = hit.Canvas?.EventCamera;
        var target = hit.GameObject;
        var press = FindHandler(target, EventKind.Down);
        _data.PointerPress = press;
        if (press is not null) Execute(press, EventKind.Down);
        else press = FindHandler(target, EventKind.Click);
        _press = press;
        _data.PointerPress = press;
        _drag = FindHandler(target, EventKind.Drag);
        _data.PointerDrag = _drag;
    }

    private void Release(RaycastResult hit, bool click)
    {
        var press = _press;
        _pressed = false;
        _data.IsPressed = false;
        _press = null;
        _drag = null;
        if (Alive(press))
        {
            Execute(press!, EventKind.Up);
            if (click && Alive(press) && FindHandler(hit.GameObject, EventKind.Click) == press)
                Execute(press!, EventKind.Click);
        }
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    /// <summary>Ends a press and a hover without a click (the dispatcher was switched off).</summary>
    private void Cancel()
    {
        if (_pressed) Release(default, click: false);
        UpdateHover(null);
    }

    private void UpdateHover(GameObject? now)
    {
        if (now == _hover) return;
        var old = _hover;
        _hover = now;
        _data.PointerEnter = now;
        var common = CommonAncestor(old, now);
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
            Execute(t.GameObject, EventKind.Exit);
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent)
            Execute(t.GameObject, EventKind.Enter);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    private static bool Alive(GameObject? go) => go is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The object itself or the nearest ancestor with a live handler of the event.</summary>
    private static GameObject? FindHandler(GameObject? go, EventKind kind)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return t.GameObject;
        }
        return null;
    }

    private static bool Handles(Component c, EventKind kind) => kind switch
    {
        EventKind.Down => c is IPointerDownHandler,
        EventKind.Up => c is IPointerUpHandler,
        EventKind.Click => c is IPointerClickHandler,
        EventKind.Drag => c is IDragHandler,
        EventKind.Enter => c is IPointerEnterHandler,
        _ => c is IPointerExitHandler,
    };

    /// <summary>Sends the event to every live handler on the object; a handler that throws is logged.</summary>
    private void Execute(GameObject go, EventKind kind)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(_data); break;
                    case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(_data); break;
                    case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(_data); break;
                    case EventKind.Drag: ((IDragHandler)c).OnDrag(_data); break;
                    case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(_data); break;
                    case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(_data); break;
                }
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"Exception in {c.GetType().Name} handling pointer {kind} on '{go.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>
    /// Orders the live canvases for hit testing into <see cref="_order"/>: screen-space before world-space,
    /// higher sorting order first, then the one drawn later first. Insertion sort: there are a handful.
    /// </summary>
    private int SortCanvases()
    {
        var n = _canvases.Count;
        if (_order.Length < n) _order = new Canvas[Math.Max(n, _order.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && HitsBefore(c, _order[j]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
        return n;
    }

    private static bool HitsBefore(Canvas a, Canvas b)
    {
        var sa = a.RenderMode == RenderMode.ScreenSpaceOverlay;
        var sb = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        if (sa != sb) return sa;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        if (!sa)
        {
            // World renderers draw farther (greater z) first, so the nearer one is on top.
            var za = a.Transform.Position.Z;
            var zb = b.Transform.Position.Z;
            if (za != zb) return za < zb;
        }
        return a.Sequence > b.Sequence;
    }
}
