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
        if (!InsertionSort(n)) Array.Sort(_keys, _order, 0, n);
        for (int i = 0; i < n; i++) _order[i].RegistryIndex = i;
        return _order.AsSpan(0, n);
    }

    /// <summary>
    /// Sorts the nearly sorted keys in place, moving each out-of-place renderer back to where it belongs;
    /// gives up (false) once it has moved more than a few times the count, when the order changed too much
    /// for that to be cheap, leaving the keys and renderers paired for a full sort.
    /// </summary>
    private bool InsertionSort(int n)
    {
        long budget = 4L * n + 64;
        for (int i = 1; i < n; i++)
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
                    return false;
                }
            }
            _keys[j + 1] = key;
            _order[j + 1] = r;
        }
        return true;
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
