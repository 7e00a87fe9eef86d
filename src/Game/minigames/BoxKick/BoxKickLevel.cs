using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>
/// Level template of the box drop and kick, laid out in canvas pixels: a pitch with a ball and its
/// kicker at the left, a raised terrace on the right with a gap in it and the goal at its far end. A
/// wedge slides above the foot of the terrace and a crate above the gap; dropped in place they make the
/// ball's way up: the wedge is the ramp onto the terrace, the crate fills the gap.
/// </summary>
public static class BoxKickLevel
{
    public const float GroundTop = -330f;
    /// <summary>Left edge and top of the terrace.</summary>
    public const float StepX = 120f, TerraceTop = -220f;
    /// <summary>The gap in the terrace.</summary>
    public const float GapLeft = 300f, GapRight = 470f, GapBottom = -340f;
    public const float NetX = 850f;
    public const float WedgeWidth = 260f, WedgeHeight = 110f;
    public static readonly Vector2 CrateSize = new(120, 120);
    /// <summary>Where each box's slide is centred (it slides 201 px either way) and at what height.</summary>
    public static readonly Vector2 WedgeSlide = new(-10f, 170f), CrateSlide = new(385f, 170f);
    public static readonly Vector2 BallAt = new(-190f, GroundTop + 40f);
    public const float BallRadius = 40f;
    public const float Gravity = 2000f;

    private static readonly Color Turf = Color.FromHex("#6CC25A");
    private static readonly Color TurfDark = Color.FromHex("#58A949");
    private static readonly Color Crate = Color.FromHex("#D9A066");

    public static Template Template => new("BoxKick", Build);

