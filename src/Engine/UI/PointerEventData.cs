using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The pointer as the UI handlers see it. One instance is reused for every event (read it in the handler,
/// do not keep it). Positions are reference pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>What is under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }
    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }
    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The object under the pointer (the raycast hit), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>The camera of the canvas that was hit (null on a screen-space canvas).</summary>
    public Camera? PressEventCamera { get; internal set; }
}
