using SkiaSharp;

namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>
/// White shapes drawn by the builder itself. The game tints them, so panels, buttons, discs and
/// shadows come from the same texture as the emoji and batch with them.
/// </summary>
public static class HelperSprites
{
    public static readonly IReadOnlyList<(string Name, Action<SKCanvas, float> Draw)> All =
    [
        ("white", DrawWhite),
        ("circle", DrawCircle),
        ("ring", DrawRing),
        ("soft_shadow", DrawSoftShadow),
        ("rounded", DrawRounded),
    ];

    /// <summary>Ring stroke as a share of the outer radius.</summary>
    public const float RingStrokeShare = 0.12f;

    /// <summary>Corner radius of "rounded" at 128 px; scales with the cell.</summary>
    public const float RoundedCornerAt128 = 24f;

    static SKPaint White() => new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };

    static void DrawWhite(SKCanvas canvas, float size)
    {
        using var paint = White();
        paint.IsAntialias = false;
        canvas.DrawRect(0, 0, size, size, paint);
    }

    static void DrawCircle(SKCanvas canvas, float size)
    {
        using var paint = White();
        canvas.DrawCircle(size / 2, size / 2, size / 2, paint);
    }

    static void DrawRing(SKCanvas canvas, float size)
    {
        // A stroke centred inside the rim, so the ring's outer edge touches the cell.
        float r = size / 2, stroke = r * RingStrokeShare;
        using var paint = White();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = stroke;
        canvas.DrawCircle(r, r, r - stroke / 2, paint);
    }

    static void DrawSoftShadow(SKCanvas canvas, float size)
    {
        // Alpha falls smoothly from the centre to zero at the rim: (1 - d^2)^2, sampled as gradient stops.
        const int stops = 33;
        var colors = new SKColor[stops];
        var positions = new float[stops];
        for (int i = 0; i < stops; i++)
        {
            float d = i / (float)(stops - 1);
            float a = (1 - d * d) * (1 - d * d);
            colors[i] = SKColors.White.WithAlpha((byte)MathF.Round(a * 255));
            positions[i] = d;
        }
        float r = size / 2;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r, colors, positions, SKShaderTileMode.Clamp);
        using var paint = White();
        paint.Shader = shader;
        canvas.DrawRect(0, 0, size, size, paint);
    }

    static void DrawRounded(SKCanvas canvas, float size)
    {
        float radius = RoundedCornerAt128 * size / 128f;
        using var paint = White();
        canvas.DrawRoundRect(0, 0, size, size, radius, radius, paint);
    }
}
