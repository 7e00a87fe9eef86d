namespace PocketTrials.Engine;

// The timeline of a sequence: child tweens and callbacks placed at times, driven by the sequence's
// clock. Children start (capture their start values) when the timeline first reaches them, so a
// tween appended after a move starts where that move ends.
internal sealed partial class TweenCore
{
    // At most this many loops are walked in one frame (a very short looping sequence skips the rest).
    private const int MaxTimelineLoopsPerStep = 1000;

    private List<SequenceItem>? _items;
    // Start of the last tween put in: where Join puts the next one.
    private float _lastInsert;
    // Last timeline position applied in this pass, so each callback fires once per pass.
    private float _cursor = -1f;

    /// <summary>Time a child takes inside a sequence: its delay and all its loops.</summary>
    private float Span => Delay + Duration * Math.Max(1, Loops);

    private bool Editable(string what)
    {
        if (IsDead) return false;
        if (!Started && DelayElapsed <= 0f) return true;
        Engine.Runtime.Log.Warning($"A sequence cannot take {what} once it has started; ignored.");
        return false;
    }

    internal void Insert(float at, TweenCore child)
    {
        if (!Editable("a tween")) return;
        if (child.IsDead || child.Owner is not null || child == this || child.Started || child.Kind == TweenKind.Sequence)
        {
            Engine.Runtime.Log.Warning("A tween that is dead, already started or already in a sequence cannot be added to one; ignored.");
            return;
        }
        if (child.IsInfinite) child.Loops = 1; // an endless child would never let the sequence go on
        child.Owner = this;
        Engine.OnAdopted(child);
        at = float.IsFinite(at) ? Math.Max(0f, at) : 0f;
        (_items ??= new List<SequenceItem>()).Add(new SequenceItem(child, null, at));
        _lastInsert = at;
        Duration = Math.Max(Duration, at + child.Span);
    }

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(_lastInsert, child);

    internal void AppendInterval(float seconds)
    {
        if (Editable("an interval") && float.IsFinite(seconds)) Duration += Math.Max(0f, seconds);
    }

    internal void AppendCallback(Action? callback)
    {
        if (callback is null || !Editable("a callback")) return;
        (_items ??= new List<SequenceItem>()).Add(new SequenceItem(null, callback, Duration));
    }

    private void ClearSequence()
    {
        _items?.Clear();
        _lastInsert = 0f;
        _cursor = -1f;
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private float TimelinePosition(int loop, float loopTime) => Backward(loop) ? Duration - loopTime : loopTime;

    private void BeginPass(int loop)
    {
        // A yoyo's turning points belong to the pass that ends there, so they fire once.
        if (Backward(loop)) _cursor = Duration;
        else _cursor = loop > 0 && LoopType == LoopType.Yoyo ? 0f : -1f;
    }

    private void AdvanceTimeline(float dt)
    {
        if (IsComplete) return;
        for (int guard = 0; guard < MaxTimelineLoopsPerStep; guard++)
        {
            float next = LoopTime + dt;
            bool reachesEnd = next + TimeEpsilon >= Duration;
            LoopTime = reachesEnd ? Duration : next;
            ApplyTimeline(TimelinePosition(CompletedLoops, LoopTime), fireCallbacks: true);
            if (IsDead || !reachesEnd) return;
            dt = MathF.Max(0f, next - Duration);
            CompletedLoops++;
            LoopTime = 0f;
            if (!IsInfinite && CompletedLoops >= Loops)
            {
                CompletedLoops = Loops;
                IsComplete = true;
                return;
            }
            BeginPass(CompletedLoops);
            if (Duration <= TimeEpsilon) return; // an empty endless sequence passes once a frame
        }
    }

    private void CompleteTimeline()
    {
        int last = Math.Max(0, Loops - 1);
        float p = TimelinePosition(last, Duration);
        _cursor = p; // completing does not run the callbacks on the way
        ApplyTimeline(p, fireCallbacks: false);
        CompletedLoops = Loops;
        LoopTime = 0f;
        IsComplete = true;
    }

    private void GotoTimeline(float time)
    {
        if (!(time > 0f)) time = 0f;
        IsComplete = false;
        if (!IsInfinite && (Duration <= 0f || time + TimeEpsilon >= Duration * Loops))
        {
            CompleteTimeline();
            return;
        }
        int loop = Duration > 0f ? (int)MathF.Min(time / Duration, MaxLoopsPerStep) : 0;
        CompletedLoops = loop;
        LoopTime = Duration > 0f ? MathF.Max(0f, time - loop * Duration) : 0f;
        float p = TimelinePosition(loop, LoopTime);
        _cursor = p;
        ApplyTimeline(p, fireCallbacks: false);
    }

    private void RewindTimeline()
    {
        ApplyTimeline(0f, fireCallbacks: false);
        _cursor = -1f;
    }

    /// <summary>Puts every child where the timeline position <paramref name="p"/> says, then runs the callbacks passed since the last position.</summary>
    private void ApplyTimeline(float p, bool fireCallbacks)
    {
        var items = _items;
        if (items is null) { _cursor = p; return; }
        if (Engine.TargetGone(this)) { Kill(); return; }
        bool asleep = Engine.TargetAsleep(this);
        // Children not reached yet go back to their start, latest first, so earlier ones win below.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Child is { Started: true } child && item.At > p && !asleep) PlaceChild(child, 0f);
        }
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Child is not { } child || item.At > p) continue;
            float local = p - item.At - child.Delay;
            if (local < 0f && !child.Started) continue;
            if (!child.Started) child.Startup();
            if (asleep) continue;
            PlaceChild(child, MathF.Max(0f, MathF.Min(local, child.Duration * child.Loops)));
            Engine.Invoke(child.OnUpdateAction, child, "OnUpdate");
            if (IsDead) return;
        }
        float from = _cursor;
        _cursor = p;
        if (!fireCallbacks) return;
        bool forward = p >= from;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Callback is null) continue;
            bool crossed = forward ? item.At > from && item.At <= p : item.At < from && item.At >= p;
            if (!crossed) continue;
            Engine.Invoke(item.Callback, this, "sequence callback");
            if (IsDead) return;
        }
    }

    private void PlaceChild(TweenCore child, float time)
    {
        bool wasComplete = child.IsComplete;
        child.SetPosition(time);
        child.ApplyValue();
        if (child.IsComplete && !wasComplete) Engine.Invoke(child.OnCompleteAction, child, "OnComplete");
    }

    private void KillChildren()
    {
        var items = _items;
        if (items is null) return;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Child is not { IsDead: false } child) continue;
            child.IsDead = true;
            child.End = TweenEnd.Of(child);
            Engine.OnKilled(child);
            Engine.Invoke(child.OnKillAction, child, "OnKill");
        }
    }
}
