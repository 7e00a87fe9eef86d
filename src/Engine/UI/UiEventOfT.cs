namespace PocketTrials.Engine;

/// <summary>
/// A list of listeners that take the new value (a slider's or a toggle's change). A listener that throws
/// is logged and the others still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    /// <summary>Where thrown listeners are reported (the owning component sets it; stderr without one).</summary>
    public Log? Log { get; set; }
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Items)
        {
            try { listener(value); }
            catch (Exception e) { ListenerList<Action<T>>.Report(Log, listener, e); }
        }
    }
}
