using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The live renderers in draw order, kept from frame to frame. A frame's sort starts from the last
/// frame's order, where almost every renderer already stands, so it costs a pass over the renderers
/// rather than a full sort; the per-frame walk allocates nothing.
/// </summary>
internal sealed class RendererRegistry
{
    /// <summary>
    /// Last frame's order, then the renderers added since. A renderer's <see cref="Renderer.RegistryIndex"/>
    /// is its slot here; an entry whose renderer has another index (removed, or removed and added again
    /// later in the array) is stale and dropped at the next sort.
    /// </summary>
    private Renderer[] _order = new Renderer[256];
    private long[] _keys = new long[256];
    // Where each slot's drawing began in this frame's list (commands and points; one more for the end),
    // and room to put drawings in a new order.
    private int[] _commandStarts = new int[257];
    private int[] _pointStarts = new int[257];
    private DrawCommand[] _commandScratch = new DrawCommand[64];
    private Vector2[] _pointScratch = new Vector2[64];
    private int _slots;
    private long _sequence;

    public int Count { get; private set; }

    public void Set(Renderer r, bool live)
    {
        if (live && r.RegistryIndex < 0)
        {
            if (_slots == _order.Length)
            {
                Compact();
                if (_slots * 2 > _order.Length)
                {
                    Array.Resize(ref _order, _order.Length * 2);
                    Array.Resize(ref _keys, _keys.Length * 2);
                    Array.Resize(ref _commandStarts, _order.Length + 1);
                    Array.Resize(ref _pointStarts, _order.Length + 1);
                }
            }
            if (r.Sequence == 0) r.Sequence = ++_sequence;
            r.RegistryIndex = _slots;
            _order[_slots++] = r;
            Count++;
        }
        else if (!live && r.RegistryIndex >= 0)
        {
            r.RegistryIndex = -1;
            Count--;
        }
    }

    /// <summary>Gives a renderer the next creation number, so it sorts after every renderer made before now.</summary>
    public void Renew(Renderer r) => r.Sequence = ++_sequence;

    /// <summary>Renderers in draw order. The span is valid until the next call.</summary>
    public ReadOnlySpan<Renderer> Sorted()
    {
        if (_slots != Count) Compact();
        int n = _slots;
        for (int i = 0; i < n; i++) _keys[i] = Key(_order[i]);
        Renumber(Sort(n, 1), n);
        return _order.AsSpan(0, n);
    }

    /// <summary>
    /// Appends every live renderer's drawing to the list in draw order (a renderer that throws is logged
    /// and skipped), each renderer drawn once. The renderers are walked once in last frame's order, each
    /// keyed and drawn in turn, so a frame where nothing changed order touches each renderer and its
    /// transform once. When some renderer is out of order, the walk goes on to the end the same way, the
    /// order is mended, and the drawings from the first renderer that moved on are put in the new order.
    /// </summary>
    public void Draw(DrawList list, in Matrix3x2 view, Log log)
    {
        if (_slots != Count) Compact();
        int n = _slots;
        long previous = long.MinValue;
        bool ordered = true;
        for (int i = 0; i < n; i++)
        {
            var r = _order[i];
            long key = Key(r);
            _keys[i] = key;
            if (key < previous) ordered = false;
            previous = key;
            r.DrawSlot = i;
            _commandStarts[i] = list.Count;
            _pointStarts[i] = list.PointCount;
            try { r.Emit(list, view); }
            catch (Exception e) { log.Error($"Drawing '{r.Name}' ({r.GetType().Name}) failed: {e.Message}"); }
        }
        if (ordered) return;
        _commandStarts[n] = list.Count;
        _pointStarts[n] = list.PointCount;
        int first = Sort(n, 1);
        Rearrange(list, first, n);
        // A renderer turned off (or off and on) by a drawing keeps the index that says so: its entry is
        // dropped at the next frame, as it would have been without the walk.
        for (int i = first; i < n; i++)
        {
            var r = _order[i];
            if (r.RegistryIndex == r.DrawSlot) r.RegistryIndex = i;
        }
    }

