using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Text placed in the world (labels on level objects), sized in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Glyph height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Vector2 BoxSize { get; set; } = new(4, 1);
    public TextAlign Align { get; set; } = TextAlign.Center;

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        ref var c = ref list.Add(DrawKind.Text);
        c.Transform = WorldToTarget(view);
        c.Text = Text;
        c.FontSize = FontSize;
        c.Size = BoxSize;
        c.Align = Align;
        c.VAlign = TextVAlign.Middle;
        c.Color = Color;
    }
}
