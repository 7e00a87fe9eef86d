namespace PocketTrials.Engine;

/// <summary>
/// Reused copies of a list to walk while the steps run may change the original (a start that creates
/// objects, a destroy step that destroys more). Copies nest: a step may take another before its
/// caller's is given back, so each walk has its own. Taking and giving back allocates nothing once
/// the copies have grown to the longest list seen.
/// </summary>
internal sealed class ListCopies<T>
{
    private readonly Stack<List<T>> _free = new();

    /// <summary>A copy of <paramref name="source"/>; give it back with <see cref="Return"/> when done.</summary>
    internal List<T> Copy(IReadOnlyList<T> source)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>();
        for (int i = 0; i < source.Count; i++) copy.Add(source[i]);
        return copy;
    }

    /// <summary>The items of <paramref name="source"/>, which is left empty.</summary>
    internal List<T> Drain(List<T> source)
    {
        var copy = Copy(source);
        source.Clear();
        return copy;
    }

    internal void Return(List<T> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
