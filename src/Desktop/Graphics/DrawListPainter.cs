using System.Numerics;
using Raylib_cs;
using PocketTrials.Engine;
using EngineColor = PocketTrials.Engine.Color;

namespace PocketTrials.Desktop;

/// <summary>
/// Draws the engine's draw list with rlgl triangles, in list order. Every command's transform (local
/// units to reference pixels) is followed by the output transform (reference pixels to the framebuffer),
/// so rotation, non-uniform scale and skew all hold. Discs come from one texture whose centre also serves
/// as the solid fill, so shapes batch together; sprites come from the atlas, text from the font.
/// Needs a window (a GL context); nothing is allocated per frame once its buffers have grown.
/// </summary>
internal sealed class DrawListPainter : IDisposable
{
    /// <summary>Line spacing as a share of the font's pixel height.</summary>
    private const float LineSpacing = 1.1f;
    /// <summary>Most vertices sent between two batch checks.</summary>
    private const int ChunkVertices = 3000; // a multiple of 3

    private readonly Texture2D _disc;
    private readonly Texture2D _checker;
    private readonly Texture2D? _atlas;
    private readonly FontFace _font;
    private readonly List<Vector2> _triangles = new();
    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _outerOutline = new();
    private readonly List<TextLine> _lines = new();
    private readonly PolylineMesher _mesher = new();
    /// <summary>What a host texture that does not exist shows.</summary>
    private static readonly EngineColor NoPicture = RenderTestScene.NoPicture;
    // Reused point buffers: local outlines, their framebuffer points, and the smoothed edges' inner and outer points.
    private readonly List<Vector2> _local = new(), _local2 = new(), _fb = new(), _fb2 = new();
    private readonly List<Vector2> _inner = new(), _outer = new(), _inner2 = new(), _outer2 = new();
    private readonly Dictionary<(Vector2, Vector2), int> _edgeCounts = new();
    private readonly List<(Vector2 A, Vector2 B, Vector2 Normal)> _edges = new();
    /// <summary>Half the width of a smoothed edge, in framebuffer pixels.</summary>
    private const float FringeHalf = 0.5f;

    private Matrix3x2 _output;
    private (int X, int Y, int W, int H) _scissor;
    private (int X, int Y, int W, int H) _viewport;

    /// <summary>Uploads the painter's pictures: <paramref name="prepared"/> when given (taken over), else made here.</summary>
    public DrawListPainter(AssetPaths assets, Action<string> warn, PainterImages? prepared = null)
    {
        using var images = prepared ?? PainterImages.Prepare(assets);
        _disc = ShapeTextures.Upload(ref images.Disc);
        _checker = ShapeTextures.Checker();
        if (images.Atlas is { } atlasImage)
        {
            _atlas = ShapeTextures.Upload(ref atlasImage);
            images.Atlas = null;
        }
        else warn($"Sprite atlas image '{assets.AtlasPng}' could not be loaded; sprites show as placeholders.");
        _font = new FontFace(images.Font, assets.Font, warn);
        if (images.Font is { } f) f.Image = default;
    }

    /// <summary>
    /// Paints <paramref name="list"/>: the background fills <paramref name="viewport"/> (framebuffer pixels,
    /// origin top left), then every command through <paramref name="output"/>, clipped to the viewport.
    /// </summary>
    public void Paint(DrawList list, in Matrix3x2 output, (int X, int Y, int W, int H) viewport)
    {
        _output = output;
        _viewport = viewport;
        Rlgl.DisableBackfaceCulling(); // mirrored transforms flip the winding
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.W, viewport.H);
        _scissor = viewport;

        SolidRect(viewport.X, viewport.Y, viewport.W, viewport.H, list.Background);

