using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// Where the 1920 x 1080 reference screen sits in a window of any shape: the largest 16:9 area,
/// centred, with bars on the other sides.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Scale)
{
    public float Width => DrawList.TargetWidth * Scale;
    public float Height => DrawList.TargetHeight * Scale;

    /// <summary>The letterbox of a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Letterbox Fit(int width, int height)
    {
        if (width <= 0 || height <= 0) return new Letterbox(0, 0, 0);
        var scale = MathF.Min(width / DrawList.TargetWidth, height / DrawList.TargetHeight);
        // Whole-pixel offsets keep the picture's edges crisp.
        var x = MathF.Floor((width - DrawList.TargetWidth * scale) / 2f);
        var y = MathF.Floor((height - DrawList.TargetHeight * scale) / 2f);
        return new Letterbox(x, y, scale);
    }

    /// <summary>Maps reference pixels (origin top left) to window pixels.</summary>
    public Matrix3x2 ReferenceToWindow => new(Scale, 0, 0, Scale, X, Y);

    /// <summary>A window point (origin top left) in reference pixels with the engine's origin at the bottom left.</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        if (Scale <= 0) return Vector2.Zero;
        var x = (window.X - X) / Scale;
        var yTop = (window.Y - Y) / Scale;
        return new Vector2(x, DrawList.TargetHeight - yTop);
    }
}
