using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.FruitJar;

/// <summary>
/// Level templates of the fruit jar: a glass jar on a stool in a kitchen, a chute gliding to and fro
/// above it, and a column of fruit buttons. A fruit drops from wherever the chute is; one that misses
/// the jar falls past the stool and out of the jar's area, a spill.
/// </summary>
public static class FruitJarLevel
{
    public const float FloorY = -3.3f;
    /// <summary>The jar's outer bottom (the stool's top).</summary>
    public const float JarBottom = -2.1f;
    public const float Wall = 0.14f;
    public const float ChuteY = 1.05f;

    /// <summary>A kind of thing to drop: its button number, picture, size and whether it is drawn.</summary>
    public sealed record Kind(int Button, string Sprite, float Radius, bool Large);

    /// <summary>
    /// A layout: the jar's inner size and x, the chute's sweep (each way) and seconds of one sweep,
    /// the stock per kind (lemon, berry, strawberry, orange; orange 0 leaves its button out) and the kinds' looks.
    /// </summary>
    public sealed record Layout(string Name, float JarX, Vector2 Inner, float Sweep, float SweepSeconds,
        int Lemons, int Berries, int Strawberries, int Oranges, Kind Lemon, Kind Berry, Kind Strawberry, Kind OrangeKind, string Hint);

    public static readonly Layout Fruits = new("FruitJar", -1.2f, new Vector2(3.2f, 2.4f), 2.4f, 3.2f, 2, 3, 2, 0,
        new Kind(1, "lemon", 0.36f, false), new Kind(2, "berry", 0.26f, false), new Kind(3, "strawberry", 0.4f, true), new Kind(4, "orange", 0.4f, true),
        "Tap a fruit when the chute is over the jar!");

    public static readonly Layout Balls = new(JarController.BallsFill, -1.2f, new Vector2(2.3f, 2.6f), 2.3f, 2.2f, 2, 2, 2, 2,
        new Kind(1, "tennis", 0.3f, false), new Kind(2, "pingpong", 0.22f, false), new Kind(3, "basketball", 0.4f, true), new Kind(4, "football", 0.38f, true),
        "Drop every ball into the jar!");

    public static Template Template => new(Fruits.Name, root => Build(root, Fruits));

