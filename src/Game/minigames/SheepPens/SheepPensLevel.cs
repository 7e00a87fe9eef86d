using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.SheepPens;

/// <summary>
/// Level template of the sheep pens: two sheep on a meadow, each with its own pen. The sheep on the hill
/// swings a gate across the other one's lane, so the sheep on the left has to go first.
/// </summary>
public static class SheepPensLevel
{
    /// <summary>Centre line of the left sheep's lane.</summary>
    public const float LaneY = -0.6f;
    /// <summary>Centre line of the hill sheep's lane.</summary>
    public const float LaneX = -2.2f;
    /// <summary>Where the hill sheep's gate hangs across the lane.</summary>
    public const float GateX = 1.6f;

    public static readonly Color Fence = Color.FromHex("#B9793F");
    public static readonly Color Hay = Palette.Hay;

    public static Template Template => new("SheepPens", Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, 2.4f, width: 26f, left: -13f, skyHeight: 2.2f, position: new Vector2(0, -0.6f));
        LevelStage.Ground(t, top: 2.5f, depth: 10.8f, order: -20, name: "Meadow", edgeHeight: 0.12f);

        var level = root.AddComponent<SheepLevel>();
        level.sheepmovespeed = 12;
        level.targetsheeps = 2;
        level.PennedSound = LevelArt.Sound(root, "bleat");
        level.MissSound = LevelArt.Sound(root, "wrong");

        // Lanes: trodden earth so the sheep's way reads at a glance.
        LevelArt.Box(t, "LaneA", new Vector3(-0.9f, LaneY, 0), new Vector2(10.2f, 1.9f), Palette.Soil.WithAlpha(0.35f), 0.9f, -15);
        LevelArt.Box(t, "LaneB", new Vector3(LaneX, -1.4f, 0), new Vector2(1.9f, 6.2f), Palette.Soil.WithAlpha(0.35f), 0.9f, -15);

        // Pen A at the end of the left sheep's lane, open to the left.
        Pen(t, "PenA", new Vector2(5.3f, LaneY), new Vector2(2.8f, 2.4f), openSide: new Vector2(-1, 0));
        // Pen B at the foot of the hill sheep's lane, open at the top.
        Pen(t, "PenB", new Vector2(LaneX, -4.2f), new Vector2(2.4f, 1.6f), openSide: new Vector2(0, 1));