    public static void Build(GameObject root)
    {
        var rt = root.Runtime;
        LevelStage.Outdoors(root, groundY: -1.6f, width: 24f, left: -12f, skyHeight: 5f);
        var canvas = CanvasPhysics.CreateCanvas(rt, "LevelCanvas", root.Transform, Vector2.Zero);
        var c = canvas.Transform;

        // The pitch, the terrace and its gap: solid floors, and the trigger along them that notices landings.
        Solid(c, "Pitch", new Vector2(-960, -540), new Vector2(StepX, GroundTop), Turf);
        Solid(c, "Terrace", new Vector2(StepX, -540), new Vector2(GapLeft, TerraceTop), TurfDark);
        Solid(c, "GapFloor", new Vector2(GapLeft, -540), new Vector2(GapRight, GapBottom), Palette.SoilDark);
        Solid(c, "TerraceFar", new Vector2(GapRight, -540), new Vector2(960, TerraceTop), TurfDark);
        for (float x = -900; x < StepX - 40; x += 120) Panel(c, "Stripe", new Vector2(x + 30, GroundTop - 8), new Vector2(60, 16), new Color(1, 1, 1, 0.25f), 4f);
        var floor = UiKit.Rect(c, "GroundCol", UiKit.Center, new Vector2(0, GroundTop - 5), new Vector2(1920, 20)).GameObject;
        floor.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1920, 30); b.IsTrigger = true; });
        floor.AddComponent<Lvl14GroundCol>();

        // The goal at the far end of the terrace; its back net is what the ball must touch.
        var goal = UiKit.Rect(c, "Goal", UiKit.Center, new Vector2(NetX - 90, TerraceTop + 110), new Vector2(10, 10));
        UiKit.Icon(goal, "GoalNet", "goal_net", UiKit.Center, Vector2.Zero, 230);
        var net = UiKit.Rect(c, "Net", UiKit.Center, new Vector2(NetX, TerraceTop + 110), new Vector2(30, 220)).GameObject;
        net.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(30, 220));
        var netCol = net.AddComponent<NetColision>();
        _ = netCol;

        var level = root.AddComponent<MiniGame14>();

        // Where the boxes belong, drawn on the scenery until they drop.
        var wedgeGuide = UiKit.Rect(c, "FirstShadow", UiKit.Center, new Vector2(StepX - WedgeWidth / 2f, GroundTop + WedgeHeight / 2f), new Vector2(WedgeWidth, WedgeHeight));
        WedgeArt(wedgeGuide, new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0.45f));
        level.firstShadow = wedgeGuide.GameObject;
        level.secShadow = Guide(c, "SecShadow", new Vector2((GapLeft + GapRight) / 2f, GapBottom + CrateSize.Y / 2f), CrateSize);

        // The wedge: its slope rises to the right, up to the terrace.
        var wedgeRail = UiKit.Rect(c, "WedgeRail", UiKit.Center, WedgeSlide, new Vector2(10, 10));
        var wedge = UiKit.Rect(wedgeRail, "Wedge", UiKit.Center, Vector2.Zero, new Vector2(WedgeWidth, WedgeHeight)).GameObject;
        wedge.Tag = "meat";
        Vector2[] slope = [new(-WedgeWidth / 2f, -WedgeHeight / 2f), new(WedgeWidth / 2f, -WedgeHeight / 2f), new(WedgeWidth / 2f, WedgeHeight / 2f)];
        WedgeArt(wedge.Transform, Crate, Palette.Wood);
        level.moveaAbleObj1 = Box(wedge, b => b.AddComponent<PolygonCollider2D>(p => p.SetPath(slope)), 1.9f);

        // The crate, inactive until two seconds after the first drop.
        var crateRail = UiKit.Rect(c, "CrateRail", UiKit.Center, CrateSlide, new Vector2(10, 10));
        var crate = UiKit.Rect(crateRail, "Crate", UiKit.Center, Vector2.Zero, CrateSize).GameObject;
        crate.Tag = "meat";
        var body = Panel(crate.Transform, "Planks", Vector2.Zero, CrateSize, Crate, 10f);
        body.OutlineColor = Palette.WoodDark;
        body.OutlineWidth = 6f;
        Panel(crate.Transform, "Brace", Vector2.Zero, new Vector2(CrateSize.X * 1.1f, 14), Palette.WoodDark, 4f).Transform.LocalEulerAngles = new Vector3(0, 0, 40);
        level.moveaAbleObj2 = Box(crate, b => b.AddComponent<BoxCollider2D>(x => x.Size = CrateSize), 2.6f);
        level.second = crate;
        crate.SetActive(false);

        // The ball and its kicker.
        var ball = UiKit.Rect(c, "Ball", UiKit.Center, BallAt, new Vector2(BallRadius * 2, BallRadius * 2)).GameObject;
        UiKit.Icon(ball.Transform, "Picture", "football", UiKit.Center, Vector2.Zero, BallRadius * 2);
        level.ballrb = ball.AddComponent<Rigidbody2D>(b => { b.Mass = 1f; b.Simulated = false; b.SharedMaterial = new PhysicsMaterial2D(0.6f, 0.1f); });
        ball.AddComponent<CircleCollider2D>(x => x.Radius = BallRadius);
        level.ballrb.SetCanvasGravity(Gravity);
        level.ball = ball;
        level.balspeed = 1500f;
        var kicker = UiKit.Rect(c, "Player", UiKit.Center, new Vector2(-420, GroundTop + 80), new Vector2(10, 10));
        UiKit.Icon(kicker, "Kicker", "dog", UiKit.Center, Vector2.Zero, 160);
        level.player = kicker.GameObject;
        var watch = TutorialHand.OnScreen(c, "Hand", UiKit.Center, BallAt + new Vector2(0, 140), 110, 180f);
        level.hand = watch.GameObject;
        watch.GameObject.SetActive(false);

        level.DropSound = LevelArt.Sound(root, "drop_large");
        level.KickSound = LevelArt.Sound(root, "kick");
        level.WinSound = LevelArt.Sound(root, "correct");
        level.LoseSound = LevelArt.Sound(root, "lose");

        var hud = LevelHud.Canvas(root, "BoxKickHud");
        var hint = LevelText.Hint(hud.Transform, "Tap to drop each box on its outline: build the ball's way to the goal!", 1500f);
        var tap = TutorialHand.OnScreen(hud.Transform, "TapHint", UiKit.Center, new Vector2(-10, 20), 130, 0f);
        TutorialHand.Pulse(tap.Transform);
        tap.GameObject.AddComponent<HideOnFirstTouch>();
    }

    private static Rigidbody2D Box(GameObject go, Action<GameObject> collider, float slideSeconds)
    {
        var rb = go.AddComponent<Rigidbody2D>(b => { b.Simulated = false; b.Mass = 20f; b.FreezeRotation = false; });
        collider(go);
        rb.SetCanvasGravity(Gravity);
        go.AddComponent<MoveAble>().speed = slideSeconds;
        return rb;
    }

    /// <summary>A solid block of scenery between two corners (pixels).</summary>
    private static void Solid(Transform canvas, string name, Vector2 min, Vector2 max, Color color)
    {
        var size = max - min;
        var p = Panel(canvas, name, (min + max) / 2f, size, color, 0f);
        p.GameObject.AddComponent<BoxCollider2D>(b => b.Size = size);
        Panel(canvas, name + "Edge", new Vector2((min.X + max.X) / 2f, max.Y - 6), new Vector2(size.X, 12), new Color(1, 1, 1, 0.3f), 0f);
    }

    private static void WedgeArt(Transform wedge, Color plank, Color plankAlt)
    {
        // Drawn as steps of planks under the slope (the canvas draws rectangles).
        const int steps = 8;
        for (int i = 0; i < steps; i++)
        {
            var w = WedgeWidth / steps;
            var h = WedgeHeight * (i + 1f) / steps;
            var x = -WedgeWidth / 2f + w * (i + 0.5f);
            Panel(wedge, "Plank", new Vector2(x, -WedgeHeight / 2f + h / 2f), new Vector2(w + 1, h), i % 2 == 0 ? plank : plankAlt, 2f);
        }
    }

    private static GameObject Guide(Transform canvas, string name, Vector2 at, Vector2 size)
    {
        var g = Panel(canvas, name, at, size, new Color(1, 1, 1, 0.22f), 10f);
        g.OutlineColor = new Color(1, 1, 1, 0.85f);
        g.OutlineWidth = 5f;
        return g.GameObject;
    }

    private static Image Panel(Transform parent, string name, Vector2 at, Vector2 size, Color color, float corner)
    {
        var p = UiKit.Panel(parent, name, UiKit.Center, at, size, color, corner, shadow: false);
        p.RaycastTarget = false;
        return p;
    }
}
