using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The recent path of a blade in world space: a point each time it has moved at least
/// <see cref="MinStep"/>, the oldest dropped beyond <see cref="MaxPoints"/>. Reuses one list.
/// </summary>
internal sealed class BladeTrail
{
    private readonly List<Vector2> _points = new(64);

    public float MinStep { get; set; } = 0.02f;
    public int MaxPoints { get; set; } = 256;
    public IReadOnlyList<Vector2> Points => _points;
    public int Count => _points.Count;

    public void Clear() => _points.Clear();

    public void Reset(Vector2 at)
    {
        _points.Clear();
        _points.Add(at);
    }

    /// <summary>Adds the blade's position; returns whether the path grew.</summary>
    public bool Add(Vector2 at)
    {
        if (_points.Count > 0 && Vector2.DistanceSquared(_points[^1], at) < MinStep * MinStep) return false;
        if (_points.Count >= Math.Max(2, MaxPoints)) _points.RemoveAt(0);
        _points.Add(at);
        return true;
    }
}
