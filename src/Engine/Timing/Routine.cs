using System.Collections;

namespace PocketTrials.Engine;

/// <summary>A running routine: a C# iterator stepped once a frame after the updates.</summary>
public sealed class Routine
{
    // The iterator being stepped: the body, or the innermost nested iterator it yielded.
    internal IEnumerator? Current;
    // The iterators waiting for a nested one to end, made only when a routine nests.
    internal Stack<IEnumerator>? Outer;
    internal Wait? Waiting;
    internal Routine? WaitingOn;
    internal int ResumeFrame;

    internal Routine(Behaviour owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Current = body;
    }

    public Behaviour Owner { get; }
    /// <summary>The method the routine was started from by name, if any.</summary>
    public string? MethodName { get; }
    public bool IsDone { get; internal set; }
}
