using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A spline: a curve through control points, with evaluation, projection of a point, length and
/// travel. A percent is a share of the curve's length (0 at the first point, 1 at the last), so equal
/// steps of percent are equal distances along the curve. The curve is sampled once and the samples are
/// kept until a point, a setting, the object's transform (local space) or a connected node changes.
/// </summary>
public sealed class SplineComputer : Component
{
    private readonly List<SplinePoint> _points = new();
    private readonly List<(Node Node, int PointIndex)> _links = new();
    private SplineCurve.Point[] _world = [];
    private double[] _sampleLength = [];
    private Double3[] _samplePosition = [];
    private int _sampleCount;
    private double _length;
    private int _segments;
    private bool _pointsDirty = true;
    private bool _samplesDirty = true;
    private Matrix4x4 _cachedLocalToWorld;
    private SplineType _type = SplineType.CatmullRom;
    private SplineSpace _space = SplineSpace.World;
    private bool _closed;
    private int _sampleRate = 24;

    /// <summary>How the points are joined.</summary>
    public SplineType Type { get => _type; set { if (_type != value) { _type = value; _samplesDirty = true; } } }

    /// <summary>Whether the points are in world space or follow this object's transform.</summary>
    public SplineSpace Space { get => _space; set { if (_space != value) { _space = value; _pointsDirty = true; } } }

    /// <summary>A closed spline runs on from its last point back to its first.</summary>
    public bool Closed { get => _closed; set { if (_closed != value) { _closed = value; _samplesDirty = true; } } }

    /// <summary>Samples per segment kept for length, percent and the coarse pass of projection (at least 2).</summary>
    public int SampleRate { get => _sampleRate; set { value = Math.Max(2, value); if (_sampleRate != value) { _sampleRate = value; _samplesDirty = true; } } }

    public int PointCount => _points.Count;

    /// <summary>Goes up by one each time the samples are rebuilt; renderers use it to tell that the curve changed.</summary>
    public int Version { get; private set; }

    /// <summary>Length of the whole curve in world units.</summary>
    public double Length { get { Ensure(); return _length; } }

    /// <summary>A control point, in the spline's space.</summary>
    public SplinePoint GetPoint(int index) => _points[index];

    /// <summary>A copy of all control points, in the spline's space.</summary>
    public SplinePoint[] GetPoints() => _points.ToArray();

    /// <summary>World position of a control point.</summary>
    public Vector3 GetPointPosition(int index)
    {
        Ensure();
        return _world[index].Position.ToVector3();
    }

    public void SetPoint(int index, SplinePoint point)
    {
        _points[index] = point;
        _pointsDirty = true;
    }

    /// <summary>Moves a control point (its handles follow), in the spline's space.</summary>
    public void SetPointPosition(int index, Vector3 position) => SetPoint(index, _points[index].MovedTo(position));

    public void SetPoints(IEnumerable<SplinePoint> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _pointsDirty = true;
    }

    /// <summary>Replaces the points by plain positions (handles on the points).</summary>
    public void SetPoints(IEnumerable<Vector3> positions)
    {
        _points.Clear();
        foreach (var p in positions) _points.Add(new SplinePoint(p));
        _pointsDirty = true;
    }

    /// <summary>Rebuilds the samples now, whether or not anything changed.</summary>
    public void Rebuild()
    {
        _pointsDirty = true;
        Ensure();
    }

    /// <summary>Percent of the curve at a control point.</summary>
    public double GetPointPercent(int index)
    {
        if (index < 0 || index >= _points.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Ensure();
        if (_segments == 0) return 0;
        return TToPercent(index);
    }

    /// <summary>The place on the curve at a percent (clamped to 0..1).</summary>
    public SplineSample Evaluate(double percent)
    {
        Ensure();
        percent = Math.Clamp(percent, 0.0, 1.0);
        if (_points.Count == 0) return new SplineSample(Transform.Position, Vector3.UnitX, Vector3.UnitY, percent);
        return SampleAt(PercentToT(percent), percent);
    }

    /// <summary>World position at a percent (clamped to 0..1).</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        Ensure();
        if (_points.Count == 0) return Transform.Position;
        return PositionAt(PercentToT(Math.Clamp(percent, 0.0, 1.0))).ToVector3();
    }

    /// <summary>Length of the stretch between two percents (in either order).</summary>
    public double CalculateLength(double from = 0.0, double to = 1.0)
    {
        Ensure();
        return Math.Abs(Math.Clamp(to, 0.0, 1.0) - Math.Clamp(from, 0.0, 1.0)) * _length;
    }

    /// <summary>
    /// The percent reached by going <paramref name="distance"/> world units from <paramref name="start"/>.
    /// An open spline stops at its ends; a closed one wraps round.
    /// </summary>
    public double Travel(double start, float distance, TravelDirection direction = TravelDirection.Forward)
    {
        Ensure();
        if (_length <= 0) return Math.Clamp(start, 0.0, 1.0);
        double delta = distance / _length * (direction == TravelDirection.Forward ? 1 : -1);
        double p = start + delta;
        if (!_closed) return Math.Clamp(p, 0.0, 1.0);
        p %= 1.0;
        return p < 0 ? p + 1.0 : p;
    }

