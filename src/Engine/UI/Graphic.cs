using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Base of everything a canvas draws: a colour, and whether the pointer can hit it. Lives on a UI object
/// (one with a <see cref="RectTransform"/>) below a <see cref="Canvas"/>; it draws into its rectangle.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    /// <summary>Colour (multiplied into the sprite, or the shape's fill).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer hits this graphic (and stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn: a selectable's press and hover feedback, kept apart so it never fights tweens of the colour.</summary>
    internal Color Tint = Color.White;

    /// <summary>The graphic's rectangle.</summary>
    public RectTransform RectTransform =>
        GameObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object (CreateUiObject).");

    /// <summary>The canvas that draws this graphic, or null when none is above it.</summary>
    public Canvas? Canvas => Canvas.RootCanvasOf(Transform);

    /// <summary>The colour as drawn this frame (with the press or hover tint).</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Appends this graphic's commands; <paramref name="toTarget"/> maps the canvas's world space to target pixels.</summary>
    internal abstract void Emit(DrawList list, RectTransform rt, in Matrix3x2 toTarget);

    /// <summary>Whether a point of the graphic's local space (pivot at the origin) is on it.</summary>
    internal virtual bool ContainsLocal(Vector2 local, UiRect rect) => rect.Contains(local);

    internal bool HitTest(RectTransform rt, Vector3 world) =>
        rt.TryWorldToLocal(world, out var local) && ContainsLocal(local, rt.Rect);

    /// <summary>The object's world matrix as a 2D affine, followed by the canvas's mapping to target pixels.</summary>
    internal static Matrix3x2 LocalToTarget(RectTransform rt, in Matrix3x2 toTarget)
    {
        var m = rt.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * toTarget;
    }
}
