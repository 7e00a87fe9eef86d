using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Owns the slicing of a level: every cut made through it raises <see cref="PieceCreated"/> for each
/// piece of a cut body (the game's hook into the result step) and <see cref="Sliced"/> once the cut is
/// done. With <see cref="SwipeInput"/> on, dragging the pointer across a sliceable object cuts it.
/// </summary>
public sealed class SlicingController : Behaviour
{
    private readonly BladeTrail _swipe = new();
    private readonly List<SliceResult> _results = new();
    private readonly Action<SlicePiece> _raisePiece;
    private int _depth;

    public SlicingController() => _raisePiece = RaisePiece;

    /// <summary>
    /// Runs for each piece of a cut object that has a body, in piece order, right after the piece got its
    /// own body and before the cut body's motion and mass are copied onto it.
    /// </summary>
    public event Action<SlicePiece>? PieceCreated;

    /// <summary>Runs after each successful cut.</summary>
    public event Action<SliceResult>? Sliced;

    /// <summary>Cut along the pointer's drag (off by default: blades usually carry their own slicer).</summary>
    public bool SwipeInput { get; set; }

    /// <summary>Cuts one object along a straight blade.</summary>
    public SliceResult Slice(GameObject target, Vector2 worldA, Vector2 worldB) => Slice(target, [worldA, worldB]);

    /// <summary>Cuts one object along a blade path.</summary>
    public SliceResult Slice(GameObject target, IReadOnlyList<Vector2> worldPath)
    {
        var result = Slicer2D.Slice(target, worldPath, _raisePiece);
        if (result.Success) RaiseSliced(result);
        return result;
    }

    /// <summary>Cuts every sliceable object that the path crosses from side to side; returns how many.</summary>
    public int SliceAlong(IReadOnlyList<Vector2> worldPath)
    {
        // A handler may cut again through this controller: only the outermost call uses the kept list.
        var results = _depth == 0 ? _results : new List<SliceResult>();
        _depth++;
        try
        {
            results.Clear();
            int count = Slicer2D.SliceAll(Runtime, worldPath, _raisePiece, results);
            foreach (var r in results) RaiseSliced(r);
            return count;
        }
        finally
        {
            _depth--;
            results.Clear();
        }
    }

    protected internal override void OnDisable() => _swipe.Clear();

    protected internal override void Update()
    {
        if (!SwipeInput) return;
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        var at = cam.ScreenToWorldPoint(Input.MousePosition);
        if (Input.GetMouseButtonDown(0)) { _swipe.Reset(at); return; }
        if (!Input.GetMouseButton(0)) { _swipe.Clear(); return; }
        if (_swipe.Count == 0) { _swipe.Reset(at); return; }
        if (_swipe.Add(at) && SliceAlong(_swipe.Points) > 0) _swipe.Reset(at);
    }

    private void RaisePiece(SlicePiece piece) => PieceCreated?.Invoke(piece);

    private void RaiseSliced(SliceResult result)
    {
        if (Sliced is null) return;
        try { Sliced(result); }
        catch (Exception e) { Runtime.Log.Error($"A slice handler threw on '{Name}': {e}"); }
    }
}