        var commands = list.Commands;
        var points = list.Points;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            SetClip(c.Clip);
            switch (c.Kind)
            {
                case DrawKind.Sprite: Sprite(in c); break;
                case DrawKind.Rect: Rect(in c); break;
                case DrawKind.Circle: Circle(in c); break;
                case DrawKind.Ring: Ring(in c); break;
                case DrawKind.Polygon: Polygon(in c, points); break;
                case DrawKind.Polyline: Polyline(in c, points); break;
                case DrawKind.Text: Text(in c); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // ------------------------------------------------------------------ clip

    private void SetClip(in Vector4 clip)
    {
        var want = _viewport;
        if (clip.Z > 0 && clip.W > 0)
        {
            var a = Vector2.Transform(new Vector2(clip.X, clip.Y), _output);
            var b = Vector2.Transform(new Vector2(clip.X + clip.Z, clip.Y + clip.W), _output);
            int x0 = (int)MathF.Floor(MathF.Max(MathF.Min(a.X, b.X), _viewport.X));
            int y0 = (int)MathF.Floor(MathF.Max(MathF.Min(a.Y, b.Y), _viewport.Y));
            int x1 = (int)MathF.Ceiling(MathF.Min(MathF.Max(a.X, b.X), _viewport.X + _viewport.W));
            int y1 = (int)MathF.Ceiling(MathF.Min(MathF.Max(a.Y, b.Y), _viewport.Y + _viewport.H));
            want = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (want == _scissor) return;
        _scissor = want;
        Raylib.BeginScissorMode(want.X, want.Y, want.W, want.H); // flushes what was drawn under the old one
    }

    // ------------------------------------------------------------------ sprites

    private void Sprite(in DrawCommand c)
    {
        if (c.Color.A <= 0f) return;
        if (c.Sprite is null)
        {
            if (c.Texture is not null) HostTexture(in c);
            return;
        }
        var m = c.Transform * _output;
        bool yUp = Determinant(c.Transform) < 0;
        // Corners of the quad in local units: the texture's top goes where the screen's top is.
        float halfW = c.Size.X / 2, halfH = c.Size.Y / 2;
        var bl = new Vector2(c.Offset.X - halfW, c.Offset.Y + (yUp ? -halfH : halfH));
        var br = new Vector2(c.Offset.X + halfW, bl.Y);
        var tl = new Vector2(bl.X, c.Offset.Y + (yUp ? halfH : -halfH));

        Texture2D texture;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (c.Sprite.IsPlaceholder || _atlas is null) texture = _checker;
        else
        {
            texture = _atlas.Value;
            u0 = c.Sprite.X / (float)texture.Width;
            v0 = c.Sprite.Y / (float)texture.Height;
            u1 = (c.Sprite.X + c.Sprite.Width) / (float)texture.Width;
            v1 = (c.Sprite.Y + c.Sprite.Height) / (float)texture.Height;
        }
        if (c.FlipX) (u0, u1) = (u1, u0);
        if (c.FlipY) (v0, v1) = (v1, v0);

        bool whole = c.FillMethod == FillMethod.None || c.Fill >= 1f;
        if (!whole)
        {
            _triangles.Clear();
            FillGeometry.Build(c.FillMethod, c.Fill, c.FillOrigin, c.FillClockwise, _triangles);
            if (_triangles.Count == 0) return;
        }
        if (c.ShadowColor.A > 0f)
        {
            var shadowM = m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset));
            var shadowColor = c.ShadowColor * new EngineColor(1, 1, 1, c.Color.A);
            if (whole) SpriteQuad(texture, shadowM, bl, br, tl, u0, v0, u1, v1, shadowColor);
            else SpriteTriangles(texture, shadowM, bl, br, tl, u0, v0, u1, v1, shadowColor);
        }
        if (whole) SpriteQuad(texture, m, bl, br, tl, u0, v0, u1, v1, c.Color);
        else SpriteTriangles(texture, m, bl, br, tl, u0, v0, u1, v1, c.Color);
    }

    /// <summary>
    /// A texture the host owns, by name. The desktop owns none (it has no camera picture), so every one is
    /// an even dark tile over its rectangle, not an error.
    /// </summary>
    private void HostTexture(in DrawCommand c)
    {
        var m = c.Transform * _output;
        bool yUp = Determinant(c.Transform) < 0;
        float halfW = c.Size.X / 2, halfH = c.Size.Y / 2;
        var bl = new Vector2(c.Offset.X - halfW, c.Offset.Y + (yUp ? -halfH : halfH));
        var br = new Vector2(c.Offset.X + halfW, bl.Y);
        var tl = new Vector2(bl.X, c.Offset.Y + (yUp ? halfH : -halfH));
        SpriteQuad(_disc, m, bl, br, tl, 0.5f, 0.5f, 0.5f, 0.5f, NoPicture * new EngineColor(1, 1, 1, c.Color.A));
    }

