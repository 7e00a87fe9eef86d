using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>
/// Level templates of the ball on target: a football rolls along a park lawn past a target mat with a
/// bobbing arrow over it; five lamps count the misses. A layout gives the roll's duration and the mat.
/// </summary>
public static class BallOnTargetLevel
{
    /// <summary>A layout: seconds of one roll, the mat's centre x and the half-width of its zone.</summary>
    public sealed record Layout(string Name, float TimeSpeed, float TargetX, float ZoneHalfWidth);

    /// <summary>About 4.1 units a second; the ball's centre counts within 0.6 of the mat's (0.14 s).</summary>
    public static readonly Layout Park = new("BallOnTarget", 3.5f, 2.5f, 0.5f);

    /// <summary>A quicker roll (5.2 units a second) to a mat nearer the start.</summary>
    public static readonly Layout Quick = new("BallOnTargetQuick", 2.8f, -0.5f, 0.68f);

    public static Template Template => new(Park.Name, root => Build(root, Park));

    public static Template QuickTemplate => new(Quick.Name, root => Build(root, Quick));

    public const float GroundY = -2.55f;
    public const float BallRadius = 0.5f;
    /// <summary>Radius of the trigger on the ball's shadow.</summary>
    public const float ShadowTriggerRadius = 0.1f;
    /// <summary>The rolling line's units: local x 1000 is ten world units along it.</summary>
    public const float LineScale = 0.01f;
    /// <summary>World x of the rolling line's origin, and the ball's local start on it.</summary>
    public const float LineX = -1.5f;
    public const float StartLocalX = -450f;