    /// <summary>
    /// The place on the curve nearest <paramref name="point"/> (world space, 3D distance), searched between
    /// the percents <paramref name="from"/> and <paramref name="to"/>. A point beyond an end gives that end.
    /// </summary>
    public SplineSample Project(Vector3 point, double from = 0.0, double to = 1.0)
    {
        Ensure();
        from = Math.Clamp(from, 0.0, 1.0);
        to = Math.Clamp(to, 0.0, 1.0);
        if (to < from) (from, to) = (to, from);
        if (_points.Count == 0) return new SplineSample(Transform.Position, Vector3.UnitX, Vector3.UnitY, from);
        if (_segments == 0) return SampleAt(0, 0);

        var target = new Double3(point);
        double tFrom = PercentToT(from), tTo = PercentToT(to);
        double step = 1.0 / _sampleRate;

        // Coarse pass: nearest point on the chords between samples inside the range.
        int kFirst = Math.Clamp((int)Math.Floor(tFrom * _sampleRate), 0, _sampleCount - 2);
        int kLast = Math.Clamp((int)Math.Ceiling(tTo * _sampleRate) - 1, kFirst, _sampleCount - 2);
        double bestT = tFrom, bestDistance = double.MaxValue;
        for (int k = kFirst; k <= kLast; k++)
        {
            double ta = Math.Max(k * step, tFrom), tb = Math.Min((k + 1) * step, tTo);
            if (tb < ta) continue;
            var a = ta == k * step ? _samplePosition[k] : PositionAt(ta);
            var b = tb == (k + 1) * step ? _samplePosition[k + 1] : PositionAt(tb);
            var ab = b - a;
            double len2 = ab.LengthSquared();
            double u = len2 > 0 ? Math.Clamp(Double3.Dot(target - a, ab) / len2, 0.0, 1.0) : 0.0;
            double d = Double3.DistanceSquared(a + ab * u, target);
            if (d < bestDistance) { bestDistance = d; bestT = ta + (tb - ta) * u; }
        }

        // Fine pass on the curve itself around the coarse answer.
        double t = Refine(target, Math.Max(tFrom, bestT - step), Math.Min(tTo, bestT + step));
        double percent = Math.Clamp(TToPercent(t), from, to);
        return SampleAt(t, percent);
    }

    // ---------------------------------------------------------------- nodes

    internal void AddLink(Node node, int pointIndex)
    {
        _links.Add((node, pointIndex));
        _pointsDirty = true;
    }

    internal void RemoveLink(Node node, int pointIndex)
    {
        _links.Remove((node, pointIndex));
    }

    internal override void OnRemoved()
    {
        // Nodes drop their connections to a spline that is gone.
        foreach (var (node, index) in _links.ToArray()) node.ForgetSpline(this, index);
        _links.Clear();
    }

    // ---------------------------------------------------------------- samples (internal for renderers)

    internal int SampleCount { get { Ensure(); return _sampleCount; } }

    internal double SamplePercent(int k) => _length > 0 ? _sampleLength[k] / _length : (double)k / Math.Max(1, _sampleCount - 1);

    internal Vector3 SamplePosition(int k) => _samplePosition[k].ToVector3();

    /// <summary>Brings the world points and the samples up to date; allocates only when the point count grows.</summary>
    internal void Ensure()
    {
        if (_space == SplineSpace.Local)
        {
            var m = Transform.LocalToWorld;
            if (m != _cachedLocalToWorld) { _cachedLocalToWorld = m; _pointsDirty = true; }
        }
        if (_pointsDirty)
        {
            _pointsDirty = false;
            _samplesDirty = true;
            if (_world.Length < _points.Count) _world = new SplineCurve.Point[Math.Max(_points.Count, _world.Length * 2)];
            for (int i = 0; i < _points.Count; i++) _world[i] = ToWorld(_points[i]);
        }
        for (int i = 0; i < _links.Count; i++)
        {
            var (node, index) = _links[i];
            if (index < 0 || index >= _points.Count || node.IsDestroyed || !node.MovesConnectedPoints) continue;
            var at = new Double3(node.Transform.Position);
            if (Double3.DistanceSquared(at, _world[index].Position) <= 1e-12) continue;
            var moved = _points[index].MovedTo(ToSpace(node.Transform.Position));
            _points[index] = moved;
            _world[index] = ToWorld(moved);
            _samplesDirty = true;
        }
        if (_samplesDirty) BuildSamples();
    }

    private void BuildSamples()
    {
        _samplesDirty = false;
        Version++;
        _segments = SplineCurve.SegmentCount(_points.Count, _closed);
        _sampleCount = _segments * _sampleRate + 1;
        if (_samplePosition.Length < _sampleCount)
        {
            int size = Math.Max(_sampleCount, _samplePosition.Length * 2);
            _samplePosition = new Double3[size];
            _sampleLength = new double[size];
        }
        double total = 0;
        for (int k = 0; k < _sampleCount; k++)
        {
            var p = PositionAt((double)k / _sampleRate);
            if (k > 0) total += Double3.Distance(p, _samplePosition[k - 1]);
            _samplePosition[k] = p;
            _sampleLength[k] = total;
        }
        _length = total;
    }

