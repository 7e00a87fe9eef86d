/*
 * Builds the knife level in code: Build fills a root with the wall, the turning melon and its rim,
 * the spawn point, the knife template and the hud, taking its numbers from a Layout. It adds the
 * CuttingFruit controller and hands it these objects; from its Start on, that component spawns
 * knives, turns the melon and counts cuts. Slices and coins are children of the melon and turn
 * with it, and the tags they get here are what KnifeCutting reads on a knife's first contact.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.KnifeCutting;

/// <summary>
/// Level templates of the knife throw: a cut watermelon turning on a kitchen wall, slices of flesh all
/// round its rim with a few bad coins between them, and a knife waiting below. A layout gives the
/// turning time and where the coins sit among the rim's places.
/// </summary>
public static class KnifeCuttingLevel
{
    /// <summary>
    /// Coins holds zero-based places, counted counterclockwise from the bottom. Places less the
    /// distinct coins gives the slices, which must be at least CuttingFruit.CutsToWin or the level
    /// can't be won: Kitchen has 17 - 3 = 14 and Quick 18 - 4 = 14, two to spare.
    /// </summary>
    public sealed record Layout(string Name, int TurnSeconds, int Places, int[] Coins);

    /// <summary>Seventeen places, three coins spread wide: long runs of slices.</summary>
    public static readonly Layout Kitchen = new("KnifeCutting", 5, 17, [4, 10, 15]);

    /// <summary>A quicker melon with four coins.</summary>
    public static readonly Layout Quick = new("KnifeCuttingQuick", 4, 18, [2, 7, 11, 15]);

    public static Template Template => new(Kitchen.Name, root => Build(root, Kitchen));

    public static Template QuickTemplate => new(Quick.Name, root => Build(root, Quick));

    public static readonly Vector3 MelonAt = new(0, 0.65f, 0);
    public const float FleshRadius = 1.55f;
    /// <summary>Distance of the rim places' centres from the melon's centre.</summary>
    public const float RimRadius = 1.8f;
    /// <summary>
    /// Leaves the waiting knife clear of the rim: turned point up, its collider ends at -2.85 + 0.3
    /// + 0.85 = -1.7, while the bottom slice starts at 0.65 - 1.8 - 0.25 = -1.4.
    /// </summary>
    public static readonly Vector3 KnifeAt = new(0, -2.85f, 0);

    private static readonly Color Flesh = Color.FromHex("#F4525B");
    private static readonly Color FleshLight = Color.FromHex("#FF8A8F");
    private static readonly Color Rind = Color.FromHex("#2F8F3E");
    private static readonly Color RindLight = Color.FromHex("#9BDB7A");

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Color.FromHex("#FFE9C9"));
        // Kitchen wall tiles and a shelf line.
        for (int i = -9; i <= 9; i++)
            LevelArt.Box(t, "Tile", new Vector3(i * 1.6f, 0.6f, 0), new Vector2(0.06f, 12f), Color.FromHex("#F8D9AE"), 0f, -30);
        LevelArt.Box(t, "Counter", new Vector3(0, -4.6f, 0), new Vector2(30f, 2.2f), Palette.Wood, 0.2f, -10);
        LevelArt.Box(t, "CounterEdge", new Vector3(0, -3.55f, 0), new Vector2(30f, 0.16f), Palette.WoodDark, 0.05f, -9);
        LevelArt.Box(t, "Board", new Vector3(0, -3.45f, 0), new Vector2(3.2f, 0.22f), Color.FromHex("#E2B27A"), 0.1f, -8, shadow: true);

        // CuttingFruit.Start uses knife, position and watermelon without a null check, so all
        // three must be set before it runs.
        var level = root.AddComponent<CuttingFruit>();
        // Seconds per turn, so a larger number turns the melon more slowly.
        level.Rotation_speed = layout.TurnSeconds;
        level.WinSound = LevelArt.Sound(root, "correct");
        level.LoseSound = LevelArt.Sound(root, "lose");
        // PlayOnAwake starts a fresh copy, since CuttingFruit.Splash calls no Play on one it has
        // just made; only reused effects are played from LateUpdate.
        level.juice = Particles.AsTemplate("Juice", Particles.Splash with { Color = Flesh, Direction = -90f, Spread = 70f, Count = 14, PlayOnAwake = true });

        // The melon: a red round of flesh with seeds inside a green rind; it turns with its rim.
        var melon = LevelArt.Child(t, "Watermelon", MelonAt);
        var m = melon.Transform;
        LevelArt.Disc(m, "Shadow", new Vector3(0.1f, -0.15f, 0), FleshRadius + 0.2f, Palette.Shadow, 0);
        LevelArt.Disc(m, "Rind", Vector3.Zero, FleshRadius + 0.16f, Rind, 1);
        LevelArt.Disc(m, "RindLight", Vector3.Zero, FleshRadius + 0.06f, RindLight, 2);
        LevelArt.Disc(m, "Flesh", Vector3.Zero, FleshRadius, Flesh, 3);
        LevelArt.Disc(m, "Heart", Vector3.Zero, FleshRadius * 0.55f, FleshLight, 4).Color = FleshLight.WithAlpha(0.5f);
        for (int k = 0; k < 9; k++)
        {
            var a = k * MathF.Tau / 9f + 0.3f;
            var r = k % 2 == 0 ? 1.15f : 0.7f;
            var seed = LevelArt.Disc(m, "Seed", new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0), 0.09f, Color.FromHex("#3A2A22"), 5);
            seed.Transform.LocalScale = new Vector3(0.7f, 1.2f, 1);
            seed.Transform.LocalEulerAngles = new Vector3(0, 0, a * 180f / MathF.PI);
        }
        // A trigger only reports to knifecolll. A solid collider here would count as the first
        // contact of a knife that slipped through a gap, and leave it unable to cut.
        melon.AddComponent<CircleCollider2D>(c => { c.Radius = FleshRadius * 0.5f; c.IsTrigger = true; });
        melon.AddComponent<knifecolll>();
        level.watermelon = melon;

        // The rim: one thing per place, the first at the bottom (where the knife meets the melon).
        var coins = new HashSet<int>(layout.Coins);
        for (int k = 0; k < layout.Places; k++)
        {
            // Place 0 is at -90 degrees, straight above the knife. In Kitchen, place 4 is at -90 +
            // 4 * 360 / 17, about -5 degrees, so the first coin starts almost level with the
            // centre on the right.
            var angle = -90f + k * 360f / layout.Places;
            var rad = angle * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(rad) * RimRadius, MathF.Sin(rad) * RimRadius, 0);
            if (coins.Contains(k)) Coin(m, k, at);
            else Slice(m, k, at, angle, 2.0f * MathF.PI * RimRadius / layout.Places);
        }

        // A child of the root and not of the melon, so the spawn point stays still while the rim
        // turns.
        var spawn = LevelArt.Child(t, "KnifePosition", KnifeAt);
        level.position = spawn.Transform;
        level.knife = Knife();

        var hud = LevelHud.Canvas(root, "KnifeCuttingHud");
        var panel = UiKit.Panel(hud.Transform, "CutsPanel", UiKit.TopRight, new Vector2(-190, -215), new Vector2(250, 96), new Color(1, 1, 1, 0.85f), 48f);
        panel.RaycastTarget = false;
        UiKit.Icon(panel.Transform, "SliceIcon", "watermelon", UiKit.Center, new Vector2(-70, 0), 64);
        // CuttingFruit.Start overwrites this text through ShowCuts(0), which formats it from
        // CutsToWin. The 12 in the hint below is plain text and must be changed by hand with that
        // constant.
        var cuts = UiKit.Label(panel.Transform, "Cuts", "0 / 12", UiKit.Center, new Vector2(35, 0), new Vector2(150, 80), 46, UiKit.Ink);
        _ = cuts;
        var hint = LevelText.Hint(hud.Transform, "Tap to throw the knife!\nCut 12 slices,\nnever hit a coin.", 560f, UiKit.Center, new Vector2(-620, -20), 46f);
        hint.RectTransform!.SizeDelta = new Vector2(560, 220);
        // Dark words on the pale kitchen wall.
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
        var hand = TutorialHand.Picture(t, KnifeAt + new Vector3(1.3f, -0.2f, 0), 1.1f, 30);
        TutorialHand.Pulse(hand);
        hand.GameObject.AddComponent<HideOnFirstTouch>();
        // ShowCuts hides this text at the first count above 0, so it outlasts taps that cut
        // nothing.
        level.hint = hint.GameObject;
        level.cutsLabel = cuts;
    }

    private static void Slice(Transform melon, int k, Vector3 at, float angle, float arc)
    {
        var slice = LevelArt.Child(melon, $"Slice{k}", at);
        slice.Tag = "meat";
        // At the bottom, -90 + 90 leaves the slice unturned with local y up, towards the centre;
        // at angle 0 it is turned by 90 and local y points left, again inwards.
        slice.Transform.LocalEulerAngles = new Vector3(0, 0, angle + 90f);
        // The share is just under FleshRadius / RimRadius (1.55 / 1.8 = 0.861), so neighbouring
        // boxes nearly meet at their inner corners without overlapping. Kitchen: 0.665 * 0.86 =
        // 0.572 wide.
        var w = arc * 0.86f;
        // Local y points into the melon: the rind faces outwards.
        LevelArt.Box(slice.Transform, "Flesh", new Vector3(0, 0.04f, 0), new Vector2(w, 0.42f), Flesh, 0.08f, 7, outline: Color.FromHex("#C9343F"));
        LevelArt.Box(slice.Transform, "Rind", new Vector3(0, -0.2f, 0), new Vector2(w, 0.12f), Rind, 0.05f, 8);
        LevelArt.Disc(slice.Transform, "Seed", new Vector3(0, 0.08f, 0), 0.05f, Color.FromHex("#3A2A22"), 9);
        // The collider sits on the tagged object itself, because KnifeCutting checks the tag of
        // the object it hit, switches off that object's collider and carries it away.
        slice.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(w, 0.5f));
    }

    private static void Coin(Transform melon, int k, Vector3 at)
    {
        var coin = LevelArt.Child(melon, $"BadCoin{k}", at);
        coin.Tag = "BadCoin";
        LevelArt.Disc(coin.Transform, "Danger", Vector3.Zero, 0.36f, Color.FromHex("#E23B3B"), 7);
        LevelArt.Sprite(coin.Transform, "Coin", "coin", Vector3.Zero, 0.56f, 8);
        // Smaller than the red disc of 0.36, so a knife can overlap the disc's outer edge without
        // touching the coin.
        coin.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
    }

    /// <summary>The knife, drawn with its point down: it is placed turned half round, point up.</summary>
    private static Template Knife() => new("Knife", go =>
    {
        var k = go.Transform;
        var blade = LevelArt.Box(k, "Blade", new Vector3(0, -0.35f, 0), new Vector2(0.3f, 1.1f), Color.FromHex("#E6EEF5"), 0.1f, 10, shadow: true, outline: Color.FromHex("#8FA3B5"));
        var tip = LevelArt.Child(k, "Tip", new Vector3(0, -0.9f, 0));
        var tipShape = tip.AddComponent<ShapeRenderer>();
        tipShape.Shape = ShapeKind.Polygon;
        tipShape.Polygon = [new(-0.15f, 0.02f), new(0.15f, 0.02f), new(0f, -0.28f)];
        tipShape.Color = Color.FromHex("#E6EEF5");
        tipShape.SortingOrder = 10;
        LevelArt.Box(k, "Edge", new Vector3(0.08f, -0.4f, 0), new Vector2(0.06f, 1.0f), Color.FromHex("#FFFFFF"), 0.03f, 11);
        LevelArt.Box(k, "Guard", new Vector3(0, 0.24f, 0), new Vector2(0.46f, 0.1f), Color.FromHex("#5A5F6B"), 0.05f, 11);
        LevelArt.Box(k, "Handle", new Vector3(0, 0.6f, 0), new Vector2(0.26f, 0.62f), Color.FromHex("#8A4B24"), 0.1f, 10, outline: Color.FromHex("#5E3115"));
        LevelArt.Disc(k, "Rivet", new Vector3(0, 0.5f, 0), 0.04f, Color.FromHex("#F3D08A"), 11);
        LevelArt.Disc(k, "Rivet", new Vector3(0, 0.72f, 0), 0.04f, Color.FromHex("#F3D08A"), 11);
        // Without gravity the knife hangs at its start until tapped; KnifeCutting.Fall turns
        // gravity on and Rearm turns it off again. With mass 1, an impulse of 16 adds 16 units per
        // second, and further taps add to that.
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; b.Mass = 1f; b.CollisionDetectionMode = CollisionDetectionMode2D.Continuous; });
        // Spans local y from -1.15 to 0.55: nearly to the point at -1.18, but short of the
        // handle's end at 0.91.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.3f, 1.7f); b.Offset = new Vector2(0, -0.3f); });
        // Added after the body and the box, which its Awake looks up.
        var knife = go.AddComponent<KnifeCutting>();
        knife.throwForce = new Vector2(0, 16f);
        knife.ThrowSound = LevelArt.Sound(go, "whoosh", 0.7f);
        knife.CutSound = LevelArt.Sound(go, "slice");
        knife.CoinSound = LevelArt.Sound(go, "wrong");
    });
}
