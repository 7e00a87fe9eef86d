using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// A fixed picture with every kind of drawing the host renders (shapes with outlines and shadows, arcs,
/// polygons, lines, sprites turned, skewed, mirrored, tinted and filled, the placeholder, text, clipping),
/// shown by --render-test instead of the game, so a look (or the window test) checks the renderer alone.
/// Positions are reference pixels, origin top left.
/// </summary>
public static class RenderTestScene
{
    public const string SceneName = "RenderTest";

    /// <summary>Background of the picture.</summary>
    public static readonly Color Background = Color.FromHex("#F4F1E8");
    /// <summary>A plain red rectangle's centre and colour, for the window test to find.</summary>
    public static readonly Vector2 RedRectCentre = new(160, 150);
    public static readonly Color Red = Color.FromHex("#E53935");
    /// <summary>A plain green disc's centre and colour.</summary>
    public static readonly Vector2 GreenDiscCentre = new(700, 150);
    public static readonly Color Green = Color.FromHex("#43A047");
    /// <summary>A blue disc cut by a clip rectangle: its centre is drawn, a point outside the clip is not.</summary>
    public static readonly Vector2 ClippedDiscCentre = new(1700, 900);
    public static readonly Vector2 ClippedAway = new(1700, 790);
    public static readonly Color Blue = Color.FromHex("#1E88E5");
    /// <summary>A host texture the desktop does not have (the camera picture): an even dark tile.</summary>
    public static readonly Vector2 NoPictureCentre = new(200, 960);
    public static readonly Color NoPicture = Color.FromHex("#2B2E36");
    /// <summary>While the pointer is held, a marker with this centre colour sits under it.</summary>
    public static readonly Color PointerMark = Color.FromHex("#00E5FF");
    /// <summary>The placeholder sprite's centre (magenta and black squares).</summary>
    public static readonly Vector2 PlaceholderCentre = new(1460, 450);

    /// <summary>Registers the one scene and opens it.</summary>
    public static void Install(GameRuntime runtime)
    {
        runtime.Scenes.Register(0, SceneName, (_, rt) => rt.CreateObject("render-test").AddComponent<Painter>());
        runtime.Scenes.LoadNow(0);
    }

    private sealed class Painter : Renderer
    {
        public override RenderSpace Space => RenderSpace.Screen;

