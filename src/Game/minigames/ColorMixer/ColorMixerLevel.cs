using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ColorMixer;

/// <summary>
/// Level template of the colour mixer: a target swatch, a paint pot and a row of paint buttons on a
/// kitchen table. The pot mixes colours by averaging them, so the target is a pair that averages well
/// (red and yellow make orange).
/// </summary>
public static class ColorMixerLevel
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 1f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0.35f, 1f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>What the player must make: red and yellow.</summary>
    public static readonly Color Orange = new(1f, 0.5f, 0f, 1f);

    /// <summary>Index of each paint, in button order.</summary>
    public const int RedIndex = 0, YellowIndex = 1, BlueIndex = 2, WhiteIndex = 3;

    private static readonly Vector2 PotAt = new(260, -110);
    /// <summary>The droplets' rail sits so that its local x of the pot's mouth lands on the pot.</summary>
    private static readonly Vector2 RailAt = new(PotAt.X - ColorMixerGame.PotX, 0);
    private static readonly Vector2 HoverAt = new(-10, 10);

    public static Template Template => new("ColorMixer", Build);

    public static void Build(GameObject root)
    {
        LevelStage.View(root, Palette.Kitchen);
        // A dado rail along the kitchen wall, and the table the pot stands on.
        LevelArt.Box(root.Transform, "Wall", new Vector3(0, 1.2f, 0), new Vector2(30f, 0.18f), Color.FromHex("#F2C99B"), 0f, -20);
        LevelStage.Ground(root.Transform, top: -2.54f, depth: 3.26f, Palette.Wood, Palette.WoodDark, name: "Table", edgeHeight: 0.16f);

        var canvas = LevelHud.Canvas(root, "ColorMixer");
        var c = canvas.Transform;
        var game = root.AddComponent<ColorMixerGame>();
        game.gadsmee = AdPlacement.Add(root.Transform, new Vector3(7.5f, 0.3f, 0));
        Color[] paints = [Red, Yellow, Blue, White];
        // Each paint also has a symbol, for players who cannot tell the colours apart.
        ColorCue.Hue[] cues = [ColorCue.Hue.Red, ColorCue.Hue.Yellow, ColorCue.Hue.Blue, ColorCue.Hue.White];
        game.clrs = paints;
        game.ResultingColor = Orange;
        game.currentColor = new Color(0, 0, 0, 0);
        // Short enough that the check a second after a droplet sees the finished blend.
        game.transitionDuration = 0.8f;
        game.xpos = HoverAt.X - RailAt.X;
        game.ypos = HoverAt.Y - RailAt.Y;

        UiKit.Label(c, "Caption", "Tap two paints to mix the colour on the card!", UiKit.Center, new Vector2(0, 255), new Vector2(1300, 80), 54, Palette.Ink);

        // The target card.
        var card = UiKit.Panel(c, "TargetCard", UiKit.Center, new Vector2(-560, -70), new Vector2(380, 420), Palette.Panel, 40f);
        card.RaycastTarget = false;
        UiKit.Label(card.Transform, "Title", "Make this", UiKit.Top, new Vector2(0, -60), new Vector2(360, 70), 50, Palette.Ink);
        var swatch = UiKit.Panel(card.Transform, "Target", UiKit.Center, new Vector2(0, -8), new Vector2(210, 210), Orange, 105f);
        swatch.Shape = ImageShape.Circle;
        swatch.OutlineColor = Color.White;
        swatch.OutlineWidth = 8f;
        swatch.RaycastTarget = false;
        ColorCue.UiBadge(swatch.Transform, ColorCue.Hue.Orange, UiKit.Center, Vector2.Zero, 96);
        // What the target is made of, by symbol: red and yellow.
        ColorCue.UiBadge(card.Transform, ColorCue.Hue.Red, UiKit.Center, new Vector2(-55, -168), 54);
        UiKit.Label(card.Transform, "Plus", "+", UiKit.Center, new Vector2(0, -168), new Vector2(40, 54), 44, Palette.Ink);
        ColorCue.UiBadge(card.Transform, ColorCue.Hue.Yellow, UiKit.Center, new Vector2(55, -168), 54);

        // Paint buttons, each with its droplet sitting on it.
        game.btns = new Button[paints.Length];
        var tick = LevelArt.Sound(root, "tick", 0.5f);
        game.colorsdroplets = new RectTransform[paints.Length];
        var buttonAt = new Vector2[paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            int index = i;
            buttonAt[i] = new Vector2(-420 + i * 230, -370);
            var b = UiKit.Button(c, $"Paint{i}", "", UiKit.Center, buttonAt[i], new Vector2(180, 180), Color.FromHex("#FFFFFF"), () =>
            {
                game.ColorSelect(index);
                game.Colordroplet(index);
            });
            var bg = b.GetComponent<Image>()!;
            bg.CornerRadius = 90f;
            bg.OutlineColor = paints[i].WithAlpha(0.6f);
            bg.OutlineWidth = 8f;
            // The button keeps a dab of its paint when its droplet has flown.
            var dab = UiKit.Panel(b.Transform, "Dab", UiKit.Center, Vector2.Zero, new Vector2(96, 96), paints[i].WithAlpha(0.55f), 48f, shadow: false);
            dab.Shape = ImageShape.Circle;
            dab.RaycastTarget = false;
            ColorCue.UiBadge(dab.Transform, cues[i], UiKit.Center, Vector2.Zero, 56);
            game.btns[i] = b;
        }

        var rail = UiKit.Rect(c, "DropletRail", UiKit.Center, RailAt, new Vector2(10, 10));
        for (int i = 0; i < paints.Length; i++)
        {
            var drop = UiKit.Panel(rail, $"Droplet{i}", UiKit.Center, buttonAt[i] - RailAt, new Vector2(110, 110), paints[i], 55f, shadow: false);
            drop.Shape = ImageShape.Circle;
            drop.OutlineColor = new Color(0, 0, 0, 0.15f);
            drop.OutlineWidth = 4f;
            drop.RaycastTarget = false;
            var shine = UiKit.Panel(drop.Transform, "Shine", UiKit.Center, new Vector2(-22, 22), new Vector2(30, 30), new Color(1, 1, 1, 0.6f), 15f, shadow: false);
            shine.Shape = ImageShape.Circle;
            shine.RaycastTarget = false;
            ColorCue.UiBadge(drop.Transform, cues[i], UiKit.Center, new Vector2(6, -6), 62);
            game.colorsdroplets[i] = drop.RectTransform;
        }

        // Over each button and its droplet, the veil shown while the paints wait for a droplet to drop in.
        for (int i = 0; i < paints.Length; i++)
        {
            var b = game.btns[i];
            var veil = UiKit.Panel(c, $"Wait{i}", UiKit.Center, buttonAt[i], new Vector2(180, 180), new Color(1, 1, 1, 0.6f), 90f, shadow: false);
            veil.Shape = ImageShape.Circle;
            veil.RaycastTarget = false;
            UiKit.Icon(veil.Transform, "Hourglass", "hourglass", UiKit.Center, Vector2.Zero, 80).RaycastTarget = false;
            veil.GameObject.SetActive(false);
            b.GameObject.AddComponent<PaintWait>(w =>
            {
                w.button = b;
                w.looks = [.. b.Transform.Find("Dab")!.GameObject.GetComponentsInChildren<Image>()];
                w.veil = veil.GameObject;
                w.tick = tick;
            });
        }

        // The pot, drawn over the droplets so a droplet that drops in disappears inside.
        var body = UiKit.Panel(c, "Pot", UiKit.Center, PotAt, new Vector2(440, 330), Color.FromHex("#5B6B7F"), 70f);
        body.RaycastTarget = false;
        var rim = UiKit.Panel(c, "PotRim", UiKit.Center, PotAt + new Vector2(0, 160), new Vector2(490, 76), Color.FromHex("#46556A"), 38f, shadow: false);
        rim.RaycastTarget = false;
        var inside = UiKit.Panel(c, "PotInside", UiKit.Center, PotAt + new Vector2(0, 163), new Vector2(430, 44), Color.FromHex("#D9E1EA"), 22f, shadow: false);
        inside.RaycastTarget = false;
        var paint = UiKit.Panel(c, "Paint", UiKit.Center, PotAt + new Vector2(0, 163), new Vector2(430, 44), game.currentColor, 22f, shadow: false);
        paint.RaycastTarget = false;
        game.Objects = paint;
        var band = UiKit.Panel(c, "PotBand", UiKit.Center, PotAt + new Vector2(0, -40), new Vector2(440, 40), Color.FromHex("#46556A"), 10f, shadow: false);
        band.RaycastTarget = false;

        var wrong = UiKit.Icon(c, "WrongMark", "cross_mark", UiKit.Center, PotAt + new Vector2(0, 20), 220);
        game.wrongImg = wrong.GameObject;

        var pill = UiKit.Panel(c, "Attempt", UiKit.TopLeft, new Vector2(190, -215), new Vector2(280, 70), new Color(1, 1, 1, 0.85f), 35f, shadow: false);
        pill.RaycastTarget = false;
        game.attemptText = UiKit.Label(pill.Transform, "AttemptText", "Try 1", UiKit.Center, Vector2.Zero, new Vector2(260, 64), 40, Palette.Ink);

        game.DropSound = LevelArt.Sound(root, "drop_small");
        game.WinSound = LevelArt.Sound(root, "correct");
        game.MissSound = LevelArt.Sound(root, "wrong");
    }
}
