using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>What a draw command draws.</summary>
public enum DrawKind : byte
{
    /// <summary>An atlas region (or the host texture <see cref="DrawCommand.Texture"/>) on the quad <see cref="DrawCommand.Offset"/> ± <see cref="DrawCommand.Size"/>/2.</summary>
    Sprite,
    /// <summary>A rounded rectangle centred on <see cref="DrawCommand.Offset"/> (corner <see cref="DrawCommand.Radius"/>).</summary>
    Rect,
    /// <summary>A disc (or pie slice from StartAngle to EndAngle) of <see cref="DrawCommand.Radius"/> around Offset.</summary>
    Circle,
    /// <summary>A ring between InnerRadius and Radius around Offset, from StartAngle to EndAngle.</summary>
    Ring,
    /// <summary>Filled triangles: PointCount points (a multiple of 3) in local units from PointStart.</summary>
    Polygon,
    /// <summary>A polyline of PointCount points already in target pixels, LineWidth pixels wide.</summary>
    Polyline,
    /// <summary>Text laid out in the box Offset ± Size/2 with FontSize in local units.</summary>
    Text,
}

public enum TextAlign : byte { Left, Center, Right }
public enum TextVAlign : byte { Top, Middle, Bottom }

/// <summary>How an image shows less than all of itself (<see cref="DrawCommand.Fill"/> below 1).</summary>
public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// One thing to draw. <see cref="Transform"/> maps the command's local units to target pixels of the
/// 1920 x 1080 reference screen (origin top left, y down); the host only scales that screen into its
/// letterboxed window. Commands are drawn in list order.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public Color Color;
    public Vector2 Offset;
    public Vector2 Size;
    public float Radius;
    public float InnerRadius;
    public float StartAngle;
    public float EndAngle;
    public Color OutlineColor;
    /// <summary>Outline width in local units (0: none).</summary>
    public float OutlineWidth;
    public Color ShadowColor;
    /// <summary>Shadow offset in target pixels (shadow drawn when ShadowColor.A > 0).</summary>
    public Vector2 ShadowOffset;
    public Sprite? Sprite;
    /// <summary>A host texture by name (a raw image such as the camera picture), drawn instead of an atlas sprite.</summary>
    public string? Texture;
    /// <summary>The part of <see cref="Texture"/> shown: x, y, width, height in 0..1 of it, origin bottom left.</summary>
    public Vector4 Uv;
    public bool FlipX;
    public bool FlipY;
    public float Fill;
    public FillMethod FillMethod;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public byte FillOrigin;
    public bool FillClockwise;
    public int PointStart;
    public int PointCount;
    public float LineWidth;
    public bool RoundCaps;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public TextVAlign VAlign;
    /// <summary>Scissor rectangle in target pixels (x, y, w, h); zero size: none.</summary>
    public Vector4 Clip;
}