        protected override void Emit(DrawList list, in Matrix3x2 view)
        {
            list.Background = Background;
            var atlas = Runtime.Atlas;
            var dark = Color.FromHex("#263238");
            var shadow = new Color(0, 0, 0, 0.35f);

            // Row 1: shapes.
            Rect(list, RedRectCentre, new Vector2(200, 120), Red, 0);
            ref var rr = ref Rect(list, new Vector2(430, 150), new Vector2(220, 130), Color.FromHex("#FFB300"), 32);
            rr.OutlineColor = dark; rr.OutlineWidth = 8; rr.ShadowColor = shadow; rr.ShadowOffset = new Vector2(0, 10);
            ref var disc = ref Add(list, DrawKind.Circle, At(GreenDiscCentre), Green);
            disc.Radius = 65; disc.ShadowColor = shadow; disc.ShadowOffset = new Vector2(0, 8);
            ref var pie = ref Add(list, DrawKind.Circle, YUp(900, 150), Color.FromHex("#8E24AA"));
            pie.Radius = 65; pie.StartAngle = 30; pie.EndAngle = 300;
            ref var ring = ref Add(list, DrawKind.Ring, YUp(1080, 150), dark);
            ring.Radius = 65; ring.InnerRadius = 45;
            ref var arc = ref Add(list, DrawKind.Ring, YUp(1260, 150), Color.FromHex("#F4511E"));
            arc.Radius = 65; arc.InnerRadius = 40; arc.StartAngle = 90; arc.EndAngle = 360;
            Star(list, new Vector2(1450, 150), 70, 30, Color.FromHex("#FDD835"));
            Span<Vector2> zig = [new(1570, 210), new(1640, 90), new(1710, 210), new(1780, 90), new(1850, 210)];
            ref var line = ref Add(list, DrawKind.Polyline, Matrix3x2.Identity, Color.FromHex("#00897B"));
            line.LineWidth = 18; line.RoundCaps = true;
            line.PointStart = list.AddPoints(zig); line.PointCount = zig.Length;

            // Row 2: sprites.
            var sheep = atlas.Contains("sheep") ? atlas.Get("sheep") : SpriteAtlas.Placeholder;
            var melon = atlas.Contains("watermelon") ? atlas.Get("watermelon") : sheep;
            Sprite(list, sheep, Matrix3x2.CreateScale(150, 150) * YUp(140, 450), Color.White);
            Sprite(list, melon, Matrix3x2.CreateScale(150, 150) * Matrix3x2.CreateRotation(MathF.PI / 6) * YUp(340, 450), Color.White);
            Sprite(list, sheep, Matrix3x2.CreateScale(150, 150) * Matrix3x2.CreateSkew(0.4f, 0) * YUp(540, 450), Color.White);
            ref var flipped = ref Sprite(list, sheep, Matrix3x2.CreateScale(150, 150) * YUp(740, 450), Color.White);
            flipped.FlipX = true;
            Sprite(list, sheep, Matrix3x2.CreateScale(150, 150) * YUp(940, 450), Color.FromHex("#4FC3F7"));
            ref var half = ref Sprite(list, melon, Matrix3x2.CreateScale(150, 150) * YUp(1140, 450), Color.White);
            half.Fill = 0.5f; half.FillMethod = FillMethod.Horizontal;
            ref var radial = ref Sprite(list, melon, Matrix3x2.CreateScale(150, 150) * YUp(1300, 450), Color.White);
            radial.Fill = 0.7f; radial.FillMethod = FillMethod.Radial360; radial.FillOrigin = 2; radial.FillClockwise = true;
            Sprite(list, SpriteAtlas.Placeholder, Matrix3x2.CreateScale(120, 120) * YUp(PlaceholderCentre.X, PlaceholderCentre.Y), Color.White);
            ref var bar = ref Add(list, DrawKind.Circle, YUp(1660, 450), Color.FromHex("#6D4C41"));
            bar.Radius = 70; bar.Fill = 0.4f; bar.FillMethod = FillMethod.Vertical;

            // Row 3: text.
            Text(list, "Pocket Trials: café, naïve, ★ ✓ ✗ …", new Vector2(960, 640), new Vector2(1800, 90), 72, dark, TextAlign.Center, shadowed: true);
            Text(list, "Left", new Vector2(300, 740), new Vector2(500, 60), 48, Red, TextAlign.Left);
            Text(list, "Right", new Vector2(300, 800), new Vector2(500, 60), 48, Blue, TextAlign.Right);
            Text(list, "A longer line that wraps inside its box, word by word, as labels do.", new Vector2(860, 820), new Vector2(560, 200), 40, dark, TextAlign.Center);
            ref var turned = ref Add(list, DrawKind.Text, Matrix3x2.CreateRotation(-MathF.PI / 12) * YUp(1330, 820), Color.FromHex("#5E35B1"));
            turned.Text = "Turned"; turned.FontSize = 64; turned.Size = new Vector2(400, 100);
            turned.Align = TextAlign.Center; turned.VAlign = TextVAlign.Middle;

            // Row 4: a host texture, and clipping (the disc is larger than the clip rectangle around it).
            ref var picture = ref Add(list, DrawKind.Sprite, At(NoPictureCentre), Color.White);
            picture.Texture = "camera"; picture.Size = new Vector2(240, 140);
            ref var clipped = ref Add(list, DrawKind.Circle, At(ClippedDiscCentre), Blue);
            clipped.Radius = 150;
            clipped.Clip = new Vector4(ClippedDiscCentre.X - 200, ClippedDiscCentre.Y - 60, 400, 120);

            // The pointer, so a look (or a test) sees where a press lands: the engine's origin is the bottom left.
            var input = Runtime.Input;
            if (input.GetMouseButton(0))
            {
                var at = new Vector2(input.MousePosition.X, DrawList.TargetHeight - input.MousePosition.Y);
                ref var ringMark = ref Add(list, DrawKind.Ring, At(at), dark);
                ringMark.Radius = 34; ringMark.InnerRadius = 26;
                ref var dot = ref Add(list, DrawKind.Circle, At(at), PointerMark);
                dot.Radius = 20;
            }
        }

        /// <summary>A transform to target pixels for y-up local units centred on a target point.</summary>
        private static Matrix3x2 YUp(float x, float y) => new(1, 0, 0, -1, x, y);

        private static Matrix3x2 At(Vector2 p) => YUp(p.X, p.Y);

        private static ref DrawCommand Add(DrawList list, DrawKind kind, Matrix3x2 transform, Color color)
        {
            ref var c = ref list.Add(kind);
            c.Transform = transform;
            c.Color = color;
            return ref c;
        }

        private static ref DrawCommand Rect(DrawList list, Vector2 centre, Vector2 size, Color color, float radius)
        {
            ref var c = ref Add(list, DrawKind.Rect, At(centre), color);
            c.Size = size;
            c.Radius = radius;
            return ref c;
        }

        private static ref DrawCommand Sprite(DrawList list, Sprite sprite, Matrix3x2 transform, Color color)
        {
            ref var c = ref Add(list, DrawKind.Sprite, transform, color);
            c.Sprite = sprite;
            c.Size = Vector2.One;
            return ref c;
        }

        private static void Text(DrawList list, string text, Vector2 centre, Vector2 box, float size, Color color, TextAlign align, bool shadowed = false)
        {
            ref var c = ref Add(list, DrawKind.Text, At(centre), color);
            c.Text = text;
            c.FontSize = size;
            c.Size = box;
            c.Align = align;
            c.VAlign = TextVAlign.Middle;
            if (shadowed) { c.ShadowColor = new Color(0, 0, 0, 0.3f); c.ShadowOffset = new Vector2(0, 4); }
        }

        private static void Star(DrawList list, Vector2 centre, float outer, float inner, Color color)
        {
            ref var c = ref Add(list, DrawKind.Polygon, At(centre), color);
            c.PointStart = list.PointCount;
            for (int i = 0; i < 10; i++)
            {
                float a0 = MathF.PI / 2 + i * MathF.PI / 5, a1 = a0 + MathF.PI / 5;
                float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
                list.AddPoint(Vector2.Zero);
                list.AddPoint(new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0);
                list.AddPoint(new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1);
            }
            c.PointCount = list.PointCount - c.PointStart;
        }
    }
}
