using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Draws a polyline through a list of positions (world space, or local when <see cref="UseWorldSpace"/> is off).</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.1f;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public bool RoundCaps { get; set; } = true;

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(_positions.Count > 0 ? _positions[^1] : Vector3.Zero);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> positions, so a line that grows point by point later allocates nothing.</summary>
    public void EnsureCapacity(int count) => _positions.EnsureCapacity(count);

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;
    public void AddPosition(Vector3 position) => _positions.Add(position);

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        if (_positions.Count < 2 || Color.A <= 0) return;
        var toTarget = UseWorldSpace ? view : WorldToTarget(view);
        ref var c = ref list.Add(DrawKind.Polyline);
        c.Color = Color;
        c.RoundCaps = RoundCaps;
        c.LineWidth = Width * view.M11;
        c.PointStart = list.PointCount;
        foreach (var p in _positions) list.AddPoint(Vector2.Transform(new Vector2(p.X, p.Y), toTarget));
        if (Loop) list.AddPoint(Vector2.Transform(new Vector2(_positions[0].X, _positions[0].Y), toTarget));
        c.PointCount = list.PointCount - c.PointStart;
    }
}
