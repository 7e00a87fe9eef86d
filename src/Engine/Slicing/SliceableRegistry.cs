using System.Runtime.CompilerServices;

namespace PocketTrials.Engine;

/// <summary>
/// The live sliceable objects of one runtime, so blades can test them without searching the scene.
/// Kept beside the runtime rather than in it: the table is keyed by runtime, so runtimes stay independent.
/// </summary>
internal sealed class SliceableRegistry
{
    private static readonly ConditionalWeakTable<GameRuntime, SliceableRegistry> ByRuntime = new();

    private readonly List<Sliceable2D> _live = new();
    // Snapshot lists for walks that cut (and so add and remove sliceables) as they go; a hook may start
    // another walk, hence a pool rather than one list.
    private readonly Stack<List<Sliceable2D>> _spare = new();

    public static SliceableRegistry For(GameRuntime runtime) => ByRuntime.GetValue(runtime, static _ => new SliceableRegistry());

    public int Count => _live.Count;

    public Sliceable2D this[int index] => _live[index];

    /// <summary>A copy of the live list; give it back with <see cref="Release"/>.</summary>
    public List<Sliceable2D> Snapshot()
    {
        var list = _spare.Count > 0 ? _spare.Pop() : new List<Sliceable2D>(_live.Count);
        list.AddRange(_live);
        return list;
    }

    public void Release(List<Sliceable2D> list)
    {
        list.Clear();
        _spare.Push(list);
    }

    public void Set(Sliceable2D sliceable, bool live)
    {
        if (live) { if (!_live.Contains(sliceable)) _live.Add(sliceable); }
        else _live.Remove(sliceable);
    }
}
