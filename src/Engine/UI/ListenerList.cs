namespace PocketTrials.Engine;

/// <summary>
/// The listeners of a UI event. The array is replaced, never changed in place, so an invocation walks a
/// snapshot: a listener that adds or removes listeners affects the next invocation, and invoking
/// allocates nothing.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public int Count => _items.Length;
    /// <summary>The current listeners; the array is never written after it is published.</summary>
    public T[] Items => _items;

    public void Add(T? listener)
    {
        if (listener is null) return;
        var next = new T[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last registration of the listener (a delegate equal to it), if any.</summary>
    public void Remove(T? listener)
    {
        if (listener is null) return;
        var i = Array.LastIndexOf(_items, listener);
        if (i < 0) return;
        var next = new T[_items.Length - 1];
        Array.Copy(_items, 0, next, 0, i);
        Array.Copy(_items, i + 1, next, i, _items.Length - i - 1);
        _items = next;
    }

    public void Clear() => _items = [];

    /// <summary>Reports a listener that threw; the other listeners still run.</summary>
    public static void Report(Log? log, T listener, Exception e)
    {
        var message = $"A UI event listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) threw: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        if (log is not null) log.Error(message);
        else Console.Error.WriteLine(message);
    }
}