    public static Template BallsTemplate => new(Balls.Name, root => Build(root, Balls));

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.Kitchen);
        Kitchen(t);

        var jar = root.AddComponent<JarController>();
        jar.smallfruits = LevelArt.Sound(root, "drop_small");
        jar.largefruits = LevelArt.Sound(root, "drop_large");
        jar.lemonNo = layout.Lemons;
        jar.berryNo = layout.Berries;
        jar.strawberryNo = layout.Strawberries;
        jar.orangeNo = layout.Oranges;
        jar.lemon = FruitTemplate(layout.Lemon);
        jar.berry = FruitTemplate(layout.Berry);
        jar.strawberry = FruitTemplate(layout.Strawberry);
        if (layout.Oranges > 0) jar.Orange = FruitTemplate(layout.OrangeKind);

        BuildJar(t, layout);

        // The chute glides over the jar; fruits come out of its mouth.
        var rail = LevelArt.Box(t, "ChuteRail", new Vector3(layout.JarX, ChuteY + 0.42f, 0), new Vector2(layout.Sweep * 2f + 1.6f, 0.12f), Palette.StoneDark, 0.05f, 3);
        rail.ShadowColor = Palette.Shadow;
        var chute = LevelArt.Child(t, "Chute", new Vector3(layout.JarX - layout.Sweep, ChuteY, 0));
        var body = chute.AddComponent<ShapeRenderer>();
        body.Shape = ShapeKind.Polygon;
        body.Polygon = [new(-0.55f, 0.4f), new(0.55f, 0.4f), new(0.25f, -0.15f), new(-0.25f, -0.15f)];
        body.Color = Palette.Orange;
        body.SortingOrder = 12;
        body.ShadowColor = Palette.Shadow;
        LevelArt.Box(chute.Transform, "Mouth", new Vector3(0, -0.2f, 0), new Vector2(0.56f, 0.12f), Color.FromHex("#D9822F"), 0.05f, 13);
        LevelArt.Disc(chute.Transform, "Wheel", new Vector3(0, 0.42f, 0), 0.12f, Palette.Ink, 13);
        chute.Transform.DOLocalMoveX(layout.JarX + layout.Sweep, layout.SweepSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        jar.spawnposition = LevelArt.Child(chute.Transform, "SpawnPosition", new Vector3(0, -0.45f, 0)).Transform;

        // A dashed guide from the chute's mouth down to the jar: where the fruit will fall.
        for (int k = 0; k < 6; k++)
            LevelArt.Box(chute.Transform, "Guide", new Vector3(0, -0.75f - k * 0.42f, 0), new Vector2(0.05f, 0.2f), new Color(1, 1, 1, 0.75f), 0.02f, 2);

        var hud = LevelHud.Canvas(root, "FruitJarHud");
        var hint = LevelText.Hint(hud.Transform, layout.Hint, width: 1500f);
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = new Color(1, 1, 1, 0.6f);
        jar.celebration = Particles.Add(t, "Stars", new Vector3(layout.JarX, JarBottom + layout.Inner.Y + 0.3f, 0), Particles.Confetti with { Radius = 1f, Count = 60, SecondBurst = 30 });
        var kinds = new List<(Kind Kind, int Stock)> { (layout.Lemon, layout.Lemons), (layout.Berry, layout.Berries), (layout.Strawberry, layout.Strawberries) };
        if (layout.Oranges > 0) kinds.Add((layout.OrangeKind, layout.Oranges));
        var top = (kinds.Count - 1) * 82.5f - 30f;
        for (int i = 0; i < kinds.Count; i++)
        {
            var (kind, _) = kinds[i];
            var label = FruitButton(hud.Transform, jar, kind, new Vector2(-300, top - i * 165f));
            switch (kind.Button)
            {
                case 1: jar.LemonCount = label; break;
                case 2: jar.BerryCount = label; break;
                case 3: jar.StrawCount = label; break;
                default: jar.OrangeCount = label; break;
            }
        }
        // The hint: a hand tapping the first button, until the first tap (and for good once a jar level ended).
        var hand = TutorialHand.OnScreen(hud.Transform, "TapHint", new Vector2(1, 0.5f), new Vector2(-430, top - 40), 130, angle: -60f);
        TutorialHand.Pulse(hand.Transform);
        jar.indiaction = hand.GameObject;

        if (layout.Name == JarController.BallsFill)
        {
            var wrong = TryMarkers.WrongMark(t, "WrongImg", new Vector3(layout.JarX, JarBottom + layout.Inner.Y / 2f, 0), 2f);
            jar.wrongImg = wrong;
            var (holder, markers) = TryMarkers.Build(hud.Transform, JarCollision.Tries.Allowed);
            // Ten hearts: a smaller row, so it stays clear of the progress bar.
            if (holder.RectTransform is { } row)
            {
                row.LocalScale = new Vector3(0.75f, 0.75f, 1);
                row.AnchoredPosition = new Vector2(75 + row.SizeDelta.X * 0.75f / 2f, row.AnchoredPosition.Y);
            }
            jar.Tries = root.AddComponent<LevelTries>(tries =>
            {
                tries.Counter = JarCollision.Tries;
                tries.Markers = markers;
                tries.MarkerHolder = holder;
                tries.WrongMark = wrong;
                tries.ReloadDelay = 0.5f;
                tries.RetryScene = GameplayScene.Name;
                tries.OnLost = () => JarController.once = true;
            });
        }
    }

    /// <summary>Tiled wall, a worktop strip and a wooden floor.</summary>
    private static void Kitchen(Transform t)
    {
        TiledWall.Build(t, FloorY, Color.FromHex("#F8DDB0"));
        LevelArt.Box(t, "Floor", new Vector3(0, FloorY - 1.4f, 0), new Vector2(30f, 2.8f), Palette.Wood, 0.1f, -10);
        LevelArt.Box(t, "FloorEdge", new Vector3(0, FloorY - 0.05f, 0), new Vector2(30f, 0.1f), Palette.WoodDark, 0.05f, -9);
        var floor = LevelArt.Child(t, "FloorBody", new Vector3(0, FloorY - 0.5f, 0));
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(40f, 1f));
    }

    /// <summary>The glass jar on its stool, its walls and the area whose leaving is a spill.</summary>
    private static void BuildJar(Transform t, Layout layout)
    {
        var x = layout.JarX;
        var inner = layout.Inner;
        var outerW = inner.X + 2 * Wall;
        var stoolH = JarBottom - FloorY;
        var stool = LevelArt.Box(t, "Stool", new Vector3(x, FloorY + stoolH / 2f, 0), new Vector2(outerW, stoolH), Palette.Wood, 0.1f, 4, shadow: true);
        stool.OutlineColor = Palette.WoodDark;
        stool.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(outerW, stoolH));

        var jar = LevelArt.Child(t, "Jar", new Vector3(x, JarBottom, 0));
        var glassH = inner.Y + Wall;
        var glass = LevelArt.Box(jar.Transform, "Glass", new Vector3(0, glassH / 2f, 0), new Vector2(outerW, glassH), new Color(0.85f, 0.95f, 1f, 0.35f), 0.3f, 5, shadow: true);
        glass.OutlineColor = new Color(1, 1, 1, 0.9f);
        glass.OutlineWidth = 0.06f;
        LevelArt.Box(jar.Transform, "Shine", new Vector3(-inner.X / 2f + 0.22f, glassH * 0.55f, 0), new Vector2(0.12f, glassH * 0.6f), new Color(1, 1, 1, 0.6f), 0.06f, 30);
        LevelArt.Box(jar.Transform, "Lip", new Vector3(0, glassH + 0.04f, 0), new Vector2(outerW + 0.16f, 0.14f), new Color(1, 1, 1, 0.85f), 0.07f, 31);
        var tag = LevelArt.Box(jar.Transform, "Label", new Vector3(0, glassH * 0.3f, 0), new Vector2(inner.X * 0.5f, 0.56f), new Color(1, 1, 1, 0.55f), 0.14f, 6);
        LevelArt.Sprite(tag.Transform, "Mark", layout.Name == JarController.BallsFill ? "star" : "cherries", Vector3.Zero, 0.4f, 7).Color = new Color(1, 1, 1, 0.8f);
        foreach (var (pos, size) in new[]
        {
            (new Vector2(0, Wall / 2f), new Vector2(outerW, Wall)),
            (new Vector2(-(inner.X + Wall) / 2f, glassH / 2f), new Vector2(Wall, glassH)),
            (new Vector2((inner.X + Wall) / 2f, glassH / 2f), new Vector2(Wall, glassH)),
        })
        {
            var wall = LevelArt.Child(jar.Transform, "JarWall", new Vector3(pos, 0));
            wall.AddComponent<BoxCollider2D>(b => b.Size = size);
        }

        // The jar's area: the jar and the air above it up past the chute, as wide as the chute's sweep.
        var areaTop = ChuteY + 0.6f;
        var areaBottom = JarBottom + Wall + 0.05f;
        var area = LevelArt.Child(t, "JarArea", new Vector3(x, (areaTop + areaBottom) / 2f, 0));
        area.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(layout.Sweep * 2f + 1.4f, areaTop - areaBottom);
            b.IsTrigger = true;
        });
        area.AddComponent<JarCollision>();
    }

    /// <summary>A round fruit button with its picture and an "X" stock label.</summary>
    private static Text FruitButton(Transform hud, JarController jar, Kind kind, Vector2 at)
    {
        var num = kind.Button;
        var button = UiKit.Button(hud, $"FruitButton{num}", "", new Vector2(1, 0.5f), at, new Vector2(150, 150), Color.White, () => jar.OnCLickFruits(num));
        var bg = button.GameObject.GetComponent<Image>()!;
        bg.Shape = ImageShape.Circle;
        bg.OutlineColor = Palette.Orange;
        bg.OutlineWidth = 6f;
        if (kind.Sprite is "berry" or "pingpong")
        {
            // Drawn as a round ball like the fruit itself (no picture of its own).
            var ball = UiKit.Panel(button.Transform, "Icon", UiKit.Center, new Vector2(0, 12), kind.Sprite == "berry" ? new Vector2(78, 78) : new Vector2(70, 70),
                kind.Sprite == "berry" ? BerryBlue : Color.FromHex("#FFF4E0"), 39f, shadow: false);
            ball.Shape = ImageShape.Circle;
            ball.OutlineColor = kind.Sprite == "berry" ? Color.FromHex("#33428F") : Color.FromHex("#F29F3D");
            ball.OutlineWidth = 4f;
            ball.RaycastTarget = false;
        }
        else UiKit.Icon(button.Transform, "Icon", kind.Sprite, UiKit.Center, new Vector2(0, 12), 100);
        var pill = UiKit.Panel(button.Transform, "Pill", UiKit.Bottom, new Vector2(0, 8), new Vector2(96, 50), Palette.Orange, 25f, shadow: false);
        pill.RaycastTarget = false;
        return UiKit.Label(pill.Transform, "Count", "X0", UiKit.Center, new Vector2(0, 1), new Vector2(96, 50), 36, Color.White);
    }

    private static readonly Color BerryBlue = Color.FromHex("#4B5FC4");

    /// <summary>A fruit to drop: its picture over a round body on the fruit layer.</summary>
    private static Template FruitTemplate(Kind kind) => new(kind.Sprite, root =>
    {
        root.Layer = JarController.FruitLayer;
        var r = kind.Radius;
        if (kind.Sprite == "berry")
        {
            var berry = LevelArt.Disc(root.Transform, "Look", Vector3.Zero, r, BerryBlue, 20);
            berry.OutlineColor = Color.FromHex("#33428F");
            berry.OutlineWidth = 0.03f;
            LevelArt.Disc(root.Transform, "Shine", new Vector3(-r * 0.35f, r * 0.35f, 0), r * 0.22f, new Color(1, 1, 1, 0.45f), 21);
            LevelArt.Disc(root.Transform, "Crown", new Vector3(0, r * 0.55f, 0), r * 0.2f, Color.FromHex("#2A3570"), 21);
        }
        else if (kind.Sprite == "pingpong")
        {
            var ball = LevelArt.Disc(root.Transform, "Look", Vector3.Zero, r, Color.FromHex("#FFF4E0"), 20);
            ball.OutlineColor = Color.FromHex("#F29F3D");
            ball.OutlineWidth = 0.04f;
            LevelArt.Disc(root.Transform, "Shine", new Vector3(-r * 0.35f, r * 0.35f, 0), r * 0.25f, new Color(1, 1, 1, 0.8f), 21);
        }
        else LevelArt.Sprite(root.Transform, "Look", kind.Sprite, Vector3.Zero, r * 2.15f, 20);
        root.AddComponent<CircleCollider2D>(c => { c.Radius = r; c.Density = kind.Large ? 1.2f : 1f; });
        root.AddComponent<Rigidbody2D>(b =>
        {
            b.UseAutoMass = true;
            b.SharedMaterial = new PhysicsMaterial2D(0.5f, kind.Large ? 0.15f : 0.25f);
        });
    });
}
