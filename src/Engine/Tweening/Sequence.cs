namespace PocketTrials.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one: <see cref="Append"/> puts a tween
/// after everything so far, <see cref="Join"/> runs it with the last one put in. The timeline is
/// built before the sequence starts (the frame after its creation); a tween in a sequence is driven
/// by it and ignores its own controls. Loops replay the timeline (Incremental plays like Restart).
/// </summary>
public sealed class Sequence : TweenHandle<Sequence>
{
    internal Sequence(TweenCore core) : base(core) { }

    /// <summary>Adds a tween after the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Adds a tween at the start time of the last tween added, so they play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    /// <summary>Adds a tween at a time from the start of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(atPosition, t);
        return this;
    }

    /// <summary>Adds a pause after the end of the timeline.</summary>
    public Sequence AppendInterval(float interval)
    {
        Core?.AppendInterval(interval);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline; it runs each time a pass reaches it.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }
}
