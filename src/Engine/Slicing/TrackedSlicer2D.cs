using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A blade: samples its object's position after every frame's updates and cuts every sliceable object
/// its path has crossed from side to side, through <see cref="Controller"/> (the level's slicing
/// controller, found at the first frame when not set) so the level's hooks run.
/// </summary>
public sealed class TrackedSlicer2D : Behaviour
{
    private readonly BladeTrail _trail = new();

    /// <summary>The controller cuts go through; none cuts without hooks.</summary>
    public SlicingController? Controller { get; set; }

    /// <summary>Distance the blade must move before its path grows (world units).</summary>
    public float MinStep { get => _trail.MinStep; set => _trail.MinStep = Math.Max(0f, value); }

    /// <summary>Longest path kept, in points; older points are dropped.</summary>
    public int MaxTrailPoints { get => _trail.MaxPoints; set => _trail.MaxPoints = Math.Max(2, value); }

    /// <summary>The blade's path since it was enabled or last cut something (world points).</summary>
    public IReadOnlyList<Vector2> Trail => _trail.Points;

    protected internal override void OnEnable() => _trail.Reset(Position);

    protected internal override void Start() => Controller ??= Runtime.FindObjectOfType<SlicingController>();

    // After the updates and tweens, so a blade moved by either this frame is sampled where it now is.
    protected internal override void LateUpdate()
    {
        var at = Position;
        if (!_trail.Add(at) || _trail.Count < 2) return;
        var controller = Controller is { IsDestroyed: false } c ? c : null;
        int cut = controller is not null ? controller.SliceAlong(_trail.Points) : Slicer2D.SliceAll(Runtime, _trail.Points);
        // A fresh path after a cut, so the pieces are not cut again by the stroke that made them.
        if (cut > 0) _trail.Reset(at);
    }

    private Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }
}
