/*
 * Builds the balloon darts levels from plain data: a Layout lists coloured darts and balloons, and
 * each template passes its own to Build. Build puts one MiniGame3 on the root, makes the pieces
 * through BalloonAt and DartAt, and hands that component what it needs: balloon count, darts,
 * sounds, try markers and the wrong mark. The hue of an entry picks its colour, tag and pop state
 * through small switches, so a new hue has to be added to each of them.
 */
using System.Numerics;
using PocketTrials.Engine;
using Hue = PocketTrials.Game.Minigames.ColorCue.Hue;

namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>
/// Level templates of the balloon darts: balloons on a grid in the sky, darts waiting below and at the
/// sides, each with its straight line drawn faintly. A dart pops only its own colour, so the balloons
/// in a dart's way have to go first: the order of the throws is the puzzle.
/// </summary>
public static class BalloonDartsLevel
{
    /// <summary>
    /// From is where the dart waits and To is a point on its line beyond the drawn dots; the two
    /// must differ, because DartAt normalizes their difference.
    /// </summary>
    public sealed record Dart(Hue Hue, Vector2 From, Vector2 To);
    public sealed record Balloon(Hue Hue, Vector2 At);
    /// <summary>A level: its darts, its balloons, and the dart the tutorial hand points at.</summary>
    public sealed record Layout(string Name, Dart[] Darts, Balloon[] Balloons, int FirstDart = 0);

    private const float Bottom = -2.3f;

    /// <summary>Three darts up, one across: red first, then green, then yellow; blue any time.</summary>
    public static readonly Layout Fair = new("BalloonDarts",
        [
            new(Hue.Red, new(-2.2f, Bottom), new(-2.2f, 7f)),
            new(Hue.Yellow, new(0f, Bottom), new(0f, 7f)),
            new(Hue.Blue, new(2.2f, Bottom), new(2.2f, 7f)),
            new(Hue.Green, new(-6.2f, -0.2f), new(11f, -0.2f)),
        ],
        [
            new(Hue.Red, new(-2.2f, -0.2f)), new(Hue.Red, new(-2.2f, 1.5f)),
            new(Hue.Green, new(0f, -0.2f)), new(Hue.Yellow, new(0f, 1.5f)),
            new(Hue.Blue, new(2.2f, 1.5f)),
        ]);

    /// <summary>Two crossing darts and a red one from the right that is better left alone until the end.</summary>
    public static readonly Layout Crossing = new("BalloonDartsCrossing",
        [
            new(Hue.Blue, new(-2.5f, Bottom), new(-2.5f, 7f)),
            new(Hue.Red, new(0f, Bottom), new(0f, 7f)),
            new(Hue.Yellow, new(2.5f, Bottom), new(2.5f, 7f)),
            new(Hue.Green, new(-6.4f, -0.5f), new(11f, -0.5f)),
            new(Hue.Red, new(6.4f, 1.3f), new(-11f, 1.3f)),
        ],
        [
            new(Hue.Green, new(-2.5f, -0.5f)), new(Hue.Red, new(0f, -0.5f)), new(Hue.Green, new(2.5f, -0.5f)),
            new(Hue.Blue, new(-2.5f, 1.3f)), new(Hue.Red, new(0f, 1.3f)), new(Hue.Yellow, new(2.5f, 1.3f)),
        ], FirstDart: 1);

    public static Template Template => new(Fair.Name, root => Build(root, Fair));

    public static Template CrossingTemplate => new(Crossing.Name, root => Build(root, Crossing));

    /// <summary>
    /// Blue is the fallback arm here and in the tag and state switches below, so a hue without its
    /// own arm would pass for blue.
    /// </summary>
    public static Color ColorOf(Hue hue) => hue switch
    {
        Hue.Red => Color.FromHex("#F0524F"),
        Hue.Yellow => Color.FromHex("#FFC933"),
        Hue.Green => Color.FromHex("#4CC764"),
        _ => Color.FromHex("#3D8FEF"),
    };

    public static string BalloonTag(Hue hue) => hue switch { Hue.Red => "b1", Hue.Yellow => "b2", Hue.Green => "b3", _ => "b4" };

    public static string DartTag(Hue hue) => hue switch { Hue.Red => "Reddaat", Hue.Yellow => "Yellowdaat", Hue.Green => "Greendaat", _ => "Bluedaat" };

