using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ClockHand;

/// <summary>
/// Level templates of the clock hand stop: a big alarm clock on a shelf, its hand spinning clockwise
/// over a dial with a green mark. A layout gives the spin, where the mark sits and how much slack it has.
/// </summary>
public static class ClockHandLevel
{
    /// <summary>
    /// A layout. <paramref name="MarkerAngle"/> is the mark's angle about z from twelve o'clock
    /// (negative: clockwise); <paramref name="HalfAngle"/> is how far, in degrees either side of the
    /// mark's centre, a stopped hand still counts as on it.
    /// </summary>
    public sealed record Layout(string Name, float SpinSeconds, float MarkerAngle, float HalfAngle);

    /// <summary>A turn every 1.5 s; the mark at five o'clock, 28 degrees either side (0.12 s of hand travel).</summary>
    public static readonly Layout Classic = new("ClockHand", 62.5f, -150f, 28f);

    /// <summary>A quicker hand (a turn every 1.3 s) and the mark at eight o'clock.</summary>
    public static readonly Layout Quick = new("ClockHandQuick", 54f, 120f, 32f);

    public static Template Template => new(Classic.Name, root => Build(root, Classic));

    public static Template QuickTemplate => new(Quick.Name, root => Build(root, Quick));

    /// <summary>Centre of the dial.</summary>
    public static readonly Vector3 Centre = new(0, -0.75f, 0);
    public const float FaceRadius = 2.45f;
    /// <summary>Distance from the centre of the hand's and the mark's triggers.</summary>
    public const float TriggerRadius = 1.8f;
    /// <summary>Radius of the trigger on the hand's tip.</summary>
    public const float HandTriggerRadius = 0.2f;

    private static readonly Color Bezel = Palette.Red;
    private static readonly Color BezelDark = Color.FromHex("#C94441");
    private static readonly Color MarkGreen = Palette.Green;

