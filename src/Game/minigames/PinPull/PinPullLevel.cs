using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>
/// Level template of the pin pull ball: the football waits in a box on a pin; below it a ramp leads
/// over a second pin that bridges a spiky pit, past a spring pad that opens the goal's bar, into the goal.
/// Pull the ball's pin and leave the bridge: the ball rolls home. Pull the bridge first and it falls on the spikes.
/// </summary>
public static class PinPullLevel
{
    public const float BallRadius = 0.4f;
    public static readonly Vector2 BallStart = new(-5.6f, 0.72f);
    public const float FrameThickness = 0.22f;

    public static readonly Color Frame = Color.FromHex("#6C7BD6");
    public static readonly Color FrameDark = Color.FromHex("#4D5AB0");
    public static readonly Color PinMetal = Color.FromHex("#F4C542");
    public static readonly Color PinDark = Color.FromHex("#C99A1E");

    public static Template Template => new("PinPullBall", Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, -3.3f, width: 24f, left: -12f, skyHeight: 4.8f, sky: Palette.SkyMist);
        LevelStage.Ground(t, -3.3f, depth: 2.6f);

        var manager = root.AddComponent<FotbalPinManager>();
        manager.pinSound = LevelArt.Sound(root, "slide");
        manager.jumpSound = LevelArt.Sound(root, "jump");