    /// <summary>World distance the ball covers per second.</summary>
    public static float Speed(Layout layout) => (Minigame13.RollEnd - StartLocalX) * LineScale / layout.TimeSpeed;

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: GroundY + 0.2f, width: 24f, left: -12f, skyHeight: 5.2f);
        LevelArt.Box(t, "Lawn", new Vector3(0, GroundY - 1.6f, 0), new Vector2(30f, 3.2f), Palette.Grass, 0f, -10);
        for (float x = -9f; x < 9.5f; x += 2f)
            LevelArt.Box(t, "Stripe", new Vector3(x, GroundY - 1.6f, 0), new Vector2(1f, 3.2f), Palette.GrassDark.WithAlpha(0.35f), 0f, -9);
        LevelArt.Box(t, "LawnEdge", new Vector3(0, GroundY, 0), new Vector2(30f, 0.08f), Palette.GrassDark, 0.04f, -8);
        foreach (var x in new[] { -6.8f, 6.6f })
            LevelArt.Sprite(t, "Tree", "tree", new Vector3(x, GroundY + 1.1f, 0), 2.4f, -7);

        var game = root.AddComponent<Minigame13>();
        game.timeSpeed = layout.TimeSpeed;
        game.wrong_S = LevelArt.Sound(root, "wrong");
        game.right_s = LevelArt.Sound(root, "correct");

        // The target mat: flat rings on the lawn; its zone and the snap point sit at its centre.
        var mat = LevelArt.Child(t, "Target", new Vector3(layout.TargetX, GroundY - 0.02f, 0));
        mat.Transform.LocalScale = new Vector3(1f, 0.32f, 1f);
        var matWidth = layout.ZoneHalfWidth + 0.25f;
        LevelArt.Disc(mat.Transform, "RingOuter", Vector3.Zero, matWidth, Palette.Red, -6).ShadowColor = Palette.Shadow;
        LevelArt.Disc(mat.Transform, "RingMiddle", Vector3.Zero, matWidth * 0.68f, Color.White, -5);
        LevelArt.Disc(mat.Transform, "Bull", Vector3.Zero, matWidth * 0.36f, Palette.Red, -4);
        var zone = LevelArt.Child(t, "TargetZone", new Vector3(layout.TargetX, GroundY, 0));
        zone.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2f * layout.ZoneHalfWidth, 0.4f); b.IsTrigger = true; });
        game.Col = zone.AddComponent<Collision>();
        game.Point = LevelArt.Child(t, "Point", new Vector3(layout.TargetX, GroundY + BallRadius, 0)).Transform;
        game.winStars = Particles.Add(t, "WinStars", new Vector3(layout.TargetX, GroundY + 0.2f, 0), Particles.Confetti);

        // The bobbing arrow over the mat.
        var pointer = LevelArt.Child(t, "Pointer", new Vector3(layout.TargetX, GroundY + 2.2f, 0));
        pointer.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var arrow = LevelArt.Child(pointer.Transform, "Arrow", Vector3.Zero);
        var shape = arrow.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Polygon;
        shape.Polygon = [new(-0.06f, 0.2f), new(0.06f, 0.2f), new(0.06f, 0.02f), new(0.14f, 0.02f), new(0, -0.14f), new(-0.14f, 0.02f), new(-0.06f, 0.02f)];
        shape.Color = Palette.Orange;
        shape.OutlineColor = Color.White;
        shape.OutlineWidth = 0.015f;
        shape.ShadowColor = Palette.Shadow;
        shape.SortingOrder = 6;
        arrow.AddComponent<Arrow>();

        // The rolling line and the ball on it, with its shadow on the lawn.
        var line = LevelArt.Child(t, "RollLine", new Vector3(LineX, GroundY + BallRadius, 0));
        line.Transform.LocalScale = new Vector3(LineScale, LineScale, 1f);
        var ball = LevelArt.Child(line.Transform, "football", new Vector3(StartLocalX, 0, 0));
        var look = LevelArt.Sprite(ball.Transform, "Look", "football", Vector3.Zero, 2f * BallRadius / LineScale, 10);
        look.GameObject.Name = "Look";
        var shadow = LevelArt.Child(ball.Transform, Collision.ShadowName, Vector3.Zero);
        var blot = shadow.AddComponent<ShapeRenderer>();
        blot.Shape = ShapeKind.Circle;
        blot.Radius = BallRadius * 0.85f;
        blot.Color = new Color(0, 0, 0, 0.22f);
        blot.SortingOrder = 8;
        shadow.Transform.LocalScale = new Vector3(1f, 0.25f, 1f) / LineScale;
        shadow.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        shadow.AddComponent<CircleCollider2D>(c => { c.Radius = ShadowTriggerRadius; c.IsTrigger = true; });
        shadow.AddComponent<GroundShadow>().Offset = new Vector3(0, -BallRadius + 0.02f, 0);
        game.football = ball;

        var hud = LevelHud.Canvas(root, "BallOnTargetHud");
        game.RedLights = BuildLights(hud.Transform);
        LevelText.Hint(hud.Transform, "Tap to stop the ball on the target!");
    }

    /// <summary>Five lamps in a dark strip under the home button; returns the red lights, all off.</summary>
    private static Image[] BuildLights(Transform canvas)
    {
        var strip = UiKit.Panel(canvas, "Lights", UiKit.TopLeft, new Vector2(300, -215), new Vector2(470, 96), Palette.Ink, 48f);
        strip.RaycastTarget = false;
        var lights = new Image[Minigame13.Lights];
        for (int k = 0; k < lights.Length; k++)
        {
            var at = new Vector2((k - 2) * 88f, 0);
            var socket = UiKit.Panel(strip.Transform, $"Lamp{k}", UiKit.Center, at, new Vector2(70, 70), Color.FromHex("#4A5668"), 35f, shadow: false);
            socket.Shape = ImageShape.Circle;
            socket.RaycastTarget = false;
            var red = UiKit.Panel(strip.Transform, $"RedLight{k}", UiKit.Center, at, new Vector2(62, 62), Color.FromHex("#FF4D4A"), 31f, shadow: false);
            red.Shape = ImageShape.Circle;
            red.OutlineColor = Color.FromHex("#FFB3B1");
            red.OutlineWidth = 5f;
            red.RaycastTarget = false;
            red.Enabled = false;
            lights[k] = red;
        }
        return lights;
    }
}
