using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>
/// Level templates of the cutting levels. Football: a plank floats over a gap between two lawns; the
/// player slides a cleaver over it and lets go, the piece right of the cut falls, and a leg kicks the
/// ball across; a piece that fits the notched gap makes a flat bridge to the goal. Mass split: a loaf of
/// bread to swipe into two halves.
/// </summary>
public static class FootballLevel
{
    public const float GroundY = -2.4f;
    /// <summary>Depth of the notches on each side of the gap: the plank's thickness, so a fitted piece lies flush.</summary>
    public const float PlankThickness = 0.5f;
    /// <summary>The gap between the lawns and the notch cut into each lawn's edge.</summary>
    public const float GapLeft = -1.6f, GapRight = 1.6f, Notch = 0.9f;
    /// <summary>The floating plank's ends and height; its right end sits just inside the right notch.</summary>
    public const float PlankLeft = -4.6f, PlankRight = GapRight + Notch - 0.05f, PlankY = -0.7f;
    public const float BallX = -5.6f, BallRadius = 0.42f;
    /// <summary>Height of the cleaver's edge before the drop.</summary>
    public const float BladeY = 0.6f;
    public const float BladeStartX = 3.6f;
    /// <summary>The drop is in hundredths of a unit, so the blade's rig is scaled down by 100.</summary>
    public const float RigScale = 0.01f;

    /// <summary>Where a cut gives a piece that rests in both notches (world x, from, to).</summary>
    public static (float From, float To) WinningCut => (GapLeft - Notch + 0.1f, GapLeft - 0.15f);

    public static Template Template => new("FootballPlank", BuildFootball);

    public static Template SlicingTemplate => new(FootballGame.MassSplitName, BuildMassSplit);

    /// <summary>The plank level with a knife swung round a point under the plank and thrown at it.</summary>
    public static Template SwingTemplate => new("FootballSwing", root => BuildPlankLevel(root, swing: true));

    /// <summary>The knife's orbit: its centre under the winning cut, and its radius.</summary>
    public static readonly Vector2 SwingCentre = new((WinningCut.From + WinningCut.To) / 2f, PlankY - 1.8f);
    public const float SwingRadius = 3.5f;

    private static readonly Color PlankColor = Color.FromHex("#D9954F");
    private static readonly Color PlankEdge = Color.FromHex("#A8672E");

    public static void BuildFootball(GameObject root) => BuildPlankLevel(root, swing: false);