        // The box the ball waits in: two walls and the first pin for a floor.
        Wall(t, new Vector2(-6.7f, 0.2f), new Vector2(-6.7f, 1.9f));
        Wall(t, new Vector2(-4.5f, 0.45f), new Vector2(-4.5f, 1.9f));
        // The ramp, from under the box down to the pit.
        Wall(t, new Vector2(-6.7f, 0.2f), new Vector2(-6.7f, -0.25f));
        Wall(t, new Vector2(-6.7f, -0.25f), new Vector2(-2.7f, -1.15f));
        // The pit with its spikes, bridged by the second pin.
        Wall(t, new Vector2(-2.7f, -1.15f), new Vector2(-2.7f, -2.9f));
        Wall(t, new Vector2(-0.5f, -1.15f), new Vector2(-0.5f, -2.9f));
        Wall(t, new Vector2(-2.7f, -2.9f), new Vector2(-0.5f, -2.9f));
        var spikes = LevelArt.Child(t, "Spikes", new Vector3(-1.6f, -2.62f, 0));
        spikes.Tag = "Obstacle";
        spikes.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2.0f, 0.34f));
        var teeth = spikes.AddComponent<ShapeRenderer>();
        teeth.Shape = ShapeKind.Polygon;
        var points = new List<Vector2>();
        for (int k = 0; k <= 6; k++)
        {
            points.Add(new Vector2(-1f + k * (2f / 6.5f), -0.17f));
            points.Add(new Vector2(-1f + k * (2f / 6.5f) + 1f / 6.5f, 0.2f));
        }
        points.Add(new Vector2(1f, -0.17f));
        teeth.Polygon = points;
        teeth.Color = Color.FromHex("#B9C2CC");
        teeth.OutlineColor = Color.FromHex("#6E7985");
        teeth.OutlineWidth = 0.03f;
        teeth.SortingOrder = 6;
        LevelArt.Sprite(t, "Danger", "warning", new Vector3(-1.6f, -1.95f, 0), 0.55f, 4).Color = new Color(1, 1, 1, 0.7f);
        // The floor on to the goal, with the spring pad (the guide line) on it.
        Wall(t, new Vector2(-0.5f, -1.15f), new Vector2(3.6f, -1.45f));
        var pad = LevelArt.Box(t, "SpringPad", new Vector3(1.6f, -1.25f, 0), new Vector2(0.8f, 0.12f), Palette.Green, 0.05f, 7);
        pad.Transform.LocalEulerAngles = new Vector3(0, 0, -4.2f);
        pad.GameObject.Tag = "Line";
        pad.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.12f));
        LevelArt.Box(pad.Transform, "Coil", new Vector3(0, -0.09f, 0), new Vector2(0.5f, 0.08f), Palette.Ink, 0.03f, 6);
        // The bar in front of the goal.
        var bar = LevelArt.Child(t, "Bar", new Vector3(3.7f, -0.95f, 0));
        LevelArt.Box(bar.Transform, "Look", Vector3.Zero, new Vector2(0.16f, 1.0f), Palette.Wood, 0.06f, 7, shadow: true).OutlineColor = Palette.WoodDark;
        var barEdge = bar.AddComponent<EdgeCollider2D>();
        barEdge.Points = [new(0, -0.5f), new(0, 0.5f)];
        manager.barCol = barEdge;
        bar.AddComponent<BarLook>();
        // The goal: a sloping floor into the net, whose floor is the finish.
        Wall(t, new Vector2(3.6f, -1.45f), new Vector2(4.6f, -1.9f));
        var goal = LevelArt.Sprite(t, "GoalNet", "goal_net", new Vector3(5.5f, -1.3f, 0), 2.2f, 3);
        var finish = LevelArt.Child(t, "Finish", new Vector3(5.5f, -2.0f, 0));
        finish.Tag = "Finish";
        finish.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.9f, 0.2f));
        Wall(t, new Vector2(6.6f, -2.1f), new Vector2(6.6f, -0.2f));
        LevelArt.Box(t, "GoalFloor", new Vector3(5.5f, -2.05f, 0), new Vector2(2.3f, 0.12f), Palette.GrassDark, 0.05f, 4);
        goal.Transform.SetAsLastSibling();

        // The pins: the ball's floor slides out left, the bridge slides out right.
        Pin(t, "BallPin", new Vector2(-5.6f, 0.22f), 2.5f, -3.8f, handleLeft: true);
        Pin(t, "BridgePin", new Vector2(-1.6f, -1.22f), 2.5f, 2.7f, handleLeft: false);

        // The ball.
        var ball = LevelArt.Child(t, "football", new Vector3(BallStart, 0));
        LevelArt.Sprite(ball.Transform, "Look", "football", Vector3.Zero, BallRadius * 2f, 10);
        ball.AddComponent<CircleCollider2D>(c => c.Radius = BallRadius);
        ball.AddComponent<Rigidbody2D>(b =>
        {
            b.SharedMaterial = new PhysicsMaterial2D(0.6f, 0.2f);
            b.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        });
        ball.AddComponent<ballPin>();
        manager.ball = ball;

        manager.crossPanel = TryMarkers.WrongMark(t, "CrossPanel", new Vector3(0, 0.2f, 0), 2.4f);
        manager.celebration = Particles.Add(t, "GoalStars", new Vector3(5.5f, -1.2f, 0), Particles.Confetti with { Radius = 0.8f, Count = 60, SecondBurst = 30 });

        var hud = LevelHud.Canvas(root, "PinPullHud");
        var hint = LevelText.Hint(hud.Transform, "Tap a pin to pull it. Which one first?", width: 1500f);
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = new Color(1, 1, 1, 0.6f);
    }

    /// <summary>A straight piece of the frame between two points, solid.</summary>
    private static void Wall(Transform t, Vector2 from, Vector2 to)
    {
        var mid = (from + to) / 2f;
        var d = to - from;
        var len = d.Length() + FrameThickness;
        var wall = LevelArt.Box(t, "Frame", new Vector3(mid, 0), new Vector2(len, FrameThickness), Frame, FrameThickness / 2f, 5, shadow: true);
        wall.OutlineColor = FrameDark;
        wall.OutlineWidth = 0.04f;
        wall.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        wall.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(len, FrameThickness));
    }

    /// <summary>A pin: a golden rod with a ring handle at one end, sliding out along x by <paramref name="slide"/>.</summary>
    private static void Pin(Transform t, string name, Vector2 at, float length, float slide, bool handleLeft)
    {
        var pin = LevelArt.Child(t, name, new Vector3(at, 0));
        pin.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        var rod = LevelArt.Box(pin.Transform, "Rod", Vector3.Zero, new Vector2(length, 0.16f), PinMetal, 0.08f, 8, shadow: true);
        rod.OutlineColor = PinDark;
        rod.OutlineWidth = 0.03f;
        var side = handleLeft ? -1f : 1f;
        var handleAt = new Vector3(side * (length / 2f + 0.28f), 0, 0);
        var ring = LevelArt.Ring(pin.Transform, "Handle", handleAt, 0.32f, 0.18f, PinMetal, 8, outline: PinDark, outlineWidth: 0.03f).GameObject;
        var move = pin.AddComponent<PinMove>();
        pin.AddComponent<PulledPinLook>();
        move.xValue = at.X + slide;
        move.moveSpeed = 0.45f;
        move.collider = pin.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(length, 0.16f));
        // The handle is for tapping only: the ball rolls past it.
        move.circol = pin.AddComponent<CircleCollider2D>(c => { c.Radius = 0.34f; c.Offset = new Vector2(handleAt.X, 0); c.IsTrigger = true; });
    }
}
