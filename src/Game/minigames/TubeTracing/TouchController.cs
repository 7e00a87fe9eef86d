using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>
/// The tube level's controller: one stroke from node to node fills every tube it follows. At a node
/// the stroke takes whichever untraced tube of that node lies nearest the finger; every tube traced
/// wins (all green); lifting the finger early, or reaching a node with no untraced tube left, fails
/// the stroke (all red, wrong mark, replay after <see cref="resetDelay"/>).
/// </summary>
public sealed class TouchController : Behaviour
{
    public static TouchController? Instance { get; private set; }

    public static readonly Color WonColor = new(0, 1, 0, 1);
    public static readonly Color FailedColor = new(1, 0, 0, 1);
    public static readonly Color ClearedColor = new(0, 0, 0, 1);

    /// <summary>Clip ends within this of a tube's ends count as the whole tube.</summary>
    private const float CoverStart = 0.1f, CoverEnd = 0.9f;

    /// <summary>Every node of the network; their order is also the order of the win check.</summary>
    public Node[] nodes = [];
    /// <summary>Marker under the finger, and the projector's target.</summary>
    public GameObject Player = null!;
    public GameObject? tutorial, gadsmee, parentObj;
    /// <summary>The tip of the stroke, following the finger along the current tube.</summary>
    public SplineProjector SP = null!;
    /// <summary>Seconds of red tubes before the replay (0.6 once the level runs).</summary>
    public float resetDelay = 2f;
    public AudioSource? WinSound, FailSound;