    private static void BuildPlankLevel(GameObject root, bool swing)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, GroundY, width: 24f, left: -12f, skyHeight: 4.6f, sky: Palette.SkyDeep);

        BuildLawns(t);
        var controller = root.AddComponent<SlicingController>();
        var game = root.AddComponent<FootballGame>();
        game.gadsmee = AdPlacement.Add(t, new Vector3(-6.5f, 1.9f, 0));
        game.controller = controller;
        game.speed = 480;

        // The plank: mirrored, so that the blade's right-hand piece (piece 1, the one kept) is the
        // piece on the goal's side of the cut.
        var plank = LevelArt.Box(t, "Plank", new Vector3((PlankLeft + PlankRight) / 2f, PlankY, 0),
            new Vector2(PlankRight - PlankLeft, PlankThickness), PlankColor, 0.06f, 6, shadow: true, outline: PlankEdge);
        plank.Transform.LocalScale = new Vector3(-1, 1, 1);
        plank.OutlineWidth = 0.06f;
        plank.GameObject.AddComponent<BoxCollider2D>(b => b.Size = plank.Size);
        plank.GameObject.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        plank.GameObject.AddComponent<Sliceable2D>(s => s.PiecesSliceable = false);

        // The ball, resting until the kick.
        var ball = LevelArt.Sprite(t, "football", "football", new Vector3(BallX, GroundY + BallRadius, 0), BallRadius * 2f, 8);
        ball.GameObject.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        game.ball = ball.GameObject.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            b.SharedMaterial = new PhysicsMaterial2D(0.5f, 0.15f);
        });

        game.leg = BuildLeg(t, new Vector3(BallX - 0.95f, GroundY + 1.75f, 0));
        (game.goal, game.front) = BuildGoal(t, 4.4f);

        if (swing)
        {
            BuildSwingLevel(root, game, controller, ball.GameObject);
            return;
        }

        // The cleaver: its object is its edge, which the slicer follows.
        var rig = LevelArt.Child(t, "BladeRig", new Vector3(0, BladeY, 0));
        rig.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var blade = LevelArt.Child(rig.Transform, "Slicer", new Vector3(BladeStartX / RigScale, 0, 0));
        blade.Transform.LocalScale = new Vector3(1 / RigScale, 1 / RigScale, 1);
        BuildCleaver(blade.Transform);
        blade.AddComponent<TrackedSlicer2D>(s => { s.Controller = controller; s.Enabled = false; });
        blade.AddComponent<DragObject2D>();

        // The hint hand points at the cleaver from just beside its handle.
        PlankLevelFinish(root, game, "slice", new Vector2(BladeStartX + 1.1f, BladeY + 0.6f),
            "Drag the cleaver, let go to cut: the plank must fit the gap!");
    }

    /// <summary>What both plank levels end with: the blade's and the kick's sounds, the tries, the hint hand at a world point and the caption.</summary>
    private static void PlankLevelFinish(GameObject root, FootballGame game, string bladeSound, Vector2 hintAt, string caption)
    {
        var t = root.Transform;
        var sounds = LevelArt.Child(t, "Sounds", Vector3.Zero);
        game.slice_s = LevelArt.Sound(sounds, bladeSound);
        game.hit_s = LevelArt.Sound(sounds, "kick");

        var canvas = FootballHud.Canvas(root);
        game.Crossimg = FootballHud.Crosses(canvas);
        var cam = new Vector2(InputState.ReferenceWidth / 2f, InputState.ReferenceHeight / 2f);
        var perUnit = InputState.ReferenceHeight / 10f;
        game.Indication = FootballHud.Hint(canvas, cam + hintAt * perUnit, "point_right", 180f);
        // Gone with the cut, so the falling piece never lies across it; a retry brings it back.
        game.caption = FootballHud.Caption(t, caption).GameObject;
    }

    /// <summary>The swinging knife, its orbit drawn as dots, its sounds, tries and hints.</summary>
    private static void BuildSwingLevel(GameObject root, FootballGame game, SlicingController controller, GameObject ball)
    {
        var t = root.Transform;
        var centre = LevelArt.Child(t, "SwingCentre", new Vector3(SwingCentre, 0));
        for (int i = 0; i <= 16; i++)
        {
            var a = MathF.PI * (0.1f + 0.8f * i / 16f);
            LevelArt.Disc(t, "Orbit", new Vector3(SwingCentre + SwingRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0), 0.05f, new Color(1, 1, 1, 0.7f), 3);
        }

        // The knife: its right axis points away from the centre, so its tip (drawn along -x) points at it.
        var knife = LevelArt.Child(t, "Knife", new Vector3(SwingCentre + new Vector2(0, SwingRadius), 0));
        knife.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        var steel = LevelArt.ShapeOn(LevelArt.Child(knife.Transform, "Steel", Vector3.Zero), ShapeKind.Polygon, Color.FromHex("#DDE5EC"), 20, shadow: true, outline: Color.FromHex("#8D9AA6"));
        steel.Polygon = [new(-0.75f, 0f), new(0.2f, 0.2f), new(0.2f, -0.12f), new(-0.45f, -0.12f)];
        LevelArt.Box(knife.Transform, "Handle", new Vector3(0.58f, 0.04f, 0), new Vector2(0.75f, 0.24f), Palette.WoodDark, 0.1f, 20, outline: Color.FromHex("#6E4522"));
        knife.AddComponent<Rigidbody2D>(b => { b.IsKinematic = true; b.GravityScale = 0f; });
        knife.AddComponent<TrackedSlicer2D>(s => { s.Controller = controller; s.Enabled = false; });
        knife.AddComponent<CircularDrag>(d =>
        {
            d.centerObject = centre.Transform;
            d.radius = SwingRadius;
            d.releaseSpeed = 10f;
        });
        ball.AddComponent<FootballClick>();

        PlankLevelFinish(root, game, "whoosh", SwingCentre + new Vector2(0.9f, SwingRadius + 0.1f),
            "Hold to swing the knife round, let go to throw it: the plank must fit the gap!");
    }

    private static void BuildLawns(Transform t)
    {
        const float bottom = -5.6f;
        var ledgeTop = GroundY - PlankThickness;
        void Block(string name, float x0, float x1, float top, bool grass)
        {
            var w = x1 - x0;
            var go = LevelArt.Box(t, name, new Vector3((x0 + x1) / 2f, (top + bottom) / 2f, 0), new Vector2(w, top - bottom), Palette.Soil, 0.05f, 2);
            go.GameObject.AddComponent<BoxCollider2D>(b => b.Size = go.Size);
            if (grass) LevelArt.Box(go.Transform, "Grass", new Vector3(0, (top - bottom) / 2f - 0.14f, 0), new Vector2(w, 0.28f), Palette.Grass, 0.05f, 3);
            else LevelArt.Box(go.Transform, "Notch", new Vector3(0, (top - bottom) / 2f - 0.06f, 0), new Vector2(w, 0.12f), Palette.SoilDark, 0.03f, 3);
        }
        Block("LawnLeft", -10f, GapLeft - Notch, GroundY, grass: true);
        Block("NotchLeft", GapLeft - Notch, GapLeft, ledgeTop, grass: false);
        Block("NotchRight", GapRight, GapRight + Notch, ledgeTop, grass: false);
        Block("LawnRight", GapRight + Notch, 10f, GroundY, grass: true);

        // Water at the bottom of the gap, and a floor so a ball that falls in stays there.
        LevelArt.Box(t, "Water", new Vector3(0, -4.7f, 0), new Vector2(GapRight - GapLeft, 1.2f), Color.FromHex("#4FA8E8"), 0.05f, 1);
        LevelArt.Box(t, "Wave", new Vector3(0, -4.12f, 0), new Vector2(GapRight - GapLeft, 0.1f), Color.FromHex("#A6DBFF"), 0.05f, 2);
        var floor = LevelArt.Child(t, "GapFloor", new Vector3(0, -4.4f, 0));
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(GapRight - GapLeft, 0.2f));
    }

    private static Animator BuildLeg(Transform t, Vector3 hip)
    {
        var leg = LevelArt.Child(t, "Leg", hip);
        LevelArt.Box(leg.Transform, "Shorts", new Vector3(0, -0.1f, 0), new Vector2(0.62f, 0.5f), Color.FromHex("#3C7BE7"), 0.12f, 9);
        LevelArt.Box(leg.Transform, "Shin", new Vector3(0, -0.75f, 0), new Vector2(0.3f, 1.1f), Color.FromHex("#F3C29B"), 0.14f, 8);
        LevelArt.Box(leg.Transform, "Sock", new Vector3(0, -1.2f, 0), new Vector2(0.32f, 0.36f), Color.White, 0.1f, 9);
        LevelArt.Box(leg.Transform, "Boot", new Vector3(0.14f, -1.45f, 0), new Vector2(0.62f, 0.3f), Color.FromHex("#2E3A4B"), 0.13f, 10);
        leg.Transform.LocalEulerAngles = new Vector3(0, 0, -22f);
        var kick = new AnimationClip("Kick")
            .AddRotation(0f, -22f)
            .AddRotation(0.12f, -38f)
            .AddRotation(0.26f, 48f)
            .AddRotation(0.7f, 0f);
        return leg.AddComponent<Animator>(a =>
        {
            a.AddState("Kick", kick);
            a.DefaultState = "Kick";
            a.Enabled = false;
        });
    }

    /// <summary>A goal on the right lawn from <paramref name="mouthX"/>; returns the net (collider) and the front netting.</summary>
    private static (GameObject Goal, GameObject Front) BuildGoal(Transform t, float mouthX)
    {
        const float height = 2.1f, depth = 1.5f;
        var top = GroundY + height;
        var frame = LevelArt.Child(t, "GoalFrame", Vector3.Zero);
        var netColor = new Color(1, 1, 1, 0.35f);
        LevelArt.Box(frame.Transform, "BackNet", new Vector3(mouthX + depth / 2f, GroundY + height / 2f, 0), new Vector2(depth, height), netColor, 0.05f, 4);
        for (int i = 1; i < 6; i++)
            LevelArt.Box(frame.Transform, "NetLine", new Vector3(mouthX + depth * i / 6f, GroundY + height / 2f, 0), new Vector2(0.03f, height), new Color(1, 1, 1, 0.6f), 0f, 5);
        for (int i = 1; i < 7; i++)
            LevelArt.Box(frame.Transform, "NetLine", new Vector3(mouthX + depth / 2f, GroundY + height * i / 7f, 0), new Vector2(depth, 0.03f), new Color(1, 1, 1, 0.6f), 0f, 5);
        LevelArt.Box(frame.Transform, "Crossbar", new Vector3(mouthX + depth / 2f, top, 0), new Vector2(depth + 0.16f, 0.16f), Color.White, 0.08f, 12, shadow: true);
        LevelArt.Box(frame.Transform, "BackPost", new Vector3(mouthX + depth, GroundY + height / 2f, 0), new Vector2(0.16f, height), Color.White, 0.08f, 5);
        LevelArt.Box(frame.Transform, "FrontPost", new Vector3(mouthX, GroundY + height / 2f, 0), new Vector2(0.16f, height), Color.White, 0.08f, 12, shadow: true);

        var goal = LevelArt.Child(t, "Goal", new Vector3(mouthX + depth - 0.2f, GroundY + height / 2f, 0));
        goal.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.3f, height));
        goal.AddComponent<GoalCollision>();
        goal.SetActive(false);

        // Netting in front of the ball once it is in.
        var front = LevelArt.Box(t, "GoalFront", new Vector3(mouthX + depth / 2f, GroundY + height / 2f, 0), new Vector2(depth, height), new Color(1, 1, 1, 0.18f), 0.05f, 11);
        front.GameObject.SetActive(false);
        return (goal, front.GameObject);
    }

    private static void BuildCleaver(Transform blade)
    {
        // Drawn above the edge (the object's origin).
        LevelArt.Box(blade, "Steel", new Vector3(0, 0.55f, 0), new Vector2(0.62f, 1.1f), Color.FromHex("#DDE5EC"), 0.1f, 20, shadow: true, outline: Color.FromHex("#8D9AA6"));
        LevelArt.Box(blade, "Edge", new Vector3(0, 0.05f, 0), new Vector2(0.62f, 0.1f), Color.FromHex("#F7FBFF"), 0.04f, 21);
        LevelArt.Disc(blade, "Hole", new Vector3(0.14f, 0.88f, 0), 0.08f, Color.FromHex("#8D9AA6"), 21);
        LevelArt.Box(blade, "Handle", new Vector3(0, 1.48f, 0), new Vector2(0.26f, 0.85f), Palette.WoodDark, 0.1f, 20, outline: Color.FromHex("#6E4522"));
        // Where the edge will cut: a faint line down to the plank.
        LevelArt.Box(blade, "Guide", new Vector3(0, (PlankY + PlankThickness / 2f - BladeY) / 2f, 0),
            new Vector2(0.05f, BladeY - PlankY - PlankThickness / 2f), new Color(1, 1, 1, 0.55f), 0.02f, 19);
    }

    // ---------------------------------------------------------------- mass split

    /// <summary>The loaf's outline: a flat bottom and a domed top, in its own units.</summary>
    public static Vector2[] LoafOutline()
    {
        var points = new List<Vector2> { new(-2.6f, -0.9f), new(2.6f, -0.9f), new(2.6f, 0.2f) };
        for (int i = 1; i < 16; i++)
        {
            var a = i * MathF.PI / 16f;
            points.Add(new Vector2(2.6f * MathF.Cos(a), 0.2f + 1.0f * MathF.Sin(a)));
        }
        points.Add(new Vector2(-2.6f, 0.2f));
        return points.ToArray();
    }

    public static void BuildMassSplit(GameObject root)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.KitchenWarm);
        // Kitchen: a tiled wall and a counter with a board.
        for (int i = -9; i <= 9; i++)
            for (int j = -5; j <= 4; j++)
                if ((i + j) % 2 == 0) LevelArt.Box(t, "Tile", new Vector3(i * 1.0f, j * 1.0f, 0), new Vector2(0.96f, 0.96f), new Color(1, 1, 1, 0.14f), 0.08f, -90);
        LevelArt.Box(t, "Counter", new Vector3(0, -4.0f, 0), new Vector2(20f, 2.4f), Color.FromHex("#4DA89B"), 0.1f, 1);
        LevelArt.Box(t, "CounterTop", new Vector3(0, -2.85f, 0), new Vector2(20f, 0.3f), Color.FromHex("#7FCBBE"), 0.1f, 2);
        var board = LevelArt.Box(t, "Board", new Vector3(0, -2.5f, 0), new Vector2(7.4f, 0.4f), Color.FromHex("#F1CF9C"), 0.15f, 3, shadow: true, outline: Palette.Wood);
        board.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(7.4f, 0.4f));
        var counter = LevelArt.Child(t, "CounterTopCollider", new Vector3(0, -2.85f, 0));
        counter.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(20f, 0.3f));

        var controller = root.AddComponent<SlicingController>();
        controller.SwipeInput = true;
        var game = root.AddComponent<FootballGame>();
        game.gadsmee = AdPlacement.Add(t, new Vector3(-6.3f, 0.3f, 0));
        game.controller = controller;
        game.Min = 40;
        game.Max = 60;
        game.countDuration = 1.5f;

        // The loaf's shadow on the board, so it reads as held just above it.
        var shadow = LevelArt.Disc(t, "BreadShadow", new Vector3(0, -2.28f, 0), 1f, new Color(0, 0, 0, 0.12f), 4);
        shadow.Transform.LocalScale = new Vector3(2.6f, 0.16f, 1);
        var loaf = LevelArt.Child(t, "Bread", new Vector3(0, -0.15f, 0));
        var outline = LoafOutline();
        loaf.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Polygon;
            s.Polygon = outline;
            s.Color = Color.FromHex("#E39A4C");
            s.OutlineColor = Color.FromHex("#A9652C");
            s.OutlineWidth = 0.08f;
            s.ShadowColor = Palette.Shadow;
            s.SortingOrder = 6;
        });
        loaf.AddComponent<PolygonCollider2D>(p => p.SetPath(outline));
        loaf.AddComponent<Rigidbody2D>(b =>
        {
            b.IsKinematic = true;
            b.UseAutoMass = false;
            b.Mass = 100f;
        });
        loaf.AddComponent<Sliceable2D>(s => { s.RecalculateMass = true; s.PiecesSliceable = false; });

        var sounds = LevelArt.Child(t, "Sounds", Vector3.Zero);
        game.slice_s = LevelArt.Sound(sounds, "slice");

        var canvas = FootballHud.Canvas(root);
        game.Mass1 = FootballHud.ShareLabel(canvas, "Mass1");
        game.Mass2 = FootballHud.ShareLabel(canvas, "Mass2");
        game.Indication = FootballHud.Hint(canvas, new Vector2(960, 540 + 1.55f * 108f), "point_up", 180f);
        FootballHud.Caption(t, "Swipe to cut the bread into two equal halves!");

        controller.Sliced += _ => game.slice_s?.Play();
    }
}
