namespace PocketTrials.Engine;

/// <summary>The live renderers, kept in a dense array so the per-frame walk allocates nothing.</summary>
internal sealed class RendererRegistry
{
    private Renderer[] _items = new Renderer[256];
    private long[] _keys = new long[256];
    private Renderer[] _sorted = new Renderer[256];
    private long _sequence;

    public int Count { get; private set; }

    public void Set(Renderer r, bool live)
    {
        if (live && r.RegistryIndex < 0)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
                Array.Resize(ref _keys, Count * 2);
                Array.Resize(ref _sorted, Count * 2);
            }
            if (r.Sequence == 0) r.Sequence = ++_sequence;
            r.RegistryIndex = Count;
            _items[Count++] = r;
        }
        else if (!live && r.RegistryIndex >= 0)
        {
            var last = _items[--Count];
            _items[r.RegistryIndex] = last;
            last.RegistryIndex = r.RegistryIndex;
            _items[Count] = null!;
            r.RegistryIndex = -1;
        }
    }

    /// <summary>Renderers in draw order. The span is valid until the next call.</summary>
    public ReadOnlySpan<Renderer> Sorted()
    {
        for (int i = 0; i < Count; i++)
        {
            var r = _items[i];
            _sorted[i] = r;
            long space = r.Space == RenderSpace.Screen ? 1 : 0;
            long order = Math.Clamp(r.SortingOrder, -30000, 30000) + 32768;                    // 16 bits
            long depth = r.Space == RenderSpace.World ? DepthBucket(r.Transform.Position.Z) : 0;  // 12 bits
            _keys[i] = (space << 62) | (order << 45) | (depth << 33) | (r.Sequence & 0x1_FFFF_FFFF);
        }
        Array.Sort(_keys, _sorted, 0, Count);
        return _sorted.AsSpan(0, Count);
    }

    // Farther objects (greater z) draw first: map z in [-200, 200] onto 0..4095, reversed.
    private static long DepthBucket(float z) => 4095 - (long)Math.Clamp((z + 200f) / 400f * 4095f, 0f, 4095f);
}
