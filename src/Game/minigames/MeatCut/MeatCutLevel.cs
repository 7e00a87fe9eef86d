using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.MeatCut;

/// <summary>
/// Level templates of the meat cut: a slab of meat hangs on a hook over a pond, a weight bar with a
/// green spot at the asked weight stands beside it, a knife slides up and down on the left and a
/// hungry fish waits below with its mouth open. The knife's rig is laid out in canvas-like units
/// (its local y runs from 0 to 512).
/// </summary>
public static class MeatCutLevel
{
    /// <summary>A layout: the weight to cut out of <paramref name="TotalKg"/>, the stroke's seconds and the green spot's half-height.</summary>
    public sealed record Layout(string Name, int KgMeat, int TotalKg, float StrokeSeconds, float GreenHalf);

    /// <summary>Three of five KG; a 1.4 s stroke (2.2 units a second) and a green spot 0.54 tall.</summary>
    public static readonly Layout Butcher = new("MeatCut", 3, 5, 1.4f, 0.27f);

    /// <summary>Two of five KG with a quicker knife.</summary>
    public static readonly Layout Quick = new("MeatCutQuick", 2, 5, 1.1f, 0.3f);

    public static Template Template => new(Butcher.Name, root => Build(root, Butcher));

    public static Template QuickTemplate => new(Quick.Name, root => Build(root, Quick));

    public const float SlabTop = 1.2f;
    public const float SlabBottom = -1.7f;
    public const float SlabX = -0.3f;
    public const float SlabWidth = 1.7f;
    public const float BarX = 1.75f;
    /// <summary>World position of the knife rig's origin and its units.</summary>
    public static readonly Vector3 RigOrigin = new(-4.2f, SlabBottom - 0.1f, 0);
    public const float RigScale = 3.1f / MiniGame9.KnifeTop;
    public const float KnifeHalfHeight = 0.08f;

    private static readonly Color Meat = Color.FromHex("#E9736A");
    private static readonly Color MeatDark = Color.FromHex("#C9544D");
    private static readonly Color Fat = Color.FromHex("#FBE1D6");
    private static readonly Color Green = Palette.Green;

    /// <summary>World y of the green spot's centre: the asked weight up from the slab's bottom.</summary>
    public static float GreenY(Layout layout) => SlabBottom + (SlabTop - SlabBottom) * layout.KgMeat / layout.TotalKg;