    /// <summary>
    /// Names both the pop clip and its animator state. The spelling is uneven (yellow starts in
    /// lower case), so take the name from here rather than composing it.
    /// </summary>
    private static string PopState(Hue hue) => hue switch
    {
        Hue.Red => "Redbaloonblast", Hue.Yellow => "yellowbaloonblast", Hue.Green => "Greenbaloonblast", _ => "Bluebaloonblast",
    };

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Color.FromHex("#A9DDF8"));
        LevelStage.Backdrop(t, 24f, -3.4f, -12f, skyHeight: 5.6f);
        LevelArt.Box(t, "Ground", new Vector3(0, -4.7f, 0), new Vector2(30f, 2.6f), Palette.Grass, 0.2f, -10);

        var game = root.AddComponent<MiniGame3>();
        // Taken from the same array the loop below builds from, so the count matches the balloons
        // on the board.
        game.Number_Of_Baloons = layout.Balloons.Length;
        game.pop = LevelArt.Sound(root, "balloon_pop");
        game.wronghit = LevelArt.Sound(root, "wrong");

        for (int i = 0; i < layout.Balloons.Length; i++) BalloonAt(t, i, layout.Balloons[i]);
        // Keeps the layout's order, so FirstDart, an index into the layout's darts, also finds the
        // built object.
        var darts = new GameObject[layout.Darts.Length];
        for (int i = 0; i < layout.Darts.Length; i++) darts[i] = DartAt(t, i, layout.Darts[i]);
        game.daats = darts;

        var hud = LevelHud.Canvas(root, "BalloonDartsHud");
        var (holder, markers) = TryMarkers.Build(hud.Transform, 3);
        game.markers = markers;
        game.markerHolder = holder;
        var hint = LevelText.Hint(hud.Transform, "Tap a dart to throw it.\nIt pops only balloons\nwith its own colour\nand symbol!", 520f, UiKit.Center, new Vector2(660, -250), 42f);
        // The hint is broken into four lines, so it gets a box of its own size.
        hint.RectTransform!.SizeDelta = new Vector2(520, 240);
        // The hand shows the dart to begin with.
        var first = darts[layout.FirstDart].Transform;
        // Needs the darts built already, since it reads a position from one. In Fair, with the
        // root at the origin, the dart at (-2.2, -2.3) puts the hand at (-1.65, -3.05).
        var hand = TutorialHand.Picture(t, first.Position + new Vector3(0.55f, -0.75f, 0), 1.1f, 30);
        TutorialHand.Pulse(hand);
        hand.GameObject.AddComponent<HideOnFirstTouch>();

        game.wrongImg = TryMarkers.WrongMark(t, "WrongMark", new Vector3(0, 0.6f, 0), 2.4f);
    }

    private static void BalloonAt(Transform parent, int index, Balloon b)
    {
        var go = LevelArt.Child(parent, $"Balloon{index}", new Vector3(b.At, 0));
        go.Tag = BalloonTag(b.Hue);
        var g = go.Transform;
        var colour = ColorOf(b.Hue);
        var str = LevelArt.Box(g, "String", new Vector3(0, -0.85f, 0), new Vector2(0.03f, 0.5f), new Color(1, 1, 1, 0.8f), 0.01f, 3);
        _ = str;
        LevelArt.Box(g, "Knot", new Vector3(0, -0.58f, 0), new Vector2(0.16f, 0.12f), colour, 0.05f, 4);
        var body = LevelArt.Disc(g, "Body", Vector3.Zero, 0.55f, colour, 5);
        // Squeezes the 0.55 disc into an upright oval, about 0.48 by 0.58 in half-widths.
        body.Transform.LocalScale = new Vector3(0.88f, 1.05f, 1);
        body.OutlineColor = new Color(0, 0, 0, 0.12f);
        body.OutlineWidth = 0.04f;
        body.ShadowColor = Palette.Shadow;
        var shine = LevelArt.Disc(g, "Shine", new Vector3(-0.2f, 0.26f, 0), 0.12f, new Color(1, 1, 1, 0.55f), 6);
        shine.Transform.LocalScale = new Vector3(0.8f, 1.3f, 1);
        ColorCue.Badge(g, b.Hue, new Vector3(0, -0.02f, 0), 0.5f, 7);
        // Sits on the balloon object and not on the scaled body, so it stays a true circle and
        // does not move with the bobbing art.
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        var pop = new AnimationClip(PopState(b.Hue));
        pop.LocalScale.Relative = true;
        // Swells to 1.35 in 0.08 s, then shrinks almost to nothing at 0.2 s, the moment the event
        // below fires.
        pop.AddScale(0f, Vector3.One).AddScale(0.08f, new Vector3(1.35f, 1.35f, 1), KeyInterpolation.EaseOut).AddScale(0.2f, new Vector3(0.05f, 0.05f, 1));
        pop.AddEvent(0.2f, nameof(Disablebaloons.disablbaloons));
        // Starts disabled so the pop does not play when the level loads; it has to be enabled for
        // the balloon to burst.
        go.AddComponent<Animator>(a => { a.AddState(PopState(b.Hue), pop); a.Enabled = false; });
        // The particles hang under the level root, so the balloon's shrinking scale does not reach
        // them.
        go.AddComponent<Disablebaloons>().burst = Particles.Add(parent, $"Pop{index}", new Vector3(b.At, 0),
            Particles.Burst with { Color = colour, Shape = ParticleShapeType.Circle, Count = 16, Speed = new MinMax(2f, 4f), Size = new MinMax(0.12f, 0.26f), Order = 20 });
        // A gentle bob so the board feels alive; the bob moves the art, not the balloon.
        foreach (var child in g.Children) child.DOLocalMoveY(child.LocalPosition.Y + 0.06f, 1.2f + index * 0.13f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static GameObject DartAt(Transform parent, int index, Dart d)
    {
        var dir = Vector2.Normalize(d.To - d.From);
        // Degrees from the positive x axis: a dart going up gets 90, one going right 0, one going
        // left 180.
        var angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        // The dart's line, drawn as dots up to the edge of the view.
        var guide = LevelArt.Child(parent, $"Line{index}", Vector3.Zero);
        // Starts at 0.9 to clear the dart's point, which reaches 0.7 ahead of its centre.
        for (float s = 0.9f; s < 16f; s += 0.42f)
        {
            var p = d.From + dir * s;
            // Stops at the sides and the top only. A dart going up from -2.3 gets eleven dots, the
            // last at y 2.8, as the next would be at 3.22.
            if (MathF.Abs(p.X) > 9.2f || p.Y > 3.2f) break;
            LevelArt.Disc(guide.Transform, "Dot", new Vector3(p, 0), 0.045f, new Color(1, 1, 1, 0.7f), 1);
        }

        var go = LevelArt.Child(parent, $"Dart{index}", new Vector3(d.From, 0));
        go.Tag = DartTag(d.Hue);
        // Turns the whole dart, so the parts below can be laid out as if it flew right.
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var g = go.Transform;
        var colour = ColorOf(d.Hue);
        // Drawn along local x, the point ahead.
        LevelArt.Box(g, "Shaft", new Vector3(-0.1f, 0, 0), new Vector2(1.0f, 0.1f), Color.FromHex("#8A5A39"), 0.04f, 10, shadow: true);
        var tip = LevelArt.Child(g, "Tip", new Vector3(0.4f, 0, 0));
        var tipShape = tip.AddComponent<ShapeRenderer>();
        tipShape.Shape = ShapeKind.Polygon;
        tipShape.Polygon = [new(0f, 0.1f), new(0.3f, 0f), new(0f, -0.1f)];
        tipShape.Color = Color.FromHex("#C9D3DD");
        tipShape.SortingOrder = 11;
        var fin = LevelArt.Child(g, "Fletching", new Vector3(-0.55f, 0, 0));
        var finShape = fin.AddComponent<ShapeRenderer>();
        finShape.Shape = ShapeKind.Polygon;
        finShape.Polygon = [new(-0.1f, 0.26f), new(0.3f, 0.06f), new(0.3f, -0.06f), new(-0.1f, -0.26f), new(0.02f, 0f)];
        finShape.Color = colour;
        finShape.OutlineColor = new Color(0, 0, 0, 0.2f);
        finShape.OutlineWidth = 0.03f;
        finShape.SortingOrder = 11;
        var badge = ColorCue.Badge(g, d.Hue, new Vector3(-0.95f, 0, 0), 0.46f, 12);
        // Undoes the dart's turn so the symbol stays upright: 90 on the dart and -90 here leave 0.
        badge.Transform.LocalEulerAngles = new Vector3(0, 0, -angle);
        // Without gravity or rotation the dart neither sags off its drawn line nor spins when it
        // touches something.
        go.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; r.FreezeRotation = true; });
        // Covers local x from -0.95 to 0.55, so the drawn point sticks out 0.15 ahead of the
        // collider.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.5f, 0.5f); b.Offset = new Vector2(-0.2f, 0); });
        var dart = go.AddComponent<daat>();
        var to = d.To;
        // Passes on the end point itself, not the direction, in the same coordinates as the
        // layout.
        dart.xpos = to.X;
        dart.ypos = to.Y;
        return go;
    }
}
