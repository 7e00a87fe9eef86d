using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A line or block of text laid out by the host in the rectangle, at <see cref="FontSize"/> reference
/// pixels, placed by <see cref="Alignment"/>. Any Unicode string is passed through as it is.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    /// <summary>The text shown (null reads as empty).</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Glyph height in canvas units (reference pixels on a screen canvas).</summary>
    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Soft shadow colour behind the glyphs (clear: none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in target pixels, y down.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 3);

    internal override void Emit(DrawList list, RectTransform rt, in Matrix3x2 toTarget)
    {
        var color = DrawColor;
        if (_value.Length == 0 || color.A <= 0 || FontSize <= 0) return;
        var rect = rt.Rect;
        ref var c = ref list.Add(DrawKind.Text);
        c.Transform = LocalToTarget(rt, toTarget);
        c.Text = _value;
        c.FontSize = FontSize;
        c.Offset = rect.Center;
        c.Size = rect.Size;
        c.Color = color;
        c.ShadowColor = ShadowColor;
        c.ShadowOffset = ShadowOffset;
        (c.Align, c.VAlign) = Split(Alignment);
    }

    /// <summary>The horizontal and vertical parts of an anchor.</summary>
    public static (TextAlign Align, TextVAlign VAlign) Split(TextAnchor anchor)
    {
        var i = (int)anchor;
        return ((TextAlign)(i % 3), (TextVAlign)(i / 3));
    }
}