    /// <summary>World distance the knife covers per second.</summary>
    public static float KnifeSpeed(Layout layout) => MiniGame9.KnifeTop * RigScale / layout.StrokeSeconds;

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.SkyMist);
        BuildKitchen(t);

        var game = root.AddComponent<MiniGame9>();
        game.KGMeat = layout.KgMeat;
        game.knifemovespeed = layout.StrokeSeconds;
        game.knifecut_s = LevelArt.Sound(root, "slice");

        // The hook and the slab: pieces hang one below the other, so a cut piece takes the rest with it.
        LevelArt.Box(t, "Rail", new Vector3(SlabX, SlabTop + 0.75f, 0), new Vector2(3.4f, 0.16f), Palette.StoneDark, 0.08f, 2, shadow: true);
        LevelArt.Box(t, "HookBar", new Vector3(SlabX, SlabTop + 0.45f, 0), new Vector2(0.1f, 0.6f), Palette.StoneDark, 0.04f, 2);
        LevelArt.Ring(t, "HookRing", new Vector3(SlabX, SlabTop + 0.1f, 0), 0.2f, 0.13f, Palette.StoneDark, 3);
        BuildSlab(t, layout);

        // The weight bar: KG marks, the green spot at the asked weight, the rest of the bar is a miss.
        var barRoot = LevelArt.Child(t, "WeightBar", new Vector3(BarX, 0, 0));
        game.bar = barRoot;
        var height = SlabTop - SlabBottom;
        LevelArt.Box(barRoot.Transform, "Scale", new Vector3(0, (SlabTop + SlabBottom) / 2f, 0), new Vector2(0.5f, height + 0.3f), Color.White, 0.2f, 4, shadow: true, outline: Color.FromHex("#D5DDE5"));
        var greenY = GreenY(layout);
        var lowTop = greenY - layout.GreenHalf;
        var highBottom = greenY + layout.GreenHalf;
        BarPart(barRoot.Transform, SlabBottom - 0.15f, lowTop);
        BarPart(barRoot.Transform, highBottom, SlabTop + 0.15f);
        for (int kg = 1; kg < layout.TotalKg; kg++)
        {
            var y = SlabBottom + height * kg / layout.TotalKg;
            LevelArt.Box(barRoot.Transform, "Mark", new Vector3(-0.1f, y, 0), new Vector2(0.24f, 0.05f), Palette.Ink.WithAlpha(0.6f), 0.02f, 6);
            var num = LevelArt.Child(barRoot.Transform, "Kg", new Vector3(0.55f, y, 0));
            var label = num.AddComponent<TextRenderer>();
            label.Text = kg.ToString();
            label.FontSize = 0.34f;
            label.BoxSize = new Vector2(0.6f, 0.4f);
            label.Color = Palette.Ink.WithAlpha(0.75f);
            label.SortingOrder = 6;
        }
        // The green spot sticks out to the left of the bar, so a knife level with its edge meets it first.
        var green = LevelArt.Box(barRoot.Transform, knifeshoot.GreenSpot, new Vector3(-0.12f, greenY, 0), new Vector2(0.74f, 2f * layout.GreenHalf), Green, 0.12f, 5, outline: Color.FromHex("#2A9A52"));
        green.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.74f, 2f * layout.GreenHalf); b.IsTrigger = true; });
        LevelArt.Sprite(green.Transform, "Check", "check_mark", new Vector3(0.0f, 0, 0), 0.42f, 6);

        // The weight tag on the hook.
        var tag = LevelArt.Box(t, "Tag", new Vector3(SlabX - 1.75f, SlabTop - 0.2f, 0), new Vector2(1.4f, 0.6f), Color.FromHex("#FFF4D6"), 0.14f, 6, shadow: true, outline: Color.FromHex("#E2B866"));
        var kgText = LevelArt.Child(tag.Transform, "Kgtxt", Vector3.Zero);
        game.Kgtxt = kgText.AddComponent<TextRenderer>();
        game.Kgtxt.FontSize = 0.42f;
        game.Kgtxt.BoxSize = new Vector2(1.3f, 0.55f);
        game.Kgtxt.Color = Palette.Ink;
        game.Kgtxt.SortingOrder = 7;

        // The knife on its rig.
        var rig = LevelArt.Child(t, "KnifeRig", RigOrigin);
        rig.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var knife = LevelArt.Child(rig.Transform, "Knife", Vector3.Zero);
        var look = LevelArt.Sprite(knife.Transform, "Look", "knife", Vector3.Zero, 1.5f / RigScale, 12);
        look.Transform.LocalEulerAngles = new Vector3(0, 0, 45f);
        knife.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        knife.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.1f, 2f * KnifeHalfHeight) / RigScale; b.IsTrigger = true; });
        knife.AddComponent<knifeshoot>();
        game.knife = knife;

        BuildFish(t, game);

        var hud = LevelHud.Canvas(root, "MeatCutHud");
        var hint = LevelText.Hint(hud.Transform, $"Tap to throw the knife: cut {layout.KgMeat} KG for the fish!", width: 1500f);
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
    }

    private static void BarPart(Transform bar, float bottom, float top)
    {
        var part = LevelArt.Box(bar, knifeshoot.BarName, new Vector3(0, (bottom + top) / 2f, 0), new Vector2(0.5f, top - bottom), Color.FromHex("#F7C1BF"), 0.1f, 5);
        part.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, top - bottom); b.IsTrigger = true; });
    }

    /// <summary>
    /// The slab as pieces chained from the top: two above the green spot, one level with it and three
    /// below. A cut piece gets a body, and the pieces below it (its children) fall with it.
    /// </summary>
    private static void BuildSlab(Transform t, Layout layout)
    {
        var greenY = GreenY(layout);
        var lowTop = greenY - layout.GreenHalf;
        var highBottom = greenY + layout.GreenHalf;
        var edges = new List<float> { SlabTop };
        for (int i = 1; i <= 2; i++) edges.Add(SlabTop - (SlabTop - highBottom) * i / 2f);
        edges.Add(lowTop);
        for (int i = 1; i <= 3; i++) edges.Add(lowTop - (lowTop - SlabBottom) * i / 3f);
        var parent = t;
        var parentTop = 0f;
        for (int i = 0; i + 1 < edges.Count; i++)
        {
            var top = edges[i];
            var h = top - edges[i + 1];
            var piece = LevelArt.Child(parent, $"Meat{i}", new Vector3(i == 0 ? SlabX : 0, i == 0 ? top : top - parentTop, 0));
            piece.Tag = knifeshoot.MeatTag;
            var shape = piece.AddComponent<ShapeRenderer>();
            shape.Size = new Vector2(SlabWidth - (i == 0 ? 0.2f : 0f), h);
            shape.Offset = new Vector2(0, -h / 2f);
            shape.CornerRadius = i == 0 || i + 2 == edges.Count ? 0.3f : 0.06f;
            shape.Color = Meat;
            shape.OutlineColor = MeatDark;
            shape.OutlineWidth = 0.04f;
            shape.SortingOrder = 4;
            // Marbling.
            var fat = LevelArt.Box(piece.Transform, "Fat", new Vector3((i % 2 == 0 ? -0.25f : 0.3f), -h * 0.5f, 0), new Vector2(0.7f, 0.09f), Fat, 0.04f, 5);
            fat.Transform.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? 8f : -6f);
            piece.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(SlabWidth - 0.1f, h - 0.02f); b.Offset = new Vector2(0, -h / 2f); b.Density = 1f; });
            parent = piece.Transform;
            parentTop = top;
        }
    }

    private static void BuildFish(Transform t, MiniGame9 game)
    {
        // The fish leaps from the pond with its head under the slab, mouth open.
        var fish = LevelArt.Child(t, "Fish", new Vector3(SlabX + 0.8f, -2.75f, 0));
        var image = LevelArt.Sprite(fish.Transform, "Look", "fish", Vector3.Zero, 1.7f, 3);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, -32f);
        game.fishclose = image.Sprite;
        var mouth = LevelArt.Disc(image.Transform, "OpenMouth", new Vector3(-0.43f, -0.04f, 0), 0.07f, Color.FromHex("#6B2434"), 4);
        mouth.Transform.LocalScale = new Vector3(0.9f, 1.3f, 1);
        var catcher = LevelArt.Child(fish.Transform, "Mouth", new Vector3(-0.8f, 0.6f, 0));
        catcher.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.2f, 0.5f); b.IsTrigger = true; });
        var f = catcher.AddComponent<Fish>();
        f.image = image;
        f.openMouth = mouth.GameObject;
        f.splash = Particles.Add(fish.Transform, "Splash", new Vector3(-0.8f, 0.3f, 0), Particles.Splash);
    }

    /// <summary>The kitchen by the pond: tiled wall, a window, and water in front.</summary>
    private static void BuildKitchen(Transform t)
    {
        for (float x = -9f; x < 9.5f; x += 1.2f)
            for (float y = -2.4f; y < 5f; y += 1.2f)
                LevelArt.Box(t, "Tile", new Vector3(x, y, 0), new Vector2(1.12f, 1.12f), Color.FromHex("#D9EFF7"), 0.1f, -30);
        LevelArt.Box(t, "Counter", new Vector3(5.6f, -2.2f, 0), new Vector2(4.2f, 0.35f), Palette.Wood, 0.1f, -12, shadow: true, outline: Palette.WoodDark);
        LevelArt.Sprite(t, "Pan", "frying_pan", new Vector3(4.6f, -1.5f, 0), 1.1f, -11);
        LevelArt.Sprite(t, "Bread", "bread", new Vector3(6.5f, -1.6f, 0), 0.9f, -11);
        var water = LevelArt.Box(t, "Water", new Vector3(0, -3.65f, 0), new Vector2(30f, 1.7f), Color.FromHex("#4FB3E8"), 0f, 8);
        water.Color = Color.FromHex("#4FB3E8").WithAlpha(0.92f);
        LevelArt.Box(t, "WaterTop", new Vector3(0, -2.82f, 0), new Vector2(30f, 0.1f), Color.FromHex("#A5DDF7"), 0.05f, 9);
    }
}