    /// <summary>
    /// Puts the drawings of the renderers from slot <paramref name="first"/> on in their new order, each
    /// renderer's commands and points as one piece (a command's first point moves with its points).
    /// </summary>
    private void Rearrange(DrawList list, int first, int n)
    {
        int commandsFrom = _commandStarts[first], pointsFrom = _pointStarts[first];
        var commands = list.CommandsFrom(commandsFrom);
        var points = list.PointsFrom(pointsFrom);
        if (_commandScratch.Length < commands.Length) _commandScratch = new DrawCommand[Math.Max(commands.Length, 2 * _commandScratch.Length)];
        if (_pointScratch.Length < points.Length) _pointScratch = new Vector2[Math.Max(points.Length, 2 * _pointScratch.Length)];
        commands.CopyTo(_commandScratch);
        points.CopyTo(_pointScratch);
        list.Truncate(commandsFrom, pointsFrom);
        for (int i = first; i < n; i++)
        {
            int walked = _order[i].DrawSlot;
            int c0 = _commandStarts[walked] - commandsFrom, c1 = _commandStarts[walked + 1] - commandsFrom;
            int p0 = _pointStarts[walked] - pointsFrom, p1 = _pointStarts[walked + 1] - pointsFrom;
            int shift = list.PointCount - _pointStarts[walked];
            list.AddPoints(_pointScratch.AsSpan(p0, p1 - p0));
            for (int k = c0; k < c1; k++)
            {
                ref var c = ref list.AddCopy(_commandScratch[k]);
                if (c.Kind is DrawKind.Polygon or DrawKind.Polyline) c.PointStart += shift;
            }
        }
    }

    /// <summary>
    /// Puts the first <paramref name="n"/> keyed renderers in order, the ones before <paramref name="start"/>
    /// being in order already. Returns the first slot that changed; the renderers' indices are still their
    /// slots before the sort.
    /// </summary>
    private int Sort(int n, int start)
    {
        int first = InsertionSort(n, start);
        if (first >= 0) return first;
        Array.Sort(_keys, _order, 0, n);
        return 0;
    }

    private void Renumber(int first, int n)
    {
        for (int i = first; i < n; i++) _order[i].RegistryIndex = i;
    }

    /// <summary>
    /// Sorts the nearly sorted keys in place from <paramref name="start"/> on, moving each out-of-place
    /// renderer back to where it belongs, and returns the first slot written (<paramref name="n"/> when
    /// nothing moved); gives up (-1) once it has moved more than a few times the count, when the order
    /// changed too much for that to be cheap, leaving the keys and renderers paired for a full sort.
    /// </summary>
    private int InsertionSort(int n, int start)
    {
        long budget = 4L * n + 64;
        int first = n;
        for (int i = Math.Max(start, 1); i < n; i++)
        {
            long key = _keys[i];
            if (_keys[i - 1] <= key) continue;
            var r = _order[i];
            int j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _order[j + 1] = _order[j];
                j--;
                if (--budget < 0)
                {
                    _keys[j + 1] = key;
                    _order[j + 1] = r;
                    return -1;
                }
            }
            _keys[j + 1] = key;
            _order[j + 1] = r;
            first = Math.Min(first, j + 1);
        }
        return first;
    }

    /// <summary>Drops the stale entries, keeping the order of the live ones.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _slots; i++)
        {
            var r = _order[i];
            if (r.RegistryIndex != i) continue;
            r.RegistryIndex = kept;
            _keys[kept] = _keys[i];
            _order[kept++] = r;
        }
        Array.Clear(_order, kept, _slots - kept);
        _slots = kept;
    }

    /// <summary>
    /// World before screen; then sorting order; then, in the world, farther z first; then creation order.
    /// Keys are unique, so any sort gives the same order.
    /// </summary>
    private static long Key(Renderer r)
    {
        long space = r.Space == RenderSpace.Screen ? 1 : 0;
        long order = Math.Clamp(r.SortingOrder, -30000, 30000) + 32768;                    // 16 bits
        long depth = r.Space == RenderSpace.World ? DepthBucket(r.Transform.Position.Z) : 0;  // 12 bits
        return (space << 62) | (order << 45) | (depth << 33) | (r.Sequence & 0x1_FFFF_FFFF);
    }

    // Farther objects (greater z) draw first: map z in [-200, 200] onto 0..4095, reversed.
    private static long DepthBucket(float z) => 4095 - (long)Math.Clamp((z + 200f) / 400f * 4095f, 0f, 4095f);
}
