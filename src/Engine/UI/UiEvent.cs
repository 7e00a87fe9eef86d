namespace PocketTrials.Engine;

/// <summary>
/// A list of parameterless listeners (a button's click). A listener that throws is logged and the
/// others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    /// <summary>Where thrown listeners are reported (the owning component sets it; stderr without one).</summary>
    public Log? Log { get; set; }
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.Items)
        {
            try { listener(); }
            catch (Exception e) { ListenerList<Action>.Report(Log, listener, e); }
        }
    }
}