    private static void SpriteQuad(Texture2D texture, in Matrix3x2 m, Vector2 bl, Vector2 br, Vector2 tl,
        float u0, float v0, float u1, float v1, EngineColor color)
    {
        var tr = br + (tl - bl);
        Begin(texture.Id, 4, color);
        Vert(Vector2.Transform(tl, m), u0, v0);
        Vert(Vector2.Transform(bl, m), u0, v1);
        Vert(Vector2.Transform(br, m), u1, v1);
        Vert(Vector2.Transform(tr, m), u1, v0);
        Rlgl.End();
    }

    /// <summary>Maps unit-square triangles (u right, v up) onto the quad and the texture region.</summary>
    private void SpriteTriangles(Texture2D texture, in Matrix3x2 m, Vector2 bl, Vector2 br, Vector2 tl,
        float u0, float v0, float u1, float v1, EngineColor color)
    {
        var ax = br - bl;
        var ay = tl - bl;
        int count = _triangles.Count - _triangles.Count % 3;
        for (int start = 0; start < count; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, count - start);
            Begin(texture.Id, n / 3 * 4, color);
            for (int i = start; i < start + n; i += 3)
            {
                SpriteVertex(_triangles[i], m, bl, ax, ay, u0, v0, u1, v1);
                SpriteVertex(_triangles[i + 1], m, bl, ax, ay, u0, v0, u1, v1);
                SpriteVertex(_triangles[i + 2], m, bl, ax, ay, u0, v0, u1, v1);
                SpriteVertex(_triangles[i + 2], m, bl, ax, ay, u0, v0, u1, v1);
            }
            Rlgl.End();
        }
    }

    private static void SpriteVertex(Vector2 q, in Matrix3x2 m, Vector2 bl, Vector2 ax, Vector2 ay, float u0, float v0, float u1, float v1)
    {
        var p = Vector2.Transform(bl + ax * q.X + ay * q.Y, m);
        // v grows downwards in the texture: the quad's top (q.Y = 1) takes v0.
        Rlgl.TexCoord2f(u0 + (u1 - u0) * q.X, v1 + (v0 - v1) * q.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ------------------------------------------------------------------ shapes

    private void Rect(in DrawCommand c)
    {
        var m = c.Transform * _output;
        var half = Vector2.Abs(c.Size) / 2f;
        float radius = Math.Clamp(c.Radius, 0f, MathF.Min(half.X, half.Y));
        int segments = radius > 0f ? ArcSegments(radius * PixelScale(m), 90f) : 1;

        if (c.ShadowColor.A > 0f)
        {
            // One soft shape: full shadow colour up to half the blur inside the edge, fading out to half the blur outside it.
            var shadowM = m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset));
            float blurPx = ShadowBlurPixels(c.ShadowOffset);
            int shadowSegments = ArcSegments(radius * PixelScale(m) + blurPx, 90f);
            RoundedRectPoints(c.Offset, half, radius, shadowSegments, _outline);
            FanFill(shadowM, _outline, c.ShadowColor.WithAlpha(c.ShadowColor.A * c.Color.A), fringeHalf: blurPx / 2f);
        }

        bool outline = c.OutlineWidth > 0f && c.OutlineColor.A > 0f;
        if (!outline)
        {
            if (c.Color.A <= 0f) return;
            RoundedRectPoints(c.Offset, half, radius, segments, _outline);
            FanFill(m, _outline, c.Color);
            return;
        }
        // The outline is a band inside the rectangle's edge; the fill sits within it, so neither shows through the other.
        float w = MathF.Min(c.OutlineWidth, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(w);
        RoundedRectPoints(c.Offset, half, radius, segments, _outerOutline);
        RoundedRectPoints(c.Offset, Vector2.Max(inner, Vector2.Zero), MathF.Max(0f, radius - w), segments, _outline);
        Band(m, _outerOutline, _outline, c.OutlineColor);
        if (c.Color.A > 0f && inner.X > 0 && inner.Y > 0) FanFill(m, _outline, c.Color);
    }

    private void Circle(in DrawCommand c)
    {
        var m = c.Transform * _output;
        float r = MathF.Abs(c.Radius);
        if (r <= 0f) return;
        float sweep = c.EndAngle - c.StartAngle;
        bool full = MathF.Abs(sweep) >= 360f - 1e-3f;
        if (full && c.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && c.Fill < 1f)
        {
            FilledDisc(in c, m, r);
            return;
        }

        if (c.ShadowColor.A > 0f)
        {
            var shadowM = m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset));
            float blurPx = ShadowBlurPixels(c.ShadowOffset);
            var color = c.ShadowColor.WithAlpha(c.ShadowColor.A * c.Color.A);
            Pie(shadowM, c.Offset, r, full ? 0f : c.StartAngle, full ? 360f : c.EndAngle, color, fringeHalf: blurPx / 2f);
        }

        bool outline = c.OutlineWidth > 0f && c.OutlineColor.A > 0f;
        float fillR = outline ? MathF.Max(0f, r - c.OutlineWidth) : r;
        if (outline) Annulus(m, c.Offset, fillR, r, full ? 0f : c.StartAngle, full ? 360f : c.EndAngle, c.OutlineColor);
        if (c.Color.A <= 0f || fillR <= 0f) return;
        if (full) Disc(m, c.Offset, fillR, c.Color);
        else Pie(m, c.Offset, fillR, c.StartAngle, c.EndAngle, c.Color);
    }

    /// <summary>A disc cut straight by its fill: the disc texture's quad, cropped like a filled sprite.</summary>
    private void FilledDisc(in DrawCommand c, in Matrix3x2 m, float r)
    {
        if (c.Color.A <= 0f) return;
        _triangles.Clear();
        FillGeometry.Build(c.FillMethod, c.Fill, c.FillOrigin, c.FillClockwise, _triangles);
        if (_triangles.Count == 0) return;
        bool yUp = Determinant(c.Transform) < 0;
        float h = r * (ShapeTextures.DiscSize / 2f) / ShapeTextures.DiscRadius;
        var bl = new Vector2(c.Offset.X - h, c.Offset.Y + (yUp ? -h : h));
        var br = new Vector2(c.Offset.X + h, bl.Y);
        var tl = new Vector2(bl.X, c.Offset.Y + (yUp ? h : -h));
        if (c.ShadowColor.A > 0f)
            SpriteTriangles(_disc, m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset)), bl, br, tl, 0, 0, 1, 1, c.ShadowColor * new EngineColor(1, 1, 1, c.Color.A));
        SpriteTriangles(_disc, m, bl, br, tl, 0, 0, 1, 1, c.Color);
    }

    private void Ring(in DrawCommand c)
    {
        var m = c.Transform * _output;
        float outer = MathF.Abs(c.Radius), inner = Math.Clamp(c.InnerRadius, 0f, outer);
        if (outer <= 0f) return;
        if (c.ShadowColor.A > 0f)
        {
            var shadowM = m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset));
            var color = c.ShadowColor.WithAlpha(c.ShadowColor.A * c.Color.A);
            Annulus(shadowM, c.Offset, inner, outer, c.StartAngle, c.EndAngle, color, fringeHalf: ShadowBlurPixels(c.ShadowOffset) / 2f);
        }
        if (c.Color.A > 0f) Annulus(m, c.Offset, inner, outer, c.StartAngle, c.EndAngle, c.Color);
    }

    private void Polygon(in DrawCommand c, ReadOnlySpan<Vector2> points)
    {
        int start = c.PointStart, count = c.PointCount - c.PointCount % 3;
        if (count <= 0 || start < 0 || start + count > points.Length) return;
        var tris = points.Slice(start, count);
        var m = c.Transform * _output;
        if (c.ShadowColor.A > 0f) SolidTriangles(m * Matrix3x2.CreateTranslation(ShadowShift(c.ShadowOffset)), tris, c.ShadowColor * new EngineColor(1, 1, 1, c.Color.A), smooth: false);
        if (c.Color.A > 0f) SolidTriangles(m, tris, c.Color);
    }

    private void Polyline(in DrawCommand c, ReadOnlySpan<Vector2> points)
    {
        int start = c.PointStart, count = c.PointCount;
        if (count <= 0 || start < 0 || start + count > points.Length || c.Color.A <= 0f) return;
        // Points are reference pixels already; widths too.
        float capPx = c.LineWidth * 0.5f * PixelScale(_output);
        _mesher.Build(points.Slice(start, count), c.LineWidth, c.RoundCaps, Math.Clamp((int)MathF.Ceiling(capPx / 2f), 4, 24));
        var tris = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mesher.Triangles);
        SolidTriangles(_output, tris, c.Color);
    }

    // ------------------------------------------------------------------ text

    private void Text(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var m = c.Transform * _output;
        if (c.ShadowColor.A > 0f)
        {
            // A soft shadow: the offset copy and four copies around it, stacked to the shadow's alpha.
            var shift = ShadowShift(c.ShadowOffset);
            var spread = MathF.Max(1f, c.ShadowOffset.Length() * 0.35f) * PixelScale(_output);
            var color = c.ShadowColor.WithAlpha(1f - MathF.Pow(1f - Math.Clamp(c.ShadowColor.A * c.Color.A, 0f, 0.999f), 1f / 5f));
            for (int k = 0; k < 5; k++)
            {
                var jitter = k == 0 ? Vector2.Zero : new Vector2(k % 2 == 0 ? spread : -spread, k < 3 ? spread : -spread) * 0.5f;
                TextPass(in c, m * Matrix3x2.CreateTranslation(shift + jitter), color, layout: k == 0);
            }
        }
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            // Eight offset copies under the text: a cheap, even outline for labels.
            var ow = c.OutlineWidth;
            for (int k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4f;
                var shift = Matrix3x2.CreateTranslation(MathF.Cos(a) * ow, MathF.Sin(a) * ow);
                TextPass(in c, shift * m, c.OutlineColor * new EngineColor(1, 1, 1, c.Color.A), layout: k == 0 && c.ShadowColor.A <= 0f);
            }
        }
        if (c.Color.A > 0f) TextPass(in c, m, c.Color, layout: c.ShadowColor.A <= 0f && !(c.OutlineWidth > 0f && c.OutlineColor.A > 0f));
    }

    /// <summary>Draws the text once through <paramref name="m"/>; <paramref name="layout"/> re-breaks the lines (the first pass of a command).</summary>
    private void TextPass(in DrawCommand c, in Matrix3x2 m, EngineColor color, bool layout)
    {
        var text = c.Text!;
        float s = c.FontSize / _font.BaseSize; // local units per font pixel
        float boxW = MathF.Abs(c.Size.X) / s, boxH = MathF.Abs(c.Size.Y) / s;
        if (layout) TextLayout.Layout(text, boxW, _font, _lines);
        bool yUp = Determinant(c.Transform) < 0;
        float left = c.Offset.X - MathF.Abs(c.Size.X) / 2f;
        float top = c.Offset.Y + (yUp ? 1 : -1) * MathF.Abs(c.Size.Y) / 2f;
        float ySign = yUp ? -1f : 1f;

        float lineAdvance = _font.BaseSize * LineSpacing;
        float total = _font.BaseSize + (_lines.Count - 1) * lineAdvance;
        float y = c.VAlign switch
        {
            TextVAlign.Top => 0f,
            TextVAlign.Bottom => boxH - total,
            _ => (boxH - total) / 2f,
        };
        var texture = _font.Texture;
        float tw = texture.Width, th = texture.Height;
        int pad = _font.Padding;

        Begin(texture.Id, 0, color);
        foreach (var line in _lines)
        {
            float x = c.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxW - line.Width,
                _ => (boxW - line.Width) / 2f,
            };
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                int cp = TextLayout.CodepointAt(text, i, out int len);
                i += len;
                if (cp == '\t') cp = ' ';
                int gi = _font.GlyphIndex(cp);
                var g = _font.Glyph(gi);
                var rec = _font.Rec(gi);
                if (cp != ' ' && rec.Width > 0)
                {
                    float gx = x + g.OffsetX - pad, gy = y + g.OffsetY - pad;
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    float su0 = (rec.X - pad) / tw, sv0 = (rec.Y - pad) / th;
                    float su1 = (rec.X + rec.Width + pad) / tw, sv1 = (rec.Y + rec.Height + pad) / th;
                    var p00 = Vector2.Transform(new Vector2(left + gx * s, top + ySign * gy * s), m);
                    var p10 = Vector2.Transform(new Vector2(left + (gx + gw) * s, top + ySign * gy * s), m);
                    var p01 = Vector2.Transform(new Vector2(left + gx * s, top + ySign * (gy + gh) * s), m);
                    var p11 = Vector2.Transform(new Vector2(left + (gx + gw) * s, top + ySign * (gy + gh) * s), m);
                    Vert(p00, su0, sv0); Vert(p01, su0, sv1); Vert(p11, su1, sv1); Vert(p10, su1, sv0);
                }
                x += g.AdvanceX > 0 ? g.AdvanceX : rec.Width;
            }
            y += lineAdvance;
        }
        Rlgl.End();
    }

    // ------------------------------------------------------------------ primitives

    private void Disc(in Matrix3x2 m, Vector2 centre, float r, EngineColor color)
    {
        // The disc fills all but a texel's margin of its texture.
        float h = r * (ShapeTextures.DiscSize / 2f) / ShapeTextures.DiscRadius;
        var p00 = Vector2.Transform(centre + new Vector2(-h, -h), m);
        var p10 = Vector2.Transform(centre + new Vector2(h, -h), m);
        var p01 = Vector2.Transform(centre + new Vector2(-h, h), m);
        var p11 = Vector2.Transform(centre + new Vector2(h, h), m);
        Begin(_disc.Id, 4, color);
        Vert(p00, 0, 0); Vert(p10, 1, 0); Vert(p11, 1, 1); Vert(p01, 0, 1);
        Rlgl.End();
    }

    private void Pie(in Matrix3x2 m, Vector2 centre, float r, float fromDeg, float toDeg, EngineColor color, bool smooth = true, float fringeHalf = FringeHalf)
    {
        float sweep = Math.Clamp(toDeg - fromDeg, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f) return;
        int segments = ArcSegments(r * PixelScale(m), MathF.Abs(sweep));
        // The outline: the centre, then the arc; a fan from the centre fills it (it is star-shaped around it).
        _local.Clear();
        _local.Add(centre);
        for (int i = 0; i <= segments; i++) _local.Add(centre + Polar(fromDeg + sweep * i / segments, r));
        if (MathF.Abs(sweep) >= 360f - 1e-3f)
        {
            // A whole disc: its rim alone, filled from its centroid.
            _local.RemoveAt(0);
            _local.RemoveAt(_local.Count - 1);
            FanFill(m, _local, color, smooth, fringeHalf: fringeHalf);
            return;
        }
        FanFill(m, _local, color, smooth, fromFirstPoint: true, fringeHalf: fringeHalf);
    }

    private void Annulus(in Matrix3x2 m, Vector2 centre, float inner, float outer, float fromDeg, float toDeg, EngineColor color, bool smooth = true, float fringeHalf = FringeHalf)
    {
        float sweep = Math.Clamp(toDeg - fromDeg, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f || outer <= inner) return;
        if (inner <= 0f)
        {
            Pie(m, centre, outer, fromDeg, toDeg, color, smooth, fringeHalf);
            return;
        }
        int segments = ArcSegments(outer * PixelScale(m), MathF.Abs(sweep));
        bool full = MathF.Abs(sweep) >= 360f - 1e-3f;
        if (full)
        {
            // Two closed rings: the band between them, each edge smoothed away from the band.
            _local.Clear();
            _local2.Clear();
            for (int i = 0; i < segments; i++)
            {
                float a = fromDeg + 360f * i / segments;
                _local.Add(centre + Polar(a, outer));
                _local2.Add(centre + Polar(a, inner));
            }
            Band(m, _local, _local2, color, smooth, fringeHalf);
            return;
        }
        // An arc: one closed outline, the outer arc forwards and the inner arc back.
        _local.Clear();
        for (int i = 0; i <= segments; i++) _local.Add(centre + Polar(fromDeg + sweep * i / segments, outer));
        for (int i = segments; i >= 0; i--) _local.Add(centre + Polar(fromDeg + sweep * i / segments, inner));
        ToFramebuffer(_local, m, _fb);
        var fill = _fb;
        if (smooth)
        {
            Offsets(_fb, 1f, fringeHalf, _inner, _outer);
            fill = _inner;
        }
        int count = segments + 1, last = 2 * count - 1;
        BeginSolid(segments * 4, color);
        for (int i = 0; i < segments; i++)
        {
            Solid(fill[i]); Solid(fill[i + 1]);
            Solid(fill[last - i - 1]); Solid(fill[last - i]);
        }
        Rlgl.End();
        if (smooth) FringeStrip(_inner, _outer, color);
    }

    /// <summary>The outline of a rounded rectangle, counter-clockwise, each corner as an arc of <paramref name="segments"/> steps.</summary>
    private static void RoundedRectPoints(Vector2 centre, Vector2 half, float radius, int segments, List<Vector2> points)
    {
        points.Clear();
        // A zero radius still gives every corner its points, so an outline and its inset pair up point for point.
        radius = MathF.Max(0f, radius);
        Span<Vector2> corners =
        [
            new(half.X - radius, -half.Y + radius), new(half.X - radius, half.Y - radius),
            new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius),
        ];
        for (int k = 0; k < 4; k++)
        {
            float a0 = -90f + 90f * k;
            for (int i = 0; i <= segments; i++)
                points.Add(centre + corners[k] + Polar(a0 + 90f * i / segments, radius));
        }
    }

    /// <summary>
    /// Fills an outline (local units) as a fan from its centroid, or from its first point for a star-shaped
    /// one; <paramref name="smooth"/> fills to half a pixel inside the edge and fades a pixel-wide strip across it.
    /// </summary>
    private void FanFill(in Matrix3x2 m, List<Vector2> outline, EngineColor color, bool smooth = true, bool fromFirstPoint = false, float fringeHalf = FringeHalf)
    {
        int n = outline.Count;
        if (n < 3) return;
        ToFramebuffer(outline, m, _fb);
        var fill = _fb;
        if (smooth)
        {
            Offsets(_fb, 1f, fringeHalf, _inner, _outer);
            fill = _inner;
        }
        Vector2 hub;
        int first = 0;
        if (fromFirstPoint) { hub = fill[0]; first = 1; }
        else
        {
            hub = Vector2.Zero;
            foreach (var p in fill) hub += p;
            hub /= n;
        }
        int edges = fromFirstPoint ? n - 2 : n;
        BeginSolid(edges * 4, color);
        for (int k = 0; k < edges; k++)
        {
            var a = fill[first + k];
            var b = fill[(first + k + 1) % n];
            Solid(hub); Solid(a); Solid(b); Solid(b);
        }
        Rlgl.End();
        if (smooth) FringeStrip(_inner, _outer, color);
    }

    /// <summary>Fills between two closed outlines with the same number of points (an outline band, a ring).</summary>
    private void Band(in Matrix3x2 m, List<Vector2> outer, List<Vector2> inner, EngineColor color, bool smooth = true, float fringeHalf = FringeHalf)
    {
        int n = Math.Min(outer.Count, inner.Count);
        if (n < 2) return;
        ToFramebuffer(outer, m, _fb);
        ToFramebuffer(inner, m, _fb2);
        List<Vector2> a = _fb, b = _fb2;
        if (smooth)
        {
            Offsets(_fb, 1f, fringeHalf, _inner, _outer);   // the outer edge fades outwards
            Offsets(_fb2, -1f, fringeHalf, _inner2, _outer2); // the hole's edge fades into the hole
            a = _inner;
            b = _inner2;
        }
        BeginSolid(n * 4, color);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Solid(a[i]); Solid(a[j]); Solid(b[j]); Solid(b[i]);
        }
        Rlgl.End();
        if (!smooth) return;
        FringeStrip(_inner, _outer, color);
        FringeStrip(_inner2, _outer2, color);
    }

    private void SolidTriangles(in Matrix3x2 m, ReadOnlySpan<Vector2> tris, EngineColor color, bool smooth = true)
    {
        int count = tris.Length - tris.Length % 3;
        _fb.Clear();
        for (int i = 0; i < count; i++) _fb.Add(Vector2.Transform(tris[i], m));
        var fb = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_fb);
        for (int start = 0; start < count; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, count - start);
            BeginSolid(n / 3 * 4, color);
            for (int i = start; i < start + n; i += 3)
            {
                Solid(fb[i]); Solid(fb[i + 1]); Solid(fb[i + 2]); Solid(fb[i + 2]);
            }
            Rlgl.End();
        }
        if (!smooth || count == 0) return;
        // The shape's outline: the edges that only one triangle has, faded outwards over a pixel.
        EdgeFringe.BoundaryEdges(fb, _edgeCounts, _edges);
        var clear = color.WithAlpha(0f);
        for (int start = 0; start < _edges.Count; start += ChunkVertices / 4)
        {
            int n = Math.Min(ChunkVertices / 4, _edges.Count - start);
            BeginSolid(n * 4, color);
            for (int i = start; i < start + n; i++)
            {
                var (ea, eb, nrm) = _edges[i];
                var o = nrm * (2f * FringeHalf);
                Solid(ea, color); Solid(eb, color);
                Solid(eb + o, clear); Solid(ea + o, clear);
            }
            Rlgl.End();
        }
    }

    private static void ToFramebuffer(List<Vector2> local, in Matrix3x2 m, List<Vector2> fb)
    {
        fb.Clear();
        foreach (var p in local) fb.Add(Vector2.Transform(p, m));
    }

    private static void Offsets(List<Vector2> outline, float outwardSign, float half, List<Vector2> inner, List<Vector2> outer)
    {
        int n = outline.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(inner, n);
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(outer, n);
        EdgeFringe.Offsets(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), half, outwardSign,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(inner), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outer));
    }

    /// <summary>The fading strip around a closed outline: full colour on the inside points, none on the outside ones.</summary>
    private void FringeStrip(List<Vector2> inner, List<Vector2> outer, EngineColor color)
    {
        int n = inner.Count;
        var clear = color.WithAlpha(0f);
        BeginSolid(n * 4, color);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Solid(inner[i], color); Solid(outer[i], clear);
            Solid(outer[j], clear); Solid(inner[j], color);
        }
        Rlgl.End();
    }

    private void SolidRect(int x, int y, int w, int h, EngineColor color)
    {
        BeginSolid(4, color);
        Solid(new(x, y)); Solid(new(x, y + h)); Solid(new(x + w, y + h)); Solid(new(x + w, y));
        Rlgl.End();
    }

    private static void Begin(uint texture, int vertices, EngineColor color)
    {
        if (vertices > 0) Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        // Everything goes out as quads (a triangle repeats its last point): rlgl keeps one draw mode
        // across texture changes only for quads, and resets the texture when the mode changes.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
    }

    /// <summary>
    /// Starts solid triangles: the disc texture's fully covered centre for every vertex. rlgl copies the
    /// current texture coordinate and colour into each vertex, so they are set once here, not per vertex.
    /// </summary>
    private void BeginSolid(int vertices, EngineColor color)
    {
        Begin(_disc.Id, vertices, color);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    private static void Solid(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    private static void Solid(Vector2 p, EngineColor color)
    {
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vert(Vector2 p, float u, float v, EngineColor color)
    {
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Vert(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // ------------------------------------------------------------------ helpers

    private static Vector2 Polar(float degrees, float r)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    private static float Determinant(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21;

    /// <summary>Largest stretch of a transform: pixels per local unit along its longer axis.</summary>
    private static float PixelScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>Steps for an arc of <paramref name="degrees"/> at <paramref name="radiusPx"/> pixels: about one step per 4 px of arc.</summary>
    private static int ArcSegments(float radiusPx, float degrees)
    {
        var arc = radiusPx * degrees * (MathF.PI / 180f);
        return Math.Clamp((int)MathF.Ceiling(arc / 4f), degrees >= 180f ? 12 : 3, 256);
    }

    /// <summary>A shadow offset in reference pixels, as a framebuffer shift.</summary>
    private Vector2 ShadowShift(Vector2 offset) => new(offset.X * _output.M11 + offset.Y * _output.M21, offset.X * _output.M12 + offset.Y * _output.M22);

    /// <summary>Softness of a shadow in framebuffer pixels: a longer drop is a softer one.</summary>
    private float ShadowBlurPixels(Vector2 offset) => Math.Clamp(offset.Length() * 1.5f, 6f, 32f) * PixelScale(_output);

    public void Dispose()
    {
        Raylib.UnloadTexture(_disc);
        Raylib.UnloadTexture(_checker);
        if (_atlas is { } a) Raylib.UnloadTexture(a);
        _font.Dispose();
    }
}
