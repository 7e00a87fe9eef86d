using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// Plays a replay script into an <see cref="InputState"/>, frame by frame. A press and its release
/// never land in the same frame (the engine would miss the press): a release that comes too soon
/// waits for the next frame, and what follows it on the same pointer or key waits behind it.
/// <para>
/// Each channel (the pointer, each key) keeps its own queue in time order, so a frame looks only at the
/// head of each channel: a long script, or a backlog of events waiting behind a release, costs each frame
/// the events it plays, not the events still waiting.
/// </para>
/// </summary>
public sealed class ReplayPlayer
{
    private const double Epsilon = 1e-9;

    // What waits on each channel, earliest first (ties in queueing order).
    private readonly Dictionary<int, PriorityQueue<Pending, (double Time, long Sequence)>> _channels = new();
    // Reused every frame: which pointer/key channels wait this frame, and which already changed.
    private readonly HashSet<int> _blocked = new();
    private readonly HashSet<int> _changed = new();
    private int _waiting;
    private readonly Func<string, Vector2?> _resolve;
    private readonly Action<string> _error;
    private long _sequence;
    private int _frame;
    private bool _pointerDown;
    private Vector2 _pointer;

    /// <param name="script">The events to play.</param>
    /// <param name="resolveTarget">Centre of a named object in reference pixels, origin bottom left; null when there is none.</param>
    /// <param name="logError">Receives one line for every event that had to be skipped.</param>
    public ReplayPlayer(ReplayScript script, Func<string, Vector2?> resolveTarget, Action<string> logError)
    {
        _resolve = resolveTarget;
        _error = logError;
        foreach (var e in script.Events) Enqueue(new Pending(e.Time, 0, Channel(e), e, null));
        Duration = script.Duration;
    }

    /// <summary>Time at which the script is over.</summary>
    public double Duration { get; }
    /// <summary>Nothing is left to play.</summary>
    public bool Finished => _waiting == 0;

    /// <summary>
    /// Applies every event due by <paramref name="frameTime"/> (the game-loop time the coming frame
    /// reaches) to <paramref name="input"/>; call once before each frame.
    /// </summary>
    public void Apply(InputState input, double frameTime)
    {
        _frame++;
        var blocked = _blocked;
        var changedThisFrame = _changed;
        blocked.Clear();
        changedThisFrame.Clear();
        while (NextDue(frameTime) is var (channel, p) && p is not null)
        {
            bool transition = IsTransition(p);
            if (p.MinFrame > _frame || (transition && changedThisFrame.Contains(channel)))
            {
                blocked.Add(channel); // it and everything behind it on this channel wait for the next frame
                continue;
            }
            _channels[channel].Dequeue();
            _waiting--;
            if (Run(p, input, frameTime) && transition) changedThisFrame.Add(channel);
        }
    }

    /// <summary>The earliest event due by <paramref name="frameTime"/> at the head of a channel not blocked this frame.</summary>
    private (int Channel, Pending? Event) NextDue(double frameTime)
    {
        (int, Pending?) best = (0, null);
        foreach (var (channel, queue) in _channels)
        {
            if (_blocked.Contains(channel) || !queue.TryPeek(out var head, out _) || head.Time > frameTime + Epsilon) continue;
            if (best.Item2 is not { } b || head.Time < b.Time || (head.Time == b.Time && head.Sequence < b.Sequence)) best = (channel, head);
        }
        return best;
    }

    private bool Run(Pending p, InputState input, double now)
    {
        if (p.Release is { } release)
        {
            if (release == Key.None) { _pointerDown = false; input.SetPointer(_pointer, false); }
            else input.SetKey(release, false);
            return true;
        }
        var e = p.Event!;
        switch (e.Action)
        {
            case ReplayAction.Down:
            case ReplayAction.Tap:
                if (!Locate(e, out var at)) return false;
                _pointer = at;
                _pointerDown = true;
                input.SetPointer(at, true);
                if (e.Action == ReplayAction.Tap) Enqueue(new Pending(e.Time + e.Hold, _frame + 1, PointerChannel, null, Key.None));
                return true;
            case ReplayAction.Move:
                if (!Locate(e, out var to)) return false;
                _pointer = to;
                input.SetPointer(to, _pointerDown);
                return false;
            case ReplayAction.Up:
                _pointerDown = false;
                input.SetPointer(_pointer, false);
                return true;
            case ReplayAction.Key:
            case ReplayAction.Hold:
                input.SetKey(e.Key, true);
                Enqueue(new Pending(e.Action == ReplayAction.Key ? now : e.Time + e.Hold, _frame + 1, (int)e.Key, null, e.Key));
                return true;
        }
        return false;
    }

    private bool Locate(ReplayEvent e, out Vector2 point)
    {
        if (e.Target is null)
        {
            point = new Vector2(e.Position.X, InputState.ReferenceHeight - e.Position.Y);
            return true;
        }
        Vector2? found;
        try { found = _resolve(e.Target); }
        catch (Exception ex) { found = null; _error($"Replay line {e.Line}: looking up '{ReplayScript.Echo(e.Target)}' failed ({ex.Message}); event skipped."); point = default; return false; }
        if (found is { } f) { point = f; return true; }
        _error($"Replay line {e.Line}: no object named '{ReplayScript.Echo(e.Target)}' at {e.Time:0.###} s; event skipped.");
        point = default;
        return false;
    }

    private static bool IsTransition(Pending p) =>
        p.Release is not null || p.Event!.Action is ReplayAction.Down or ReplayAction.Tap or ReplayAction.Up or ReplayAction.Key or ReplayAction.Hold;

    private const int PointerChannel = -1;

    private static int Channel(ReplayEvent e) =>
        e.Action is ReplayAction.Key or ReplayAction.Hold ? (int)e.Key : PointerChannel;

    private void Enqueue(Pending p)
    {
        p = p with { Sequence = _sequence++ };
        if (!_channels.TryGetValue(p.Channel, out var queue)) _channels[p.Channel] = queue = new();
        queue.Enqueue(p, (p.Time, p.Sequence));
        _waiting++;
    }

    /// <summary>A queued event, or the release (pointer when Key.None) that a tap, key or hold owes.</summary>
    private sealed record Pending(double Time, int MinFrame, int Channel, ReplayEvent? Event, Key? Release)
    {
        public long Sequence { get; init; }
    }
}
