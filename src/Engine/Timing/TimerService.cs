namespace PocketTrials.Engine;

/// <summary>
/// Calls a behaviour's method by name after a delay in game seconds, once or repeating.
/// Method lookups are cached per type and name; a missing method is logged once at scheduling time.
/// A call still runs when its behaviour is disabled or inactive; it is dropped once the behaviour is destroyed.
/// </summary>
public sealed class TimerService
{
    private struct Pending
    {
        public Behaviour Owner;
        public string Method;
        public Action<Behaviour> Call;
        public float Due;
        public float Repeat; // < 0: once
        public bool Cancelled;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _added = new();
    private bool _running;

    internal TimerService(GameRuntime runtime) => _runtime = runtime;

    public int Count => _pending.Count + _added.Count;

    internal void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        var call = Lookup(owner.GetType(), method);
        if (call is null)
        {
            _runtime.Log.Error($"Trying to invoke method {owner.GetType().Name}.{method} on '{owner.Name}' that couldn't be found.");
            return;
        }
        var p = new Pending { Owner = owner, Method = method, Call = call, Due = _runtime.Time.Time + Math.Max(0, delay), Repeat = repeat };
        (_running ? _added : _pending).Add(p);
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        Cancel(_pending, owner, method);
        Cancel(_added, owner, method);
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var p in _pending) if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        foreach (var p in _added) if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    /// <summary>Runs every call that is due; calls scheduled meanwhile wait for the next frame.</summary>
    internal void Tick()
    {
        var now = _runtime.Time.Time;
        _running = true;
        try
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.Cancelled || p.Owner.IsDestroyed) { p.Cancelled = true; _pending[i] = p; continue; }
                if (p.Due > now) continue;
                if (p.Repeat < 0) p.Cancelled = true;
                else p.Due += p.Repeat;
                _pending[i] = p;
                _runtime.SafeCall(p.Owner, p.Method, p.Call);
            }
        }
        finally { _running = false; }
        _pending.RemoveAll(p => p.Cancelled);
        if (_added.Count > 0) { _pending.AddRange(_added); _added.Clear(); }
    }

    private static void Cancel(List<Pending> list, Behaviour owner, string? method)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.Owner == owner && (method is null || p.Method == method)) { p.Cancelled = true; list[i] = p; }
        }
    }

    internal static Action<Behaviour>? Lookup(Type type, string method) => MethodLookup.Find(type, method);
}
