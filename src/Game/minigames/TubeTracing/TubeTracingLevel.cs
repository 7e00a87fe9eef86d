using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>
/// Level templates of tube tracing: a network of glass tubes between round junctions, to be filled in
/// one stroke. A layout lists the junctions and the tubes; a tube bulges sideways by its bend so the
/// network reads as pipes rather than a wire frame.
/// </summary>
public static class TubeTracingLevel
{
    public const string NodeTag = "Nodes";

    /// <summary>A tube from junction <paramref name="From"/> to <paramref name="To"/>; positive bends bulge to its left.</summary>
    public sealed record Tube(int From, int To, float Bend);

    /// <summary>
    /// Junction positions, tubes, the junction path the hint draws (the first tubes of a solution) and a
    /// whole solution, junction by junction.
    /// </summary>
    public sealed record Layout(string Name, Vector2[] Nodes, Tube[] Tubes, int[] HintPath, int[] Solution);

    /// <summary>
    /// Three triangles in a row: the two upper junctions are the only ones with an odd number of tubes,
    /// so a stroke must start on one of them and end on the other.
    /// </summary>
    public static readonly Layout Triangles = new("TubeTracing",
        [new(-6f, -3.2f), new(0f, -3.8f), new(6f, -3.2f), new(-3f, 1.6f), new(3f, 1.6f)],
        [
            new(3, 0, 0.5f), new(0, 1, 0.4f), new(1, 2, 0.4f), new(2, 4, 0.5f),
            new(4, 3, 0.55f), new(3, 1, -0.35f), new(1, 4, -0.35f),
        ],
        [3, 0, 1],
        [3, 0, 1, 3, 4, 1, 2, 4]);

    /// <summary>
    /// A house with one diagonal: the lower left and upper left corners are the odd junctions; the roof's
    /// peak and the lower right corner only pass the stroke through.
    /// </summary>
    public static readonly Layout House = new("TubeTracingHouse",
        [new(-3.8f, -3.9f), new(3.8f, -3.9f), new(-3.8f, -0.9f), new(3.8f, -0.9f), new(0f, 1.8f)],
        [
            new(0, 1, 0.3f), new(1, 3, 0.35f), new(3, 4, 0.35f), new(4, 2, 0.35f),
            new(2, 3, -0.3f), new(3, 0, 0.4f), new(0, 2, -0.35f),
        ],
        [0, 1, 3],
        [0, 1, 3, 4, 2, 3, 0, 2]);

    public static Template Template => new(Triangles.Name, root => Build(root, Triangles));

    public static Template HouseTemplate => new(House.Name, root => Build(root, House));

