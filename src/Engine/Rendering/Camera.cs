using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// An orthographic 2D camera. <see cref="OrthographicSize"/> is half the visible height in world units;
/// the screen is the 1920 x 1080 reference (16:9, letterboxed by the host).
/// Screen points are in reference pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);
    /// <summary>Cameras with a higher depth win the "main" role.</summary>
    public int Depth { get; set; }

    /// <summary>World units per reference pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / InputState.ReferenceHeight;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        var u = UnitsPerPixel;
        return new Vector3(c.X + (screen.X - InputState.ReferenceWidth / 2f) * u,
                           c.Y + (screen.Y - InputState.ReferenceHeight / 2f) * u, screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var u = UnitsPerPixel;
        return new Vector3((world.X - c.X) / u + InputState.ReferenceWidth / 2f,
                           (world.Y - c.Y) / u + InputState.ReferenceHeight / 2f, world.Z - c.Z);
    }

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * InputState.ReferenceWidth / InputState.ReferenceHeight;

    /// <summary>Maps world units to target pixels (origin top left, y down).</summary>
    public Matrix3x2 ViewMatrix
    {
        get
        {
            var c = Transform.Position;
            var s = 1f / UnitsPerPixel;
            return new Matrix3x2(s, 0, 0, -s,
                DrawList.TargetWidth / 2f - c.X * s,
                DrawList.TargetHeight / 2f + c.Y * s);
        }
    }

    internal override void OnLive(bool live) => Runtime.SetCameraLive(this, live);
}
