/*
 * Builds the basketball scene in code and hands its moving parts to BasketBallLevel, which runs
 * the play. Template passes a root object to Build, which adds that component first, then fills
 * its fields as it lays out the court, hoop, arrow, ball and HUD. BuildHoop and ShotMarkers supply
 * the target and the result icons. Play later depends on two object names set here, "earth" and
 * "center", because Goal on the ball compares them to tell a miss from a score.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Basketball;

/// <summary>
/// Level template of the basketball: an outdoor court with a hoop on the right and the ball on a
/// swinging arrow on the left; any ball that comes down elsewhere lands on the court ("earth").
/// </summary>
public static class BasketballCourt
{
    /// <summary>
    /// World y of the court's surface; the floor collider's top edge lies exactly here.
    /// </summary>
    public const float GroundY = -3.1f;
    /// <summary>The arrow's turning point; the ball hangs just under it.</summary>
    public static readonly Vector2 Pivot = new(-5.4f, -1.45f);
    /// <summary>The arrow is laid out in four-hundredths: its rig is scaled down by 400.</summary>
    public const float RigScale = 0.0025f;
    /// <summary>
    /// World units, shared by the ball's picture (twice this across) and its collider, so what is
    /// seen is what bounces.
    /// </summary>
    public const float BallRadius = 0.33f;
    /// <summary>The middle of the hoop's ring.</summary>
    public static readonly Vector2 Hoop = new(2.9f, 0.4f);
    /// <summary>
    /// Half the ring's width: the opening is 1.36 across against a ball 0.66 across. The net,
    /// trigger and backboard are all placed from it.
    /// </summary>
    public const float RimHalf = 0.68f;

    /// <summary>A layout: seconds of one swing, scores needed, shot speed.</summary>
    public sealed record Layout(string Name, float SwingSeconds, int Target, float ShotSpeed);

    public static readonly Layout Court = new("BasketBall", 1.5f, 3, 10.5f);

    public static Template Template => new(Court.Name, root => Build(root, Court));

    /// <summary>
    /// The level component has to come first, since later steps write the arrow, body, markers and
    /// texts into it, and its Start and Update use arrow and rb without a null check.
    /// </summary>
    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, GroundY, width: 24f, left: -12f, skyHeight: 4.6f);

        var level = root.AddComponent<BasketBallLevel>();
        level.speed = layout.SwingSeconds;
        level.targetgoal = layout.Target;
        level.shotSpeed = layout.ShotSpeed;
        // Goal plays the first two on ground contact and on a centre pass; the level plays
        // whistle_s when it readies the ball again and shoot_s at the shot.
        level.wrongs_S = LevelArt.Sound(root, "wrong");
        level.right_s = LevelArt.Sound(root, "correct");
        level.whistle_s = LevelArt.Sound(root, "pop");
        level.shoot_s = LevelArt.Sound(root, "whoosh");

        // The court: orange floor with white lines; the floor and the far walls are "earth".
        LevelArt.Box(t, "Court", new Vector3(0, GroundY - 1.4f, 0), new Vector2(30f, 2.8f), Color.FromHex("#E58F4B"), 0.1f, -10);
        LevelArt.Box(t, "CourtEdge", new Vector3(0, GroundY - 0.05f, 0), new Vector2(30f, 0.1f), Color.FromHex("#C46F31"), 0.05f, -9);
        LevelArt.Box(t, "Line", new Vector3(0, GroundY - 0.5f, 0), new Vector2(30f, 0.06f), new Color(1, 1, 1, 0.7f), 0.03f, -8);
        // Centre and size of each collider. The floor is centred 1 below GroundY and 2 high, so
        // its top is at GroundY; the walls' inner faces stand at x = -9.4 and 9.4.
        foreach (var (pos, size) in new[]
        {
            (new Vector2(0, GroundY - 1f), new Vector2(40f, 2f)),
            (new Vector2(-9.9f, 2f), new Vector2(1f, 14f)),
            (new Vector2(9.9f, 2f), new Vector2(1f, 14f)),
        })
        {
            // The name is a key: Goal counts a collision as a miss only when the object is called
            // "earth".
            var earth = LevelArt.Child(t, "earth", new Vector3(pos, 0));
            earth.AddComponent<BoxCollider2D>(b => b.Size = size);
        }

        BuildHoop(t);

        // The thrower's stand under the arrow.
        LevelArt.Box(t, "Stand", new Vector3(Pivot.X, (GroundY + Pivot.Y - 0.95f) / 2f, 0), new Vector2(0.26f, Pivot.Y - 0.95f - GroundY), Palette.StoneDark, 0.08f, 2, shadow: true);
        LevelArt.Box(t, "StandFoot", new Vector3(Pivot.X, GroundY + 0.08f, 0), new Vector2(1.2f, 0.16f), Palette.StoneDark, 0.08f, 2);
        // The cup's top is at -1.45 - 0.95 + 0.07 = -2.33. With the arrow upright the ball's
        // centre is at -1.45 - 220 * 0.0025 = -2.0, so its underside, 0.33 lower, just rests
        // there. Moving Pivot keeps this; changing BallOnArrow, RigScale or BallRadius does not.
        LevelArt.Box(t, "Cup", new Vector3(Pivot.X, Pivot.Y - 0.95f, 0), new Vector2(0.8f, 0.14f), Palette.Stone, 0.07f, 3);

        // The arrow: its rig in four-hundredths; the picture and the ball undo that scale.
        var arrow = LevelArt.Child(t, "Arrow", new Vector3(Pivot, 0));
        arrow.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var look = LevelArt.Child(arrow.Transform, "Look", Vector3.Zero);
        // 1 / 0.0025 = 400 cancels the rig's scale, so everything under Look is placed in world
        // units.
        look.Transform.LocalScale = new Vector3(1 / RigScale, 1 / RigScale, 1);
        var arrowColor = Color.FromHex("#FFD23F");
        // Five dots from 0.25 to 1.53 above the pivot, each smaller and fainter, lead up to the
        // head at 1.9.
        for (int k = 0; k < 5; k++)
            LevelArt.Disc(look.Transform, "Dot", new Vector3(0, 0.25f + k * 0.32f, 0), 0.07f - k * 0.004f, new Color(1, 1, 1, 0.9f - k * 0.12f), 9);
        var head = LevelArt.Child(look.Transform, "Head", new Vector3(0, 1.9f, 0));
        var tri = head.AddComponent<ShapeRenderer>();
        tri.Shape = ShapeKind.Polygon;
        tri.Polygon = [new(-0.26f, -0.2f), new(0.26f, -0.2f), new(0, 0.24f)];
        tri.Color = arrowColor;
        tri.OutlineColor = Color.FromHex("#D9A100");
        tri.OutlineWidth = 0.04f;
        tri.SortingOrder = 10;
        level.arrow = arrow.Transform;

        // As a child of the arrow the ball swings with it. Its position is in rig units, while its
        // own scale of 400 brings it back to world size, so the collider radius stays 0.33.
        var ball = LevelArt.Child(arrow.Transform, "Ball", BasketBallLevel.BallOnArrow);
        ball.Transform.LocalScale = new Vector3(1 / RigScale, 1 / RigScale, 1);
        LevelArt.Sprite(ball.Transform, "Look", "basketball", Vector3.Zero, BallRadius * 2f, 12);
        ball.AddComponent<CircleCollider2D>(c => c.Radius = BallRadius);
        level.rb = ball.AddComponent<Rigidbody2D>(b =>
        {
            // Physics stays off while the ball hangs on the arrow, or gravity would pull it away;
            // the level's Update turns it on at the shot and ResetBall turns it off again.
            b.Simulated = false;
            b.SharedMaterial = new PhysicsMaterial2D(0.4f, 0.4f);
            // Checks the path between physics steps, so a fast ball does not skip thin colliders
            // such as the net's edges.
            b.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        });
        // Goal sits on the ball because it is the ball that receives the trigger and collision
        // calls.
        ball.AddComponent<Goal>();
        // The shot ball is moved under this still, unscaled parent; left under the arrow it would
        // be carried along by the swing.
        level.parentt = LevelArt.Child(t, "Flying", Vector3.Zero).Transform;

        level.scoreStars = Particles.Add(t, "ScoreStars", new Vector3(Hoop.X, Hoop.Y + 0.2f, 0), Particles.Burst with { Sprite = "star", Color = Palette.Gold, Count = 14, Size = new MinMax(0.2f, 0.34f), Speed = new MinMax(2.5f, 4f) });
        // A hand taps beside the thrower until the first shot.
        var hand = TutorialHand.Picture(t, new Vector3(Pivot.X + 1.7f, Pivot.Y - 0.2f, 0), 1.1f, 30);
        TutorialHand.Pulse(hand);
        hand.GameObject.AddComponent<HideOnFirstTouch>();

        var hud = LevelHud.Canvas(root, "BasketballHud");
        LevelText.Hint(hud.Transform, $"Tap when the arrow points at the hoop! Score {layout.Target} of {BasketBallLevel.Shots}.", width: 1500f);
        level.cross = ShotMarkers(hud.Transform);
        // Status swaps this sprite into a shot's marker when the shot scored.
        level.tick = root.Runtime.Atlas.Get("check_mark");
        // The text starts empty; the level's Start fills it through ShowCount, as in "0 / 3".
        level.YourChance = CounterBoard.Build(hud.Transform, "Score", "basketball", "", textWidth: 150f);
    }

    /// <summary>The backboard, the ring's two ends, the "center" trigger and a net that holds a scored ball.</summary>
    private static void BuildHoop(Transform t)
    {
        var h = Hoop;
        // 2.9 + 0.68 + 0.25 = 3.83. The board's face is then at 3.75, only 0.17 past the ring's
        // far end at 3.58, too narrow a gap for the ball to drop through.
        var backX = h.X + RimHalf + 0.25f;
        LevelArt.Box(t, "Pole", new Vector3(backX + 0.35f, (GroundY + h.Y + 0.6f) / 2f, 0), new Vector2(0.24f, h.Y + 0.6f - GroundY), Palette.StoneDark, 0.08f, 1, shadow: true);
        var board = LevelArt.Box(t, "Backboard", new Vector3(backX, h.Y + 0.6f, 0), new Vector2(0.16f, 1.5f), Color.White, 0.06f, 3, shadow: true);
        board.OutlineColor = Palette.StoneDark;
        board.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.16f, 1.5f));
        LevelArt.Box(t, "Arm", new Vector3(backX + 0.2f, h.Y + 0.5f, 0), new Vector2(0.4f, 0.12f), Palette.StoneDark, 0.04f, 2);

        var rimColor = Color.FromHex("#E0533D");
        // Order 14 draws the ring over the ball, which has 12, so the ball seems to pass inside
        // it.
        LevelArt.Box(t, "Ring", new Vector3(h.X + 0.05f, h.Y, 0), new Vector2(RimHalf * 2f + 0.3f, 0.1f), rimColor, 0.05f, 14);
        // A small round collider at the ring's near end, x = 2.22, for the ball to bounce off.
        var front = LevelArt.Child(t, "RimFront", new Vector3(h.X - RimHalf, h.Y, 0));
        front.AddComponent<CircleCollider2D>(c => c.Radius = 0.06f);

        // Goal looks for the name "center". The strip lies just below the ring and stops 0.1 short
        // of each end, and as a trigger it reports the ball without deflecting it.
        var center = LevelArt.Child(t, "center", new Vector3(h.X, h.Y - 0.15f, 0));
        center.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(RimHalf * 2f - 0.2f, 0.16f); b.IsTrigger = true; });

        // The net: two slanted sides and a floor; a scored ball stays in it until the next shot.
        var netTop = h.Y - 0.05f;
        var netBottom = h.Y - 1.25f;
        var net = LevelArt.Child(t, "Net", Vector3.Zero);
        var edges = net.AddComponent<EdgeCollider2D>();
        // One open line: down the near side, across the floor, up the far side, with the mouth
        // left free. The floor is 0.84 wide, so the ball fits. Holding it there matters: a scored
        // ball that reached "earth" before Status ran would have its win set back to false.
        edges.Points = [new(h.X - RimHalf, netTop), new(h.X - 0.42f, netBottom), new(h.X + 0.42f, netBottom), new(h.X + RimHalf, netTop)];
        var netColor = new Color(1, 1, 1, 0.85f);
        for (int k = 0; k <= 4; k++)
        {
            // f goes 0, 0.25, ... 1, so top runs from 2.22 to 3.58 and bottom from 2.48 to 3.32,
            // matching the collider's corners.
            var f = k / 4f;
            var top = h.X - RimHalf + f * RimHalf * 2f;
            var bottom = h.X - 0.42f + f * 0.84f;
            var strand = LevelArt.Box(net.Transform, "Strand", new Vector3((top + bottom) / 2f, (netTop + netBottom) / 2f, 0), new Vector2(0.04f, netTop - netBottom + 0.05f), netColor, 0.02f, 15);
            strand.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(top - bottom, netTop - netBottom) * 180f / MathF.PI);
        }
        for (int k = 1; k <= 3; k++)
        {
            // Dividing by 3.2 rather than 3 keeps the last knot above the net's floor: y is
            // -0.025, -0.4 and -0.775 against -0.85. The half width shrinks by the same fraction.
            var y = netTop - (netTop - netBottom) * k / 3.2f;
            var half = RimHalf - (RimHalf - 0.42f) * k / 3.2f;
            LevelArt.Box(net.Transform, "Knot", new Vector3(h.X, y, 0), new Vector2(half * 2f, 0.035f), netColor, 0.02f, 15);
        }
    }

    /// <summary>Five shot markers under the home button, hidden until their shot is judged.</summary>
    private static Image[] ShotMarkers(Transform hud)
    {
        var holder = UiKit.Panel(hud, "Shots", UiKit.TopLeft, new Vector2(70 + BasketBallLevel.Shots * 40, -215), new Vector2(BasketBallLevel.Shots * 80 + 30, 96), new Color(1, 1, 1, 0.7f), 48f, shadow: false);
        holder.RaycastTarget = false;
        // One marker per shot, in order: Status shows the entry at chance - 1.
        var marks = new Image[BasketBallLevel.Shots];
        for (int k = 0; k < marks.Length; k++)
        {
            // Centres the row on the panel: for five marks x is -160, -80, 0, 80, 160.
            var x = (k - (marks.Length - 1) / 2f) * 80;
            var slot = UiKit.Panel(holder.Transform, $"Slot{k}", UiKit.Center, new Vector2(x, 0), new Vector2(60, 60), new Color(0.85f, 0.88f, 0.92f, 1f), 30f, shadow: false);
            slot.Shape = ImageShape.Circle;
            slot.RaycastTarget = false;
            // Each marker starts as a cross, so a miss only has to be shown, while a score also
            // changes the sprite.
            marks[k] = UiKit.Icon(holder.Transform, $"Shot{k}", "cross_mark", UiKit.Center, new Vector2(x, 0), 60);
            marks[k].GameObject.SetActive(false);
        }
        return marks;
    }
}
