using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Draws a texture the host owns, by name (the live camera picture is "camera"), over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Name of the host texture (null or empty: nothing is drawn).</summary>
    public string? Texture { get; set; }
    /// <summary>The part of the texture shown, in 0..1 of its size (origin bottom left); a negative size mirrors it.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(DrawList list, RectTransform rt, in Matrix3x2 toTarget)
    {
        var color = DrawColor;
        var rect = rt.Rect;
        if (string.IsNullOrEmpty(Texture) || color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Transform = LocalToTarget(rt, toTarget);
        c.Offset = rect.Center;
        c.Size = rect.Size;
        c.Color = color;
        c.Texture = Texture;
        c.Uv = new Vector4(UvRect.X, UvRect.Y, UvRect.Width, UvRect.Height);
    }
}