    private SplineCurve.Point ToWorld(SplinePoint p)
    {
        if (_space == SplineSpace.World) return new(new Double3(p.Position), new Double3(p.HandleIn), new Double3(p.HandleOut));
        var m = Transform.LocalToWorld;
        return new(new Double3(Vector3.Transform(p.Position, m)), new Double3(Vector3.Transform(p.HandleIn, m)),
            new Double3(Vector3.Transform(p.HandleOut, m)));
    }

    private Vector3 ToSpace(Vector3 world) => _space == SplineSpace.World ? world : Transform.InverseTransformPoint(world);

    private Double3 PositionAt(double t) => SplineCurve.Evaluate(_world.AsSpan(0, _points.Count), _type, _closed, t);

    // Within a sample interval the distance along the curve is taken as the chord from the interval's
    // first sample, so percent and parameter map both ways exactly and a straight stretch is exact.

    /// <summary>Curve parameter at a percent: the inverse of <see cref="TToPercent"/>.</summary>
    private double PercentToT(double percent)
    {
        if (_segments == 0) return 0;
        if (_length <= 0) return percent * _segments;
        double target = Math.Clamp(percent, 0.0, 1.0) * _length;
        int lo = 0, hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_sampleLength[mid] <= target) lo = mid; else hi = mid;
        }
        double rest = target - _sampleLength[lo];
        if (rest <= 0) return (double)lo / _sampleRate;
        if (target >= _sampleLength[hi]) return (double)hi / _sampleRate;
        // Bisection on the chord length, which grows along a short interval.
        double a = (double)lo / _sampleRate, b = (double)hi / _sampleRate;
        var origin = _samplePosition[lo];
        double rest2 = rest * rest;
        for (int i = 0; i < 40; i++)
        {
            double m = 0.5 * (a + b);
            if (Double3.DistanceSquared(PositionAt(m), origin) < rest2) a = m; else b = m;
        }
        return 0.5 * (a + b);
    }

    private double TToPercent(double t)
    {
        if (_segments == 0) return 0;
        if (_length <= 0) return Math.Clamp(t / _segments, 0.0, 1.0);
        t = Math.Clamp(t, 0.0, _segments);
        int k = Math.Min((int)Math.Floor(t * _sampleRate), _sampleCount - 2);
        double chord = Math.Min(Double3.Distance(PositionAt(t), _samplePosition[k]), _sampleLength[k + 1] - _sampleLength[k]);
        return Math.Clamp((_sampleLength[k] + chord) / _length, 0.0, 1.0);
    }

    /// <summary>Golden-section search for the nearest curve point between two parameters.</summary>
    private double Refine(Double3 target, double lo, double hi)
    {
        const double g = 0.6180339887498949;
        double a = lo, b = hi;
        double c = b - g * (b - a), d = a + g * (b - a);
        double fc = Double3.DistanceSquared(PositionAt(c), target);
        double fd = Double3.DistanceSquared(PositionAt(d), target);
        for (int i = 0; i < 48 && b - a > 1e-12; i++)
        {
            if (fc < fd) { b = d; d = c; fd = fc; c = b - g * (b - a); fc = Double3.DistanceSquared(PositionAt(c), target); }
            else { a = c; c = d; fc = fd; d = a + g * (b - a); fd = Double3.DistanceSquared(PositionAt(d), target); }
        }
        double t = (a + b) / 2;
        // The search never lands exactly on a bound; a point past an end belongs to the end itself.
        double ft = Double3.DistanceSquared(PositionAt(t), target);
        if (Double3.DistanceSquared(PositionAt(lo), target) <= ft) return lo;
        if (Double3.DistanceSquared(PositionAt(hi), target) <= ft) return hi;
        return t;
    }

    private SplineSample SampleAt(double t, double percent)
    {
        var position = PositionAt(t);
        var direction = DirectionAt(t);
        var normal = new Vector3(-direction.Y, direction.X, 0f);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        return new SplineSample(position.ToVector3(), direction, normal, percent);
    }

    private Vector3 DirectionAt(double t)
    {
        if (_segments == 0) return Vector3.UnitX;
        const double h = 1e-5;
        double a = Math.Max(0, t - h), b = Math.Min(_segments, t + h);
        var d = PositionAt(b) - PositionAt(a);
        if (d.LengthSquared() < 1e-24)
        {
            // A stalled stretch (coincident points): fall back to the chord of the segment.
            int i = Math.Min((int)Math.Floor(t), _segments - 1);
            d = PositionAt(i + 1) - PositionAt(i);
            if (d.LengthSquared() < 1e-24) return Vector3.UnitX;
        }
        return Vector3.Normalize(d.ToVector3());
    }
}
