using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>What the pointer hit: the graphic's object, the graphic and its canvas (all null for a miss).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition)
{
    public bool IsValid => GameObject is not null;
}