    /// <summary>Bright fill of a tube while it is traced.</summary>
    public static readonly Color FillColor = Color.FromHex("#FFB02E");
    private static readonly Color GlassColor = Color.FromHex("#EAF6FF");
    private static readonly Color RimColor = Color.FromHex("#3D5A80");

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.SkyMist, size: 6f);

        // A soft board behind the network.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in layout.Nodes)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var margin = new Vector2(1.8f, 0.9f);
        LevelArt.Box(t, "Board", new Vector3((min + max) / 2f, 0), max - min + 2 * margin, new Color(1, 1, 1, 0.55f), 0.6f, -20, shadow: true);

        var nodes = new Node[layout.Nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            var go = LevelArt.Child(t, $"Node{i + 1}", new Vector3(layout.Nodes[i], 0));
            go.Tag = NodeTag;
            var node = go.AddComponent<Node>();
            var trigger = go.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.45f;
            trigger.IsTrigger = true;
            trigger.Enabled = false;
            LevelArt.Disc(go.Transform, "Rim", Vector3.Zero, 0.46f, RimColor, 10);
            LevelArt.Disc(go.Transform, "Cap", Vector3.Zero, 0.34f, Color.White, 11);
            LevelArt.Disc(go.Transform, "Dot", Vector3.Zero, 0.13f, FillColor, 12);
            nodes[i] = node;
        }

        var splines = new SplineComputer[layout.Tubes.Length];
        for (int i = 0; i < layout.Tubes.Length; i++)
        {
            var tube = layout.Tubes[i];
            var a = layout.Nodes[tube.From];
            var b = layout.Nodes[tube.To];
            var mid = (a + b) / 2f;
            var dir = Vector2.Normalize(b - a);
            var bulge = mid + new Vector2(-dir.Y, dir.X) * tube.Bend;

            var go = LevelArt.Child(t, $"Tube{i + 1}", Vector3.Zero);
            var spline = go.AddComponent<SplineComputer>();
            spline.Type = SplineType.CatmullRom;
            spline.SetPoints([new Vector3(a, 0), new Vector3(bulge, 0), new Vector3(b, 0)]);
            nodes[tube.From].AddConnection(spline, 0);
            nodes[tube.To].AddConnection(spline, 2);

            var fill = go.AddComponent<TubeRenderer>();
            fill.Size = 0.36f;
            fill.Color = FillColor;
            fill.SortingOrder = 5;
            fill.SetClipRange(0, 0);
            var props = go.AddComponent<SplineProperties>();
            props.n1 = nodes[tube.From];
            props.n2 = nodes[tube.To];

            // The empty glass the fill runs in: a dark rim and a pale inside, always whole.
            Glass(go.Transform, "Rim", spline, 0.62f, RimColor, 3);
            Glass(go.Transform, "Glass", spline, 0.48f, GlassColor, 4);
            splines[i] = spline;
        }

        // The finger's marker and the stroke's tip, which follows the finger along the current tube.
        // Out of view until the first touch moves it under the finger.
        var player = LevelArt.Disc(t, "Player", new Vector3(0, -30f, 0), 0.22f, new Color(1, 1, 1, 0.45f), 20).GameObject;
        var tip = LevelArt.Child(t, "StrokeTip", new Vector3(0, -30f, 0));
        LevelArt.Disc(tip.Transform, "Glow", Vector3.Zero, 0.3f, FillColor.WithAlpha(0.5f), 13);
        var body = tip.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var tipCollider = tip.AddComponent<CircleCollider2D>();
        tipCollider.Radius = 0.2f;
        tipCollider.IsTrigger = true;
        tipCollider.Enabled = false;
        tip.AddComponent<CollisionLine>();
        var projector = tip.AddComponent<SplineProjector>();
        projector.ProjectTarget = player.Transform;

        var controller = root.AddComponent<TouchController>();
        controller.gadsmee = AdPlacement.Add(t, new Vector3(-9.2f, 0f, 0));
        controller.nodes = nodes;
        controller.Player = player;
        controller.SP = projector;
        controller.WinSound = LevelArt.Sound(root, "correct");
        controller.FailSound = LevelArt.Sound(root, "wrong");
        controller.tutorial = BuildHint(t, layout, splines);

        LevelText.Caption(t, "Caption", "Fill every tube in one stroke - don't lift your finger!", new Vector3(0, -4.5f, 0),
            size: 0.5f, width: 18f, color: Palette.CaptionDark, height: 0.9f);
    }

    private static void Glass(Transform parent, string name, SplineComputer spline, float size, Color color, int order)
    {
        var go = LevelArt.Child(parent, name, Vector3.Zero);
        var r = go.AddComponent<TubeRenderer>();
        r.Spline = spline;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
    }

    /// <summary>The hint: a line along the first tubes of a solution, with a pointing hand.</summary>
    private static GameObject BuildHint(Transform parent, Layout layout, SplineComputer[] splines)
    {
        var hint = LevelArt.Child(parent, "Tutorial", Vector3.Zero);
        var line = hint.AddComponent<LineRenderer>();
        line.Width = 0.14f;
        line.Color = Palette.Purple.WithAlpha(0.85f);
        line.SortingOrder = 14;
        var points = new List<Vector3>();
        for (int k = 0; k + 1 < layout.HintPath.Length; k++)
        {
            int from = layout.HintPath[k], to = layout.HintPath[k + 1];
            int index = Array.FindIndex(layout.Tubes, tb => (tb.From == from && tb.To == to) || (tb.From == to && tb.To == from));
            var spline = splines[index];
            bool forward = layout.Tubes[index].From == from;
            for (int s = k == 0 ? 0 : 1; s <= 8; s++)
            {
                var p = s / 8.0;
                points.Add(spline.EvaluatePosition(forward ? p : 1 - p));
            }
        }
        // The fingertip, not the middle of the picture, marks the point.
        var hand = TutorialHand.Picture(hint.Transform, Vector3.Zero, 1.1f, 16, pictureOffset: new Vector3(0.12f, -0.5f, 0));
        var tutorial = hint.AddComponent<Tutorial>();
        tutorial.lineRenderer = line;
        tutorial.points = points.ToArray();
        tutorial.drawSpeed = 3f;
        tutorial.hand = hand;
        return hint;
    }
}
