/*
 * Assembles the high striker's scene in code and hands its parts to HighStrickerController, which
 * runs the play. Build adds the controller first, then the helpers fill its fields: the dial and
 * hammer are world objects, while the tower, try markers, button and hint sit on a canvas. Two
 * conventions hold the picture together: dial parts are placed in the dial's own turned space, and
 * tower heights in world units are converted to canvas units. During play the controller stops the
 * needle, enables the hammer's animator, reads the force and fills the bar, so the sizes and clip
 * times here have to agree with its constants.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HighStriker;

/// <summary>
/// The high striker's level: a fairground dial with five coloured zones and a swinging needle on the
/// left, the striker's tower with its bar and bulb on the right, the hammer at its foot and a big HIT
/// button between them. The green zone is centred on the needle pointing straight up.
/// </summary>
public static class HighStrikerLevel
{
    /// <summary>A zone of the dial: its collider name, colour and needle angles (local z, 0 to -90).</summary>
    public sealed record Zone(string Name, string Hex, float From, float To);

    /// <summary>The zones in swing order; a little margin at each end where the needle touches none.</summary>
    public static readonly Zone[] Zones =
    [
        new("BlackCol", "#3A3F4B", -4f, -18f),
        new("BlueCol", "#3C9EE7", -18f, -32f),
        new("GreenCol", "#3DBE6B", -32f, -58f),
        new("YellowCol", "#FFC83D", -58f, -72f),
        new("RedCol", "#F0605D", -72f, -86f),
    ];

    /// <summary>
    /// Each read makes a new Template around Build.
    /// </summary>
    public static Template Template => new("HighStriker", Build);

    /// <summary>
    /// World position the needle turns about; the stand, the wrong mark and OnDial are also placed
    /// from it, so moving it moves the whole dial.
    /// </summary>
    public static readonly Vector3 DialPivot = new(-3.6f, -2.0f, 0);
    /// <summary>The dial is turned so that the needle's swing (0 to -90) runs from up-left to up-right.</summary>
    public const float DialTurn = 45f;
    /// <summary>
    /// Radii of the coloured ring, shared by the drawn arcs and their trigger polygons so that what
    /// is seen and what is touched stay together.
    /// </summary>
    public const float ZoneInner = 1.5f, ZoneOuter = 2.6f;
    /// <summary>Distance of the needle's tip trigger from the pivot.</summary>
    public const float TipRadius = 2.05f;
    /// <summary>
    /// Tower position in world units. The hammer, pad and particles use it directly, while
    /// BuildTower multiplies it by 108 for the canvas.
    /// </summary>
    public const float TowerX = 3.4f;
    public const float TowerBottom = -3.3f, TowerTop = 1.2f;


    public static void Build(GameObject root)
    {
        // The controller has to exist before the helpers run, because each of them stores what it
        // builds in the controller's fields.
        var t = root.Transform;
        LevelStage.View(root, Palette.SkyDeep);
        BuildFair(t);

        var game = root.AddComponent<HighStrickerController>();
        game.HitSound = LevelArt.Sound(root, "hit");
        game.BellSound = LevelArt.Sound(root, "ring_place");
        game.WeakSound = LevelArt.Sound(root, "wrong");

        BuildDial(t, game);
        BuildHammer(t, game);

        game.wrongImg = TryMarkers.WrongMark(t, "Wrong", DialPivot + new Vector3(0, 1.3f, 0), 2.2f);
        // World y 1.2 + 0.8 = 2.0 maps to canvas y 756, close to the bulb's centre at 749.6, so
        // the stars burst around the bulb although the two live in different spaces.
        game.bellStars = Particles.Add(t, "BellStars", new Vector3(TowerX, TowerTop + 0.8f, 0), Particles.Confetti);
        game.dust = Particles.Add(t, "Dust", new Vector3(TowerX + 1.0f, TowerBottom, 0), Particles.Burst with { Color = Palette.WoodDark });

        var hud = LevelHud.Canvas(root, "HighStrikerHud");
        game.canvas = hud;
        BuildTower(hud.Transform, game);
        // Five matches the controller's TryCounter of five; the two numbers are separate and have
        // to change together.
        var (_, markers) = TryMarkers.Build(hud.Transform, 5);
        game.tries = markers;
        game.HitButton = UiKit.Button(hud.Transform, "HitButton", "HIT!", UiKit.Bottom, new Vector2(20, 250), new Vector2(330, 130),
            Palette.Red, game.HammerHitButton, icon: "hammer", fontSize: 60);
        var hint = LevelText.Hint(hud.Transform, "Press HIT when the needle is on green!", width: 1000f, position: new Vector2(-330, -290));
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
        // The controller hides this hand at the first press, through the tutorial field.
        var hand = TutorialHand.OnScreen(hud.Transform, "TapHint", UiKit.Bottom, new Vector2(170, 170), 130, 20f);
        TutorialHand.Pulse(hand.Transform);
        game.tutorial = hand.GameObject;
    }

    /// <summary>The world point on the dial at a needle angle and a distance from the pivot.</summary>
    public static Vector3 OnDial(float needleAngle, float radius)
    {
        // A needle angle of 0 points along local up, hence the 90, and the dial's turn is added
        // because the result is in world space. For example, -45 gives 90 + 45 - 45 = 90 degrees,
        // straight up, so radius 2.05 yields (-3.6, 0.05).
        var a = (90f + DialTurn + needleAngle) * MathF.PI / 180f;
        return DialPivot + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
    }

    private static void BuildDial(Transform t, HighStrickerController game)
    {
        var dial = LevelArt.Child(t, "Dial", DialPivot);
        dial.Transform.LocalEulerAngles = new Vector3(0, 0, DialTurn);
        var d = dial.Transform;
        // Runs from -12 to 102 degrees, 12 past each end of the needle's quarter turn.
        var back = Arc(d, "Back", 0f, ZoneOuter + 0.35f, 90f - 102f, 90f + 12f, Color.White, 1);
        back.OutlineColor = Color.FromHex("#D5DDE5");
        back.OutlineWidth = 0.06f;
        back.ShadowColor = Palette.Shadow;
        // Covers the full swing one layer below the zones, so it shows only in the 4 degrees left
        // free at each end.
        Arc(d, "Margin", ZoneInner, ZoneOuter, 90f - 90f, 90f, Color.FromHex("#DDE3EA"), 2);
        foreach (var zone in Zones)
        {
            // To comes before From because needle angles fall along the swing while arc angles
            // rise: green, -32 to -58, is drawn from 32 to 58 degrees.
            var arc = Arc(d, zone.Name, ZoneInner, ZoneOuter, 90f + zone.To, 90f + zone.From, Color.FromHex(zone.Hex), 3);
            var a1 = (90f + zone.From) * MathF.PI / 180f;
            var a2 = (90f + zone.To) * MathF.PI / 180f;
            Vector2 P(float a, float r) => new(MathF.Cos(a) * r, MathF.Sin(a) * r);
            arc.GameObject.AddComponent<PolygonCollider2D>(p =>
            {
                // Four corners make a flat-sided piece of the ring, listed around its edge. On
                // green, the widest zone, the outer side dips to 2.6 * cos 13° ≈ 2.53, still well
                // beyond the needle tip's reach of 2.05 + 0.06. A much wider zone would need more
                // points.
                p.SetPath([P(a2, ZoneInner), P(a2, ZoneOuter), P(a1, ZoneOuter), P(a1, ZoneInner)]);
                p.IsTrigger = true;
            });
        }
        // Stars on the green zone: the spot to aim for.
        LevelArt.Sprite(d, "GreenStar", "star", new Vector3(-MathF.Sin(-45f * MathF.PI / 180f), MathF.Cos(-45f * MathF.PI / 180f), 0) * (ZoneOuter + 0.0f), 0.5f, 5)
            .Transform.LocalEulerAngles = new Vector3(0, 0, -DialTurn);

        var needle = LevelArt.Child(d, "Needle", Vector3.Zero);
        var shape = needle.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Polygon;
        // Drawn pointing up from the pivot, so the object's local z rotation is the needle angle
        // used by Zones.
        shape.Polygon = [new(-0.13f, 0), new(0.13f, 0), new(0.035f, ZoneOuter - 0.1f), new(-0.035f, ZoneOuter - 0.1f)];
        shape.Color = Palette.Ink;
        shape.ShadowColor = Palette.Shadow;
        shape.SortingOrder = 8;
        needle.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        // The small circle sits at 2.05, midway between radii 1.5 and 2.6, and reports the zone
        // under the needle rather than the drawn tip at 2.5.
        needle.AddComponent<CircleCollider2D>(c => { c.Radius = 0.06f; c.Offset = new Vector2(0, TipRadius); c.IsTrigger = true; });
        needle.AddComponent<NeedleCollider>();
        game.Needle = needle;
        var cap = LevelArt.Disc(d, "Cap", Vector3.Zero, 0.3f, Palette.Red, 9);
        cap.OutlineColor = Color.FromHex("#C94441");
        cap.OutlineWidth = 0.05f;
        // Parented to the root, not the dial, so that the stand stays vertical.
        LevelArt.Box(t, "DialStand", DialPivot + new Vector3(0, -0.9f, 0), new Vector2(0.4f, 1.6f), Palette.WoodDark, 0.08f, 0);
        LevelArt.Box(t, "DialFoot", DialPivot + new Vector3(0, -1.55f, 0), new Vector2(1.8f, 0.3f), Palette.WoodDark, 0.1f, 0, shadow: true);
    }

    private static ShapeRenderer Arc(Transform parent, string name, float inner, float outer, float start, float end, Color color, int order) =>
        LevelArt.Ring(parent, name, Vector3.Zero, outer, inner, color, order, start, end);

    /// <summary>The mallet: turns about the end of its handle; its swing clip plays from the start at each hit.</summary>
    private static void BuildHammer(Transform t, HighStrickerController game)
    {
        LevelArt.Box(t, "Pad", new Vector3(TowerX + 1.0f, TowerBottom - 0.1f, 0), new Vector2(1.0f, 0.3f), Palette.Red, 0.1f, 3, shadow: true, outline: Color.FromHex("#C94441"));
        // The head hangs 2.3 to the left of this point, so at angle 0 its centre is at x = 3.4 +
        // 3.3 - 2.3 = 4.4, right over the pad.
        var pivot = new Vector3(TowerX + 3.3f, TowerBottom + 0.35f, 0);
        var hammer = LevelArt.Child(t, "Hammer", pivot);
        LevelArt.Box(hammer.Transform, "Handle", new Vector3(-1.2f, 0, 0), new Vector2(2.4f, 0.18f), Palette.Wood, 0.08f, 10, outline: Palette.WoodDark);
        var head = LevelArt.Box(hammer.Transform, "Head", new Vector3(-2.3f, 0, 0), new Vector2(0.7f, 1.0f), Palette.Purple, 0.16f, 11, shadow: true, outline: Color.FromHex("#6A4CC8"));
        head.OutlineWidth = 0.06f;
        // Same angle as the clip's first key, so the mallet doesn't jump when the swing begins.
        hammer.Transform.LocalEulerAngles = new Vector3(0, 0, -55f);
        // Negative angles lift the head: it draws back to -75, strikes at 4, then bounces and
        // settles. The strike at 0.3 s coincides with the controller's ReadDelay, when the dust
        // plays and the force is read; retime both together.
        var swing = new AnimationClip("Hit")
            .AddRotation(0f, -55f)
            .AddRotation(0.12f, -75f)
            .AddRotation(0.3f, 4f)
            .AddRotation(0.5f, -6f)
            .AddRotation(0.7f, -4f);
        var anim = hammer.AddComponent<Animator>();
        anim.AddState("Hit", swing);
        anim.DefaultState = "Hit";
        // Holds the resting pose until HammerHitButton enables the animator and rebinds it.
        anim.Enabled = false;
        game.Hammer = anim;
    }

    /// <summary>The striker's tower on the canvas: a pole with the force bar, its 80 % line and the bulb on top.</summary>
    private static void BuildTower(Transform canvas, HighStrickerController game)
    {
        const float ppu = 108f;
        var x = TowerX * ppu;
        // World height 0 becomes 540 above the canvas bottom. The tower's foot at -3.3 gives 183.6
        // and its top at 1.2 gives 669.6.
        float Y(float worldY) => 540f + worldY * ppu;
        var height = (TowerTop - TowerBottom) * ppu;
        var mid = (Y(TowerTop) + Y(TowerBottom)) / 2f;
        var pole = UiKit.Panel(canvas, "Pole", UiKit.Bottom, new Vector2(x, mid), new Vector2(110, height + 30), Color.FromHex("#FFF8EC"), 40f);
        pole.OutlineColor = Color.FromHex("#E2B866");
        pole.OutlineWidth = 6f;
        pole.RaycastTarget = false;
        var track = UiKit.Panel(canvas, "Track", UiKit.Bottom, new Vector2(x, mid), new Vector2(62, height - 20), Color.FromHex("#E7EDF3"), 20f, shadow: false);
        track.RaycastTarget = false;
        var bar = UiKit.Panel(canvas, "BarImg", UiKit.Bottom, new Vector2(x, mid), new Vector2(62, height - 20), Color.FromHex("#FF7A45"), 20f, shadow: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = 0;
        // Starts empty; the controller tweens this amount to the force, from 0 to 1.
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        game.BarImg = bar;
        // The bar is 20 shorter than the tower, 10 at each end, so the line is measured over the
        // same span: 183.6 + 10 + 466 * 0.8 = 566.4. A fill equal to WinningForce ends exactly on
        // it.
        var goal = Y(TowerBottom) + 10f + (height - 20f) * HighStrickerController.WinningForce;
        var line = UiKit.Panel(canvas, "GoalLine", UiKit.Bottom, new Vector2(x, goal), new Vector2(96, 8), Palette.Green, 4f, shadow: false);
        line.RaycastTarget = false;
        // Fixed text, to be kept in step with WinningForce.
        UiKit.Label(canvas, "GoalText", "80%", UiKit.Bottom, new Vector2(x - 110, goal), new Vector2(110, 50), 34, Palette.Green);
        for (int k = 1; k < 5; k++)
        {
            // Four fifths is where the goal line already stands, leaving ticks at 20, 40 and 60 %.
            if (k == 4) continue;
            var tick = UiKit.Panel(canvas, "Tick", UiKit.Bottom, new Vector2(x - 22, Y(TowerBottom) + 10f + (height - 20f) * k / 5f), new Vector2(18, 5), Palette.Ink.WithAlpha(0.35f), 2f, shadow: false);
            tick.RaycastTarget = false;
        }
        // Stays visible as the unlit lamp; the lit one has the same size and centre and covers it.
        var socket = UiKit.Panel(canvas, "Socket", UiKit.Bottom, new Vector2(x, Y(TowerTop) + 80f), new Vector2(110, 110), Color.FromHex("#C9D2DC"), 55f);
        socket.Shape = ImageShape.Circle;
        socket.RaycastTarget = false;
        var bulb = UiKit.Rect(canvas, "bulb", UiKit.Bottom, new Vector2(x, Y(TowerTop) + 80f), new Vector2(170, 170));
        var glow = UiKit.Panel(bulb, "Glow", UiKit.Center, Vector2.Zero, new Vector2(170, 170), Palette.Sun.WithAlpha(0.45f), 85f, shadow: false);
        glow.Shape = ImageShape.Circle;
        glow.RaycastTarget = false;
        var lamp = UiKit.Panel(bulb, "Lamp", UiKit.Center, Vector2.Zero, new Vector2(110, 110), Color.FromHex("#FFD43B"), 55f, shadow: false);
        lamp.Shape = ImageShape.Circle;
        lamp.RaycastTarget = false;
        UiKit.Icon(bulb, "Sparkles", "sparkles", UiKit.Center, new Vector2(70, 60), 70);
        // Switching off the parent hides glow, lamp and sparkles together until a winning blow
        // turns it on.
        bulb.GameObject.SetActive(false);
        game.bulb = bulb.GameObject;
    }

    /// <summary>The fairground: a striped tent behind and a boardwalk.</summary>
    private static void BuildFair(Transform t)
    {
        // Twelve stripes of 1.5 cover x from -9 to 9 without gaps.
        for (int i = 0; i < 12; i++)
            LevelArt.Box(t, "TentStripe", new Vector3(-8.25f + i * 1.5f, 1f, 0), new Vector2(1.5f, 9f), Color.FromHex(i % 2 == 0 ? "#F7D9D4" : "#FFF3EC"), 0f, -30);
        LevelArt.Box(t, "Boards", new Vector3(0, -4.4f, 0), new Vector2(30f, 2.4f), Palette.Wood, 0f, -10);
        for (float x = -9f; x < 9.5f; x += 1.6f)
            LevelArt.Box(t, "Seam", new Vector3(x, -4.4f, 0), new Vector2(0.05f, 2.4f), Palette.WoodDark, 0f, -9);
        LevelArt.Box(t, "BoardsEdge", new Vector3(0, -3.22f, 0), new Vector2(30f, 0.12f), Palette.WoodDark, 0.04f, -9);
    }
}
