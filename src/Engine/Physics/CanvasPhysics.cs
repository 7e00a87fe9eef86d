using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Physics for levels laid out on a user-interface canvas, in reference pixels (1920 x 1080).
/// <para>
/// The decision: such a level is built on a world-space canvas made by <see cref="CreateCanvas"/>, whose
/// transform scale is one world unit (one metre of the solver) per <see cref="PixelsPerUnit"/> canvas
/// pixels. 108 pixels per unit makes the 1080-pixel reference height exactly the default camera's view
/// (orthographic size 5, 10 units tall), so the canvas fills the screen as a screen-space one would.
/// Everything placed through the transform is converted by the hierarchy for free: anchored and local
/// positions, rectangle and collider sizes stay in pixels, the bodies underneath move in metres, and a
/// body at 800 px/s travels 0.15 units per step, far below the solver's 2-units-per-step cap (a body
/// laid out in raw pixels would be capped at about 100 px/s).
/// </para>
/// <para>
/// What the hierarchy cannot convert (velocities, forces, impulses, gravity) goes through the
/// extension methods here, which take and give pixels per second (squared) and use the scale of the
/// body's own canvas: <c>rb.SetCanvasVelocity(new Vector2(0, -800))</c>,
/// <c>rb.AddCanvasForce(new Vector2(0, speed))</c>, <c>rb.SetCanvasGravity(2000)</c>. Masses and angles
/// need no conversion (degrees and kilograms are the same on both sides); a mass computed from collider
/// area uses the area in units, so set the mass where a level relies on it. A body under no canvas
/// (or a screen-space one) is treated as one pixel per unit.
/// </para>
/// </summary>
public static class CanvasPhysics
{
    /// <summary>Canvas pixels per world unit on a canvas made by <see cref="CreateCanvas"/>.</summary>
    public const float PixelsPerUnit = 108f;

    /// <summary>The reference layout size of a canvas level.</summary>
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>
    /// A world-space canvas of 1920 x 1080 pixels under <paramref name="parent"/>, centred on
    /// <paramref name="centre"/> (world units; the camera's position for a full-screen level), one unit
    /// per <see cref="PixelsPerUnit"/> pixels, drawn through <paramref name="camera"/> (or the main camera).
    /// </summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, Transform? parent, Vector2 centre, Camera? camera = null)
    {
        var go = runtime.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.SizeDelta = ReferenceSize;
        var world = new Vector3(centre, 0f);
        rect.Position = world;
        var s = 1f / PixelsPerUnit;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f);
        return go.AddComponent<Canvas>(c => { c.RenderMode = RenderMode.WorldSpace; c.WorldCamera = camera; });
    }

    /// <summary>World units per canvas pixel where <paramref name="t"/> lies: the world scale of its root canvas, or 1 outside a world-space canvas.</summary>
    public static float UnitsPerPixel(Transform t)
    {
        var canvas = Canvas.RootCanvasOf(t);
        if (canvas is null || canvas.RenderMode != RenderMode.WorldSpace) return 1f;
        var s = MathF.Abs(canvas.Transform.LossyScale.X);
        return s > 1e-9f ? s : 1f;
    }

    /// <summary>A length (or speed, or acceleration) in pixels of a canvas made by <see cref="CreateCanvas"/> to world units.</summary>
    public static float ToUnits(float pixels) => pixels / PixelsPerUnit;

    /// <summary>A vector in pixels of a canvas made by <see cref="CreateCanvas"/> to world units.</summary>
    public static Vector2 ToUnits(Vector2 pixels) => pixels / PixelsPerUnit;

    /// <summary>A length in world units to pixels of a canvas made by <see cref="CreateCanvas"/>.</summary>
    public static float ToPixels(float units) => units * PixelsPerUnit;

    /// <summary>A vector in world units to pixels of a canvas made by <see cref="CreateCanvas"/>.</summary>
    public static Vector2 ToPixels(Vector2 units) => units * PixelsPerUnit;

    /// <summary>The body's velocity in canvas pixels per second.</summary>
    public static Vector2 GetCanvasVelocity(this Rigidbody2D rb) => rb.Velocity / UnitsPerPixel(rb.Transform);

    /// <summary>Sets the body's velocity in canvas pixels per second.</summary>
    public static void SetCanvasVelocity(this Rigidbody2D rb, Vector2 pixelsPerSecond) =>
        rb.Velocity = pixelsPerSecond * UnitsPerPixel(rb.Transform);

    /// <summary>Adds a force (mass x pixels per second squared) or, by <paramref name="mode"/>, an impulse (mass x pixels per second).</summary>
    public static void AddCanvasForce(this Rigidbody2D rb, Vector2 force, ForceMode2D mode = ForceMode2D.Force) =>
        rb.AddForce(force * UnitsPerPixel(rb.Transform), mode);

    /// <summary>Adds a torque given in mass x pixels squared per second squared (or an angular impulse by <paramref name="mode"/>).</summary>
    public static void AddCanvasTorque(this Rigidbody2D rb, float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var s = UnitsPerPixel(rb.Transform);
        rb.AddTorque(torque * s * s, mode);
    }

    /// <summary>
    /// Makes the body fall at <paramref name="pixelsPerSecondSquared"/> (downwards when positive) by setting
    /// its gravity scale against the world's gravity. A world without gravity cannot be scaled: the scale
    /// is left alone and false returned.
    /// </summary>
    public static bool SetCanvasGravity(this Rigidbody2D rb, float pixelsPerSecondSquared)
    {
        var g = rb.Runtime.Physics.Gravity.Length();
        if (g < 1e-6f) return false;
        rb.GravityScale = pixelsPerSecondSquared * UnitsPerPixel(rb.Transform) / g;
        return true;
    }

    private static float NonZero(float v) => MathF.Abs(v) > 1e-9f ? v : 1f;
}