        // The gate of the hill sheep: hinged on a post above the left lane, lying open along the fence.
        var post = LevelArt.Box(t, "GatePost", new Vector3(GateX, LaneY + 1.2f, 0), new Vector2(0.32f, 0.32f), Palette.WoodDark, 0.08f, 6, shadow: true);
        var gate = LevelArt.Child(t, "GateB", new Vector3(GateX, LaneY + 1.2f, 0));
        gate.Tag = "door";
        gate.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var plank = gate.AddComponent<ShapeRenderer>();
        plank.Size = new Vector2(0.22f, 2.4f);
        plank.Offset = new Vector2(0, -1.2f);
        plank.CornerRadius = 0.08f;
        plank.Color = Color.FromHex("#E0533D");
        plank.OutlineColor = Color.FromHex("#A8321F");
        plank.OutlineWidth = 0.04f;
        plank.ShadowColor = Palette.Shadow;
        plank.SortingOrder = 5;
        gate.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.22f, 2.4f); b.Offset = new Vector2(0, -1.2f); b.Enabled = false; });
        _ = post;
        foreach (var (x, y) in new[] { (-6.6f, 1.5f), (7.4f, -3.2f), (-7.2f, -3.9f) }) Decorations.LevelDecor.Bloom(t, "flower", new Vector3(x, y, 0), 0.7f);

        // Left sheep, facing right along its lane.
        var sheepA = Sheep(t, "SheepA", new Vector3(-5.2f, LaneY, 0), faceRight: true);
        sheepA.right = true;
        // Hill sheep, facing down its lane; its gate swings across the left lane.
        var sheepB = Sheep(t, "SheepB", new Vector3(LaneX, 1.6f, 0), faceRight: false);
        sheepB.down = true;
        sheepB.door = gate.Transform;
        sheepB.rotation = 0f;

        Arrow(t, new Vector3(-4.1f, LaneY, 0), 0f, Hay);
        Arrow(t, new Vector3(LaneX, 0.55f, 0), -90f, Hay);

        var hud = LevelHud.Canvas(root, "SheepPensHud");
        var (_, markers) = TryMarkers.Build(hud.Transform, 3);
        level.tries = markers;
        LevelText.Hint(hud.Transform, "Tap a sheep to send it home. Gates swing shut!", width: 1000f, anchor: UiKit.Bottom, position: new Vector2(430, 150), size: 40f);

        level.wrongpanel = TryMarkers.WrongMark(t, "WrongPanel", new Vector3(0, -0.6f, 0), 2.2f);
    }

    private static sheep Sheep(Transform parent, string name, Vector3 at, bool faceRight)
    {
        var go = LevelArt.Child(parent, name, at);
        go.Tag = "sheep";
        LevelArt.Disc(go.Transform, "Shadow", new Vector3(0, -0.42f, 0), 0.45f, Palette.Shadow, 8).Transform.LocalScale = new Vector3(1.2f, 0.35f, 1);
        var body = LevelArt.Sprite(go.Transform, "Body", "sheep", Vector3.Zero, 1.1f, 10);
        body.FlipX = faceRight;
        body.GameObject.AddComponent<Animator>().AddState("SheepIdle", AnimationClip.Pulse("SheepIdle", 1.04f, 1.4f));
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; });
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.0f, 0.9f));
        var s = go.AddComponent<sheep>();
        s.RunSound = LevelArt.Sound(go, "whoosh");
        return s;
    }

    /// <summary>A fenced pen with a hay floor and a "Base" trigger inside, open on one side.</summary>
    private static void Pen(Transform parent, string name, Vector2 centre, Vector2 size, Vector2 openSide)
    {
        var pen = LevelArt.Child(parent, name, new Vector3(centre, 0));
        var p = pen.Transform;
        LevelArt.Box(p, "Floor", Vector3.Zero, size, Hay, 0.2f, -12, shadow: true);
        const float w = 0.22f;
        var hx = size.X / 2f;
        var hy = size.Y / 2f;
        // Walls on the three closed sides: the far one stops a running sheep.
        if (openSide.X >= 0) Wall(p, "WallLeft", new Vector2(-hx, 0), new Vector2(w, size.Y + w));
        if (openSide.X <= 0) Wall(p, "WallRight", new Vector2(hx, 0), new Vector2(w, size.Y + w));
        if (openSide.Y >= 0) Wall(p, "WallBottom", new Vector2(0, -hy), new Vector2(size.X + w, w));
        if (openSide.Y <= 0) Wall(p, "WallTop", new Vector2(0, hy), new Vector2(size.X + w, w));
        var baseZone = LevelArt.Child(p, "Base", new Vector3(-openSide * 0.3f, 0));
        baseZone.AddComponent<BoxCollider2D>(b => { b.Size = size - new Vector2(0.9f, 0.9f); b.IsTrigger = true; });
        LevelArt.Sprite(p, "HomeIcon", "house", new Vector3(-openSide * 0.35f + new Vector2(0, 0), 0), 0.8f, -11).Color = new Color(1, 1, 1, 0.55f);
    }

    private static void Wall(Transform pen, string name, Vector2 at, Vector2 size)
    {
        LevelArt.Box(pen, name, new Vector3(at, 0), size, Fence, 0.08f, 4, shadow: true)
            .GameObject.AddComponent<BoxCollider2D>(b => b.Size = size);
    }

    /// <summary>A small chevron showing which way a sheep will run.</summary>
    private static void Arrow(Transform parent, Vector3 at, float angle, Color color)
    {
        var go = LevelArt.Child(parent, "Arrow", at);
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = ShapeKind.Polygon;
        s.Polygon = [new(-0.25f, 0.3f), new(0.3f, 0f), new(-0.25f, -0.3f), new(-0.1f, 0f)];
        s.Color = color;
        s.SortingOrder = 3;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
