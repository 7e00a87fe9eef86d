using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Draws a sprite over its rectangle, or, with no sprite, a flat shape (a rounded rectangle or a disc)
/// with an optional outline and soft shadow: the look of the game's panels and buttons. A filled image
/// shows only <see cref="FillAmount"/> of itself (bars, timers, radial dials).
/// </summary>
public sealed class Image : Graphic, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Shown fraction of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
    /// <summary>Whether a radial fill runs clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Draws the sprite at its own aspect ratio, as large as fits the rectangle (placed by the pivot).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shape drawn when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rect;
    /// <summary>Corner radius of the rectangle shape, in canvas units (capped at half the shorter side).</summary>
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline width in canvas units (0: none).</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Soft drop shadow colour (clear: none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in target pixels, y down (as for world shapes).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 8);

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override bool ContainsLocal(Vector2 local, UiRect rect)
    {
        if (Sprite is not null || Shape != ImageShape.Circle) return rect.Contains(local);
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return Vector2.DistanceSquared(local, rect.Center) <= r * r;
    }

    internal override void Emit(DrawList list, RectTransform rt, in Matrix3x2 toTarget)
    {
        var rect = rt.Rect;
        var color = DrawColor;
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var filled = Type == ImageType.Filled && FillMethod != FillMethod.None;
        if (filled && _fillAmount <= 0f) return;
        var m = LocalToTarget(rt, toTarget);
        if (Sprite is not null) EmitSprite(list, rt, rect, color, m, filled);
        else if (filled && _fillAmount < 1f) EmitFilledShape(list, rect, color, m);
        else EmitShape(list, rect, color, m, rect);
    }

    private void EmitSprite(DrawList list, RectTransform rt, UiRect rect, Color color, in Matrix3x2 m, bool filled)
    {
        var sprite = Sprite!;
        if (PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height, rt.Pivot);
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Transform = m;
        c.Offset = rect.Center;
        c.Size = rect.Size;
        c.Sprite = sprite;
        c.Color = color;
        c.ShadowColor = ShadowColor;
        c.ShadowOffset = ShadowOffset;
        if (!filled) return;
        c.Fill = _fillAmount;
        c.FillMethod = FillMethod;
        c.FillOrigin = (byte)Math.Clamp(FillOrigin, 0, 3);
        c.FillClockwise = FillClockwise;
    }

    /// <summary>A plain rounded rectangle or disc over <paramref name="shape"/> (the whole rectangle, or its filled part).</summary>
    private void EmitShape(DrawList list, UiRect rect, Color color, in Matrix3x2 m, UiRect shape)
    {
        var circle = Shape == ImageShape.Circle;
        ref var c = ref list.Add(circle ? DrawKind.Circle : DrawKind.Rect);
        c.Transform = m;
        c.Color = color;
        c.Offset = shape.Center;
        c.Size = shape.Size;
        var half = MathF.Min(shape.Width, shape.Height) * 0.5f;
        // A filled bar keeps the corner radius of the full bar, so it does not bulge as it shrinks.
        c.Radius = circle ? MathF.Min(rect.Width, rect.Height) * 0.5f : Math.Clamp(CornerRadius, 0f, half);
        SetDecoration(ref c);
    }

    private void EmitFilledShape(DrawList list, UiRect rect, Color color, in Matrix3x2 m)
    {
        var f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when Shape == ImageShape.Rect:
            {
                var w = rect.Width * f;
                var x = FillOrigin == 1 ? rect.XMax - w : rect.X;
                EmitShape(list, rect, color, m, new UiRect(x, rect.Y, w, rect.Height));
                return;
            }
            case FillMethod.Vertical when Shape == ImageShape.Rect:
            {
                var h = rect.Height * f;
                var y = FillOrigin == 1 ? rect.YMax - h : rect.Y;
                EmitShape(list, rect, color, m, new UiRect(rect.X, y, rect.Width, h));
                return;
            }
            case FillMethod.Radial360:
            {
                RadialSweep(out var start, out var sweep);
                if (Shape == ImageShape.Circle)
                {
                    ref var c = ref list.Add(DrawKind.Circle);
                    c.Transform = m;
                    c.Color = color;
                    c.Offset = rect.Center;
                    c.Radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                    c.StartAngle = start;
                    c.EndAngle = start + sweep;
                    SetDecoration(ref c);
                }
                else EmitRadialRect(list, rect, color, m, start, sweep);
                return;
            }
            default:
            {
                // A straight fill of a disc: the host clips it by the fill fields.
                ref var c = ref list.Add(DrawKind.Circle);
                c.Transform = m;
                c.Color = color;
                c.Offset = rect.Center;
                c.Size = rect.Size;
                c.Radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                c.Fill = f;
                c.FillMethod = FillMethod;
                c.FillOrigin = (byte)Math.Clamp(FillOrigin, 0, 1);
                SetDecoration(ref c);
                return;
            }
        }
    }

    /// <summary>Counter-clockwise start angle (degrees, in [0, 360)) and sweep of the radial fill.</summary>
    internal void RadialSweep(out float start, out float sweep)
    {
        float origin = Math.Clamp(FillOrigin, 0, 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        sweep = _fillAmount * 360f;
        start = FillClockwise ? origin - sweep : origin;
        start %= 360f;
        if (start < 0) start += 360f;
    }

    /// <summary>A pie-cut rectangle as a triangle fan from its centre.</summary>
    private static void EmitRadialRect(DrawList list, UiRect rect, Color color, in Matrix3x2 m, float start, float sweep)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var cornerAngle = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        Span<Vector2> rim = stackalloc Vector2[12];
        int n = 0;
        rim[n++] = RimPoint(centre, half, start);
        var end = start + sweep;
        for (int turn = 0; turn < 2; turn++)
            for (int k = 0; k < 4; k++)
            {
                var a = corners[k] + 360f * turn;
                if (a > start && a < end) rim[n++] = RimPoint(centre, half, a);
            }
        rim[n++] = RimPoint(centre, half, end);

        ref var c = ref list.Add(DrawKind.Polygon);
        c.Transform = m;
        c.Color = color;
        c.PointStart = list.PointCount;
        for (int i = 0; i + 1 < n; i++)
        {
            list.AddPoint(centre);
            list.AddPoint(rim[i]);
            list.AddPoint(rim[i + 1]);
        }
        c.PointCount = (n - 1) * 3;
    }

    private static Vector2 RimPoint(Vector2 centre, Vector2 half, float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private void SetDecoration(ref DrawCommand c)
    {
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
        c.ShadowColor = ShadowColor;
        c.ShadowOffset = ShadowOffset;
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="rect"/>, placed by the pivot.</summary>
    internal static UiRect FitAspect(UiRect rect, float aspect, Vector2 pivot)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            return new UiRect(rect.X + (w - nw) * pivot.X, rect.Y, nw, h);
        }
        var nh = w / aspect;
        return new UiRect(rect.X, rect.Y + (h - nh) * pivot.Y, w, nh);
    }
}
