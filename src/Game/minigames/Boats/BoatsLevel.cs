using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Boats;

/// <summary>
/// Level templates of the harbour: boats on the water, each with a dotted line to its numbered berth at
/// a jetty. Lines cross, and some boats wait on another boat's line: the order and the timing of the
/// taps keep the boats apart.
/// </summary>
public static class BoatsLevel
{
    public sealed record Trip(Vector2 From, Vector2 To);
    public sealed record Layout(string Name, Trip[] Trips);

    /// <summary>
    /// Four boats: the two diagonals cross, and the long crossing boat's line runs through the first
    /// boat's mooring, so that one has to leave first.
    /// </summary>
    public static readonly Layout Harbour = new("Boats",
        [
            new(new(-3f, 0.1f), new(-5.6f, -2.5f)),
            new(new(-1.6f, -1.8f), new(3.3f, 2.1f)),
            new(new(1.6f, -1.8f), new(-3.3f, 2.1f)),
            new(new(4.6f, 0.1f), new(-7.2f, 0.1f)),
        ]);

    /// <summary>Five boats, any four home win; the fifth's line crosses everything.</summary>
    public static readonly Layout BusyHarbour = new("BoatsBusy",
        [
            new(new(-3f, 0.1f), new(-5.6f, -2.5f)),
            new(new(-1.6f, -1.8f), new(3.3f, 2.1f)),
            new(new(1.6f, -1.8f), new(-3.3f, 2.1f)),
            new(new(4.6f, 0.1f), new(-7.2f, 0.1f)),
            new(new(5.4f, -2.2f), new(0f, 2.2f)),
        ]);

    public static Template Template => new(Harbour.Name, root => Build(root, Harbour));

    public static Template BusyTemplate => new(BusyHarbour.Name, root => Build(root, BusyHarbour));

    private static readonly Color Water = Color.FromHex("#49B6E8");
    private static readonly Color[] Tags =
    [
        Color.FromHex("#F0524F"), Color.FromHex("#FFC933"), Color.FromHex("#3DBE6B"), Color.FromHex("#8C6CF0"), Color.FromHex("#FF9F43"),
    ];

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Water);
        // Ripples on the water.
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(-8f + (i * 3.7f) % 16f, -3.2f + (i * 2.3f) % 6.4f, 0);
            if (p.X > 5f && p.Y > 1.8f) continue; // none under the hint in the top right corner
            var ripple = LevelArt.Box(t, "Ripple", p, new Vector2(0.9f, 0.08f), new Color(1, 1, 1, 0.35f), 0.04f, -20);
            ripple.Transform.DOLocalMoveX(p.X + 0.4f, 2.5f + i % 3).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        // The shore along the bottom edge, under the banner.
        LevelArt.Box(t, "Sand", new Vector3(0, -4.7f, 0), new Vector2(30f, 1.8f), Color.FromHex("#F3D98B"), 0.3f, -10);

        var level = root.AddComponent<BoatLevel>();
        level.collisionParticlesPrefab = Particles.AsTemplate("Splash", CrashEffect.SplashSpray);
        level.DockSound = LevelArt.Sound(root, "ring_place", 0.6f);
        level.SplashSound = LevelArt.Sound(root, "splash");

        var boats = new GameObject[layout.Trips.Length];
        for (int i = 0; i < boats.Length; i++)
        {
            var trip = layout.Trips[i];
            Line(t, i, trip);
            Berth(t, i, trip.To, Tags[i]);
            boats[i] = BoatAt(t, i, trip, Tags[i]);
        }
        level.boats = boats;

        var hud = LevelHud.Canvas(root, "BoatsHud");
        var hint = LevelText.Hint(hud.Transform, "Tap a boat to send it\nto its berth. No bumping!", 350f, UiKit.TopRight, new Vector2(-200, -240), 34f);
        hint.RectTransform!.SizeDelta = new Vector2(350, 110);
        level.hint = hint.GameObject;
        var hand = TutorialHand.Picture(t, new Vector3(layout.Trips[0].From + new Vector2(0.5f, -0.7f), 0), 1.0f, 30);
        TutorialHand.Pulse(hand);
        hand.GameObject.AddComponent<HideOnFirstTouch>();
    }

    private static void Line(Transform parent, int i, Trip trip)
    {
        var line = LevelArt.Child(parent, $"Line{i}", Vector3.Zero);
        var d = trip.To - trip.From;
        var len = d.Length();
        var dir = d / len;
        for (float s = 0.7f; s < len - 0.5f; s += 0.38f)
            LevelArt.Disc(line.Transform, "Dot", new Vector3(trip.From + dir * s, 0), 0.05f, new Color(1, 1, 1, 0.8f), -5);
    }

    private static void Berth(Transform parent, int i, Vector2 at, Color tag)
    {
        var berth = LevelArt.Child(parent, $"Berth{i}", new Vector3(at, 0));
        var b = berth.Transform;
        LevelArt.Box(b, "Jetty", new Vector3(0, -0.55f, 0), new Vector2(1.6f, 0.3f), Palette.Wood, 0.08f, -4, shadow: true);
        LevelArt.Box(b, "Post", new Vector3(-0.7f, -0.45f, 0), new Vector2(0.18f, 0.5f), Palette.WoodDark, 0.05f, -3);
        LevelArt.Box(b, "Post", new Vector3(0.7f, -0.45f, 0), new Vector2(0.18f, 0.5f), Palette.WoodDark, 0.05f, -3);
        var ring = b.GameObject.AddComponent<ShapeRenderer>();
        ring.Shape = ShapeKind.Ring;
        ring.Radius = 0.62f;
        ring.InnerRadius = 0.52f;
        ring.Color = new Color(1, 1, 1, 0.8f);
        ring.SortingOrder = -4;
        Number(b, i, new Vector3(0.85f, 0.35f, 0), tag, 0.46f, -2);
    }

    private static GameObject BoatAt(Transform parent, int i, Trip trip, Color tag)
    {
        var go = LevelArt.Child(parent, $"Boat{i}", new Vector3(trip.From, 0));
        go.Tag = "Boats";
        var g = go.Transform;
        var art = LevelArt.Sprite(g, "Art", "boat", Vector3.Zero, 1.25f, 6);
        // The boat faces the way it will go.
        art.FlipX = trip.To.X > trip.From.X;
        art.Transform.DOLocalMoveY(0.05f, 0.9f + i * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Number(g, i, new Vector3(0.5f, 0.45f, 0), tag, 0.42f, 8);
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; });
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.15f, 0.62f); b.Offset = new Vector2(0, -0.12f); });
        var boat = go.AddComponent<Boat>();
        boat.xpos = trip.To.X;
        boat.ypos = trip.To.Y;
        boat.engine = LevelArt.Sound(go, "engine", 0.5f);
        return go;
    }

    /// <summary>A round tag with the boat's number, the same on the boat and on its berth.</summary>
    private static void Number(Transform parent, int i, Vector3 at, Color tag, float size, int order)
    {
        var disc = LevelArt.Disc(parent, "Tag", at, size / 2f, tag, order);
        disc.OutlineColor = Color.White;
        disc.OutlineWidth = 0.04f;
        var label = LevelArt.Child(parent, "Number", at);
        var text = label.AddComponent<TextRenderer>();
        text.Text = (i + 1).ToString();
        text.FontSize = size * 0.75f;
        text.BoxSize = new Vector2(size, size);
        text.Color = Color.White;
        text.SortingOrder = order + 1;
    }
}
