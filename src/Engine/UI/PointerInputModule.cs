namespace PocketTrials.Engine;

/// <summary>The pointer source of an <see cref="InputRouter"/> on the same object: while it is disabled, its router routes nothing.</summary>
public sealed class PointerInputModule : Behaviour
{
}
