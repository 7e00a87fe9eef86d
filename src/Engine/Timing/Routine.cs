using System.Collections;

namespace PocketTrials.Engine;

/// <summary>A running routine: a C# iterator stepped once a frame after the updates.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Wait? Waiting;
    internal Routine? WaitingOn;
    internal int ResumeFrame;

    internal Routine(Behaviour owner, IEnumerator body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }
    /// <summary>The method the routine was started from by name, if any.</summary>
    public string? MethodName { get; }
    public bool IsDone { get; internal set; }
}