    // Runtime.
    public Node? currentNode, UpcomingNode;
    public SplineComputer? currentSpline;
    public TubeRenderer? currentTube, lastTube;
    public bool isDrawing, IsWin;
    public float clipStartPercent, clipEndPercent;
    public Vector3 mousePos;
    public SplineSample startSample, endSample;
    /// <summary>The fail sequence has begun: it runs once per attempt.</summary>
    private bool _failing;
    /// <summary>
    /// The stroke is over and the per-frame step no longer runs. A flag rather than disabling the
    /// behaviour: a disabled behaviour's routines stop, and the fail sequence must still reach its replay.
    /// </summary>
    public bool TouchDisabled { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        resetDelay = 0.6f;
        Runtime.Input.MultiTouchEnabled = false;
        var ui = UIManager.Instance;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (ui is not null) ui.gadsmee = gadsmee;
        }
        if (parentObj is not null)
        {
            parentObj.Transform.SetParent(null, true);
            parentObj.Transform.LocalScale = Vector3.One;
        }
        if (ui is null) return;
        var surface = controller.SurfaceOn(ui);
        controller.Attach(surface);
        surface.SetActive(true);
        if (ui.cam is { } cam) cam.OrthographicSize = 6f;
    }

    protected override void Update()
    {
        if (TouchDisabled || !controller.isPressed) return;
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
        mousePos = new Vector3(world.X, world.Y, 0);
        Player.Transform.Position = mousePos;
        if (SP.ProjectTarget is { } target && target != Player.Transform) target.Position = Player.Transform.Position;

        if (Input.GetMouseButtonDown(0))
        {
            Log("drag1");
            StartDrawing();
        }
        if (isDrawing)
        {
            LogEveryFrame("drag2");
            ContinueDrawing();
        }
        if (Input.GetMouseButtonUp(0) && !IsWin)
        {
            DisableScreenTouch();
            BeginFail();
        }
    }

    /// <summary>Begins a stroke at the node nearest the touch point.</summary>
    public void StartDrawing()
    {
        tutorial?.SetActive(false);
        FindNearestNode(mousePos);
        if (currentNode is null) return;
        var nearest = FindNearestConnectedSpline(mousePos);
        if (nearest is not null && HasPointOn(currentNode, nearest))
        {
            currentSpline = FindNearestConnectedSpline(TargetPosition);
            currentTube = currentSpline?.GetComponent<TubeRenderer>();
            SP.Spline = currentSpline;
        }
        isDrawing = true;
        SetTipCollider(true);
    }

    /// <summary>Advances the stroke by one frame.</summary>
    public void ContinueDrawing()
    {
        if (currentSpline is null)
        {
            Log("failllllllllllllllllllllll");
            DisableScreenTouch();
            BeginFail();
            return;
        }

        // At a node, follow whichever untraced tube lies nearest the finger.
        if (UpcomingNode is null && currentNode is not null)
        {
            currentSpline = FindNearestConnectedSpline(TargetPosition);
            if (currentSpline is null) return;
            currentTube = currentSpline.GetComponent<TubeRenderer>();
            SP.Spline = currentSpline;
        }

        // The tip reached a node: the tube is done and the next one leaves from there.
        if (UpcomingNode is not null)
        {
            currentNode = UpcomingNode;
            UpcomingNode = null;
            MarkTraced(currentSpline);
            currentTube?.SetClipRange(0, 1);
            CheckAllSplines();
            // The last tube wins in this frame; nothing may shrink it again.
            if (IsWin) return;
        }

        // A tube left half traced for another one empties again.
        if (lastTube is not null && Props(lastTube) is { IsCompleted: false } abandoned)
        {
            lastTube.SetClipRange(0, 0);
            SetNodeTrigger(abandoned.n1, false);
            SetNodeTrigger(abandoned.n2, false);
        }

        if (currentTube is null) return;
        lastTube = currentTube;
        if (Props(currentTube) is { } props)
        {
            SetNodeTrigger(props.n1, true);
            SetNodeTrigger(props.n2, true);
        }

        if (currentNode is not null && currentSpline is not null)
            startSample = currentSpline.Project(currentNode.Transform.Position);
        if (currentSpline is not null)
            endSample = currentSpline.Project(TargetPosition);

        var a = (float)startSample.Percent;
        var b = (float)endSample.Percent;
        clipStartPercent = MathF.Min(a, b);
        clipEndPercent = MathF.Max(a, b);
        currentTube.SetClipRange(clipStartPercent, clipEndPercent);

        if (clipStartPercent <= CoverStart && clipEndPercent >= CoverEnd && currentSpline is not null)
        {
            MarkTraced(currentSpline);
            currentTube.SetClipRange(0, 1);
            // No node yet: the next tube is chosen once the tip touches one.
            currentNode = UpcomingNode;
            CheckAllSplines();
        }
    }

    /// <summary>Sets <see cref="currentNode"/> to the node nearest <paramref name="position"/> (the first on a tie).</summary>
    public void FindNearestNode(Vector3 position)
    {
        currentNode = null;
        var best = float.MaxValue;
        foreach (var node in nodes)
        {
            var d = Vector3.Distance(node.Transform.Position, position);
            if (d < best)
            {
                best = d;
                currentNode = node;
            }
        }
    }

    /// <summary>The untraced tube of the current node nearest <paramref name="position"/>, or none.</summary>
    public SplineComputer? FindNearestConnectedSpline(Vector3 position)
    {
        if (currentNode is null) return null;
        SplineComputer? best = null;
        var bestDistance = double.MaxValue;
        var connections = currentNode.GetConnections();
        for (int i = 0; i < connections.Count; i++)
        {
            var spline = connections[i].Spline;
            if (spline is null || spline.IsDestroyed) continue;
            var sample = spline.Project(position);
            var d = Vector3.Distance(position, sample.Position);
            if (spline.GetComponent<SplineProperties>() is not { IsCompleted: false }) continue;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spline;
            }
        }
        return best;
    }

    /// <summary>Picks the next tube from the current node, or wins when no tube is left.</summary>
    public void CheckAllSplines()
    {
        foreach (var node in nodes)
        {
            var connections = node.GetConnections();
            for (int i = 0; i < connections.Count; i++)
            {
                if (connections[i].Spline.GetComponent<SplineProperties>() is not { IsCompleted: false }) continue;
                if (UpcomingNode is not null)
                {
                    Log("failllllllllllllllllllllll again");
                    return;
                }
                if (currentNode is null || currentSpline is null) return;
                currentSpline = FindNearestConnectedSpline(currentNode.Transform.Position);
                if (currentSpline is not null) currentTube = currentSpline.GetComponent<TubeRenderer>();
                SP.Spline = currentSpline;
                LogEveryFrame("come in againnnnnnnn");
                return;
            }
        }
        IsWin = true;
        WinLevel();
        DisableScreenTouch();
    }

    /// <summary>Every tube full and green, then the gameplay screen's win.</summary>
    public void WinLevel()
    {
        ForEachTube(tube =>
        {
            tube.SetClipRange(0, 1);
            tube.Color = WonColor;
        });
        WinSound?.Play();
        UIManager.Instance?.LevelComplete();
    }

    /// <summary>Stops the stroke: the per-frame step no longer runs and the touch surface stops taking the pointer.</summary>
    public void DisableScreenTouch()
    {
        TouchDisabled = true;
        isDrawing = false;
        SetTipCollider(false);
        if (IsWin) ForEachTube(tube => tube.SetClipRange(0, 1));
        UIManager.Instance?.lineController?.SetActive(false);
    }

    /// <summary>Starts the fail sequence unless it already runs.</summary>
    public void BeginFail()
    {
        if (_failing || IsWin) return;
        _failing = true;
        StartCoroutine(ResetSplines());
    }

    /// <summary>Red tubes and the wrong mark, then the level is played again.</summary>
    public IEnumerator ResetSplines()
    {
        var ui = UIManager.Instance;
        ui?.wrong?.SetActive(true);
        FailSound?.Play();
        ForEachTube(tube => tube.Color = FailedColor);
        yield return new WaitForSeconds(resetDelay);
        ui?.Replay();
    }

    /// <summary>Empties every tube and turns it black.</summary>
    public void ResetAll() => ForEachTube(tube =>
    {
        tube.SetClipRange(0, 0);
        StartCoroutine(ResetTubeColor(tube));
    });

    public IEnumerator ResetTubeColor(TubeRenderer tube)
    {
        tube.Color = ClearedColor;
        yield return null;
    }

    /// <summary>
    /// A trace line that can fire every frame of a stroke: written only with verbose logs on
    /// (<see cref="AdConstants.UseLogs"/>), so a long session does not fill the log with it.
    /// </summary>
    internal void LogEveryFrame(string message)
    {
        if (AdConstants.UseLogs) Log(message);
    }

    private Vector3 TargetPosition => SP.ProjectTarget?.Position ?? Player.Transform.Position;

    private static bool HasPointOn(Node node, SplineComputer spline)
    {
        var connections = node.GetConnections();
        for (int i = 0; i < connections.Count; i++)
            if (connections[i].PointIndex >= 0 && connections[i].PointIndex < spline.PointCount) return true;
        return false;
    }

    private static SplineProperties? Props(TubeRenderer tube) => tube.GetComponent<SplineProperties>();

    private static void MarkTraced(SplineComputer spline)
    {
        if (spline.GetComponent<SplineProperties>() is { } p) p.IsCompleted = true;
    }

    private static void SetNodeTrigger(Node? node, bool on)
    {
        if (node?.GetComponent<CircleCollider2D>() is { } c) c.Enabled = on;
    }

    private void SetTipCollider(bool on)
    {
        if (SP.GetComponent<CircleCollider2D>() is { } c) c.Enabled = on;
    }

    private void ForEachTube(Action<TubeRenderer> action)
    {
        foreach (var node in nodes)
        {
            var connections = node.GetConnections();
            for (int i = 0; i < connections.Count; i++)
                if (connections[i].Spline.GetComponent<TubeRenderer>() is { } tube) action(tube);
        }
    }

    internal static void ResetForTests()
    {
        Instance = null;
        controller.isPressed = false;
    }
}
