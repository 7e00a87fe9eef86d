/*
 * Drives iterators as cooperative routines on one list that is walked once per Tick. Start runs a
 * new iterator through Step at once and lists it only if it is still unfinished; Tick later calls
 * Step again when the frame, wait or other routine it is held by allows. Stopping only sets
 * IsDone, and the end of Tick drops the marked entries, so the list never shrinks while it is
 * being walked.
 */
using System.Collections;
using System.Reflection;

namespace PocketTrials.Engine;

/// <summary>
/// Steps every routine once a frame. A routine may yield null (next frame), a <see cref="Wait"/>,
/// another iterator (run to its end first) or a <see cref="Routine"/> (wait for it to finish).
/// A routine stops with its behaviour: when it is disabled, deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Holds routines started while Tick runs; they join the main list once the walk is over.
    /// </summary>
    private readonly List<Routine> _started = new();
    private bool _running;

    internal RoutineRunner(GameRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Stopped routines still count until the next Tick removes them.
    /// </summary>
    public int Count => _routines.Count + _started.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        // A routine runs up to its first yield at once, so the caller sees its first effects immediately.
        Step(r);
        if (!r.IsDone) (_running ? _started : _routines).Add(r);
        return r;
    }

    internal Routine? StartByName(Behaviour owner, string method)
    {
        // Matches only a parameterless instance method; reflection does not return private methods
        // declared on a base class.
        var info = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (info is null || !typeof(IEnumerator).IsAssignableFrom(info.ReturnType))
        {
            _runtime.Log.Error($"Coroutine '{method}' couldn't be started on '{owner.Name}': no such routine.");
            return null;
        }
        return Start(owner, (IEnumerator)info.Invoke(owner, null)!, method);
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopByName(Behaviour owner, string method)
    {
        foreach (var r in _routines) if (r.Owner == owner && r.MethodName == method) r.IsDone = true;
        foreach (var r in _started) if (r.Owner == owner && r.MethodName == method) r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in _started) if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        _running = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (r.IsDone) continue;
                // Ends the routine for good, so enabling the behaviour again does not resume it.
                if (!r.Owner.IsActiveAndEnabled) { r.IsDone = true; continue; }
                // A routine that yields in frame 10 gets ResumeFrame 11, so a Tick still to come
                // in frame 10 skips it.
                if (r.ResumeFrame > _runtime.Time.FrameCount) continue;
                if (r.Waiting is { } w && !w.IsDone(_runtime.Time)) continue;
                // A stopped routine counts as done too, so stopping it releases whoever waits on
                // it.
                if (r.WaitingOn is { IsDone: false }) continue;
                r.Waiting = null;
                r.WaitingOn = null;
                Step(r);
            }
        }
        finally { _running = false; }
        _routines.RemoveAll(r => r.IsDone);
        if (_started.Count > 0) { _routines.AddRange(_started); _started.Clear(); }
    }

    private void Step(Routine r)
    {
        // Loops so that entering or leaving a nested iterator costs no frame; only a yield that
        // waits returns.
        while (r.Current is { } top)
        {
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _runtime.Log.Error($"Exception in routine of '{SafeName(r.Owner)}' ({r.Owner.GetType().Name}): {e}");
                // An exception ends the whole routine, outer iterators included, while Tick goes
                // on to the others.
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                r.Current = r.Outer is { Count: > 0 } outer ? outer.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _runtime.Time.FrameCount + 1;
                    return;
                case Wait w:
                    // Begin runs at each yield, which resets the deadline and lets one wait object
                    // be reused.
                    w.Begin(_runtime.Time);
                    r.ResumeFrame = _runtime.Time.FrameCount + 1;
                    r.Waiting = w;
                    return;
                case Routine other:
                    r.WaitingOn = other;
                    r.ResumeFrame = _runtime.Time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                    r.Current = nested;
                    continue;
                // Any other yielded value acts like null and waits one frame.
                default:
                    r.ResumeFrame = _runtime.Time.FrameCount + 1;
                    return;
            }
        }
        r.IsDone = true;
    }

    private static string SafeName(Behaviour b)
    {
        // Called from a catch block, where a throwing Name would escape Step and cut the Tick
        // short.
        try { return b.Name; } catch { return "?"; }
    }
}
