using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>What a line of a replay script does.</summary>
public enum ReplayAction
{
    /// <summary>Pointer down at a point or on a named object.</summary>
    Down,
    /// <summary>Pointer moves (held or not).</summary>
    Move,
    /// <summary>Pointer released where it is.</summary>
    Up,
    /// <summary>Down, then up after <see cref="ReplayEvent.Hold"/> seconds.</summary>
    Tap,
    /// <summary>A key pressed for one frame.</summary>
    Key,
    /// <summary>A key held for <see cref="ReplayEvent.Hold"/> seconds.</summary>
    Hold,
}

/// <summary>
/// One event of a replay script. <see cref="Position"/> is in reference pixels with the origin at the
/// top left (as in a screenshot); <see cref="Target"/> names an object instead of a point.
/// </summary>
public sealed record ReplayEvent(int Line, double Time, ReplayAction Action)
{
    public Vector2 Position { get; init; }
    /// <summary>Name of the object whose centre is the point (the "@Name" form), or null.</summary>
    public string? Target { get; init; }
    public Key Key { get; init; }
    /// <summary>Seconds a tap or a held key lasts.</summary>
    public double Hold { get; init; }
}