    /// <summary>The mark's trigger radius that gives the layout's slack (the two circles touch at the half angle).</summary>
    public static float MarkerTriggerRadius(Layout layout) =>
        2f * TriggerRadius * MathF.Sin(layout.HalfAngle * MathF.PI / 360f) - HandTriggerRadius;

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.Kitchen);
        BuildRoom(t);

        var game = root.AddComponent<MiniGame15>();
        game.rotatespeed = layout.SpinSeconds;
        game.wrong_s = LevelArt.Sound(root, "wrong");
        game.correct_s = LevelArt.Sound(root, "correct");

        var clockRoot = LevelArt.Child(t, "Clock", Centre);
        var c = clockRoot.Transform;
        // Bells and legs behind the body.
        foreach (var side in new[] { -1f, 1f })
        {
            var bell = LevelArt.Ring(c, "Bell", new Vector3(side * 1.55f, 2.15f, 0), 0.7f, 0f, Color.FromHex("#FFC83D"), 1,
                endAngle: 180f, outline: Color.FromHex("#D9971A")).GameObject;
            bell.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 35f);
            var leg = LevelArt.Box(c, "Leg", new Vector3(side * 1.45f, -2.45f, 0), new Vector2(0.3f, 0.55f), BezelDark, 0.12f, 1);
            leg.Transform.LocalEulerAngles = new Vector3(0, 0, side * 28f);
        }
        LevelArt.Box(c, "Handle", new Vector3(0, 2.72f, 0), new Vector2(1.6f, 0.2f), Palette.Ink, 0.1f, 1);
        LevelArt.Box(c, "HandleFoot", new Vector3(0, 2.52f, 0), new Vector2(0.2f, 0.4f), Palette.Ink, 0.06f, 1);
        var body = LevelArt.Disc(c, "Body", Vector3.Zero, FaceRadius + 0.3f, Bezel, 2);
        body.OutlineColor = BezelDark;
        body.OutlineWidth = 0.06f;
        body.ShadowColor = Palette.Shadow;
        var face = LevelArt.Disc(c, "Face", Vector3.Zero, FaceRadius, Color.FromHex("#FFFDF7"), 3);
        face.OutlineColor = Color.FromHex("#E4DCCB");
        face.OutlineWidth = 0.05f;

        // The green mark: a slice of the dial a little narrower than its real slack, so a hand that
        // looks on it always is.
        var marker = LevelArt.Child(c, "s3indi", Vector3.Zero);
        marker.Transform.LocalEulerAngles = new Vector3(0, 0, layout.MarkerAngle);
        var wedge = marker.AddComponent<ShapeRenderer>();
        wedge.Shape = ShapeKind.Polygon;
        wedge.Polygon = Sector(0.55f, FaceRadius - 0.12f, layout.HalfAngle - 6f);
        wedge.Color = MarkGreen.WithAlpha(0.9f);
        wedge.OutlineColor = Color.FromHex("#2A9A52");
        wedge.OutlineWidth = 0.04f;
        wedge.SortingOrder = 4;
        LevelArt.Sprite(marker.Transform, "Star", "star", new Vector3(0, FaceRadius - 0.55f, 0), 0.45f, 5);
        var indi = LevelArt.Child(marker.Transform, ClockCollision.MarkerName, new Vector3(0, TriggerRadius, 0));
        indi.AddComponent<CircleCollider2D>(k => { k.Radius = MarkerTriggerRadius(layout); k.IsTrigger = true; });
        marker.SetActive(false);
        game.s3indi = marker;

        // Ticks and numbers.
        for (int h = 0; h < 12; h++)
        {
            var angle = -h * 30f;
            var rad = angle * MathF.PI / 180f;
            var dir = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0);
            var major = h % 3 == 0;
            var tick = LevelArt.Box(c, "Tick", dir * (FaceRadius - 0.28f), new Vector2(major ? 0.14f : 0.08f, major ? 0.34f : 0.22f), Palette.Ink, 0.04f, 6);
            tick.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            if (!major) continue;
            var number = LevelArt.Child(c, "Number", dir * (FaceRadius - 0.78f));
            var text = number.AddComponent<TextRenderer>();
            text.Text = h == 0 ? "12" : h.ToString();
            text.FontSize = 0.5f;
            text.BoxSize = new Vector2(1f, 0.6f);
            text.Color = Palette.Ink;
            text.SortingOrder = 6;
        }

        // The hand: it turns about the dial's centre; its tip carries the trigger.
        var hand = LevelArt.Child(c, "s3", Vector3.Zero);
        var shaft = hand.AddComponent<ShapeRenderer>();
        shaft.Size = new Vector2(0.16f, FaceRadius - 0.55f);
        shaft.Offset = new Vector2(0, (FaceRadius - 0.55f) / 2f - 0.3f);
        shaft.CornerRadius = 0.08f;
        shaft.Color = Palette.Ink;
        shaft.ShadowColor = Palette.Shadow;
        shaft.SortingOrder = 8;
        var tip = LevelArt.Child(hand.Transform, "Tip", new Vector3(0, FaceRadius - 0.85f, 0));
        var arrow = tip.AddComponent<ShapeRenderer>();
        arrow.Shape = ShapeKind.Polygon;
        arrow.Polygon = [new(-0.22f, -0.05f), new(0.22f, -0.05f), new(0, 0.5f)];
        arrow.Color = Palette.Ink;
        arrow.SortingOrder = 8;
        hand.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        hand.AddComponent<CircleCollider2D>(k => { k.Radius = HandTriggerRadius; k.Offset = new Vector2(0, TriggerRadius); k.IsTrigger = true; });
        hand.AddComponent<ClockCollision>();
        game.s3 = hand;
        // Stars burst from the hand's tip when it stops on the mark.
        game.hitStars = Particles.Add(hand.Transform, "HitStars", new Vector3(0, TriggerRadius, 0), Particles.Confetti with { Count = 18, SecondBurst = 0 });
        var cap = LevelArt.Disc(c, "Cap", Vector3.Zero, 0.26f, Bezel, 9);
        cap.OutlineColor = BezelDark;
        cap.OutlineWidth = 0.05f;

        var hud = LevelHud.Canvas(root, "ClockHandHud");
        var (_, markers) = TryMarkers.Build(hud.Transform, 5);
        game.wrongImg = markers[1..];
        var hint = LevelText.Hint(hud.Transform, "Tap to stop the hand on the green mark!");
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
    }

    /// <summary>The room: a wall with a window and a shelf with a plant and books.</summary>
    private static void BuildRoom(Transform t)
    {
        LevelArt.Box(t, "Wainscot", new Vector3(0, -3.2f, 0), new Vector2(30f, 2.2f), Color.FromHex("#F4CFA6"), 0f, -20);
        var window = LevelArt.Box(t, "Window", new Vector3(-5.6f, 0.9f, 0), new Vector2(3.0f, 2.6f), Color.FromHex("#BDE7FA"), 0.18f, -15, shadow: true, outline: Color.White);
        window.OutlineWidth = 0.14f;
        LevelArt.Box(t, "WindowBar", new Vector3(-5.6f, 0.9f, 0), new Vector2(0.1f, 2.5f), Color.White, 0.03f, -14);
        LevelArt.Box(t, "WindowBarH", new Vector3(-5.6f, 0.9f, 0), new Vector2(2.9f, 0.1f), Color.White, 0.03f, -14);
        LevelArt.Sprite(t, "WindowSun", "sun", new Vector3(-6.3f, 1.6f, 0), 0.8f, -15);
        LevelArt.Box(t, "Shelf", new Vector3(0, -3.58f, 0), new Vector2(11f, 0.34f), Palette.Wood, 0.1f, 1, shadow: true, outline: Palette.WoodDark);
        LevelArt.Sprite(t, "Plant", "evergreen", new Vector3(-4.4f, -2.75f, 0), 1.4f, 2);
        LevelArt.Box(t, "Pot", new Vector3(-4.4f, -3.15f, 0), new Vector2(0.9f, 0.55f), Color.FromHex("#E0734F"), 0.12f, 3);
        var books = new[] { ("#3C9EE7", 0.42f, 1.5f), ("#8C6CF0", 0.36f, 1.25f), ("#FF9F43", 0.4f, 1.4f) };
        var x = 3.6f;
        foreach (var (hex, w, h) in books)
        {
            LevelArt.Box(t, "Book", new Vector3(x, -3.41f + h / 2f, 0), new Vector2(w, h), Color.FromHex(hex), 0.06f, 2, outline: Color.FromHex("#00000030"));
            x += w + 0.04f;
        }
    }

    /// <summary>A ring slice pointing up, <paramref name="half"/> degrees either side.</summary>
    private static Vector2[] Sector(float inner, float outer, float half)
    {
        const int steps = 10;
        var points = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            var a = (-half + 2f * half * i / steps) * MathF.PI / 180f;
            points.Add(new Vector2(-MathF.Sin(a), MathF.Cos(a)) * outer);
        }
        for (int i = steps; i >= 0; i--)
        {
            var a = (-half + 2f * half * i / steps) * MathF.PI / 180f;
            points.Add(new Vector2(-MathF.Sin(a), MathF.Cos(a)) * inner);
        }
        return [.. points];
    }
}
