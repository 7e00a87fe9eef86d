using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EmojiPainting;

/// <summary>
/// Level templates of the emoji painting, on a canvas with physics: three blank faces in a row, a card with the
/// faces to make, and paint rollers around them. Each roller carries a sign (heart, drop, star) that it leaves on
/// what it paints and that the card shows too, so the faces can be matched without telling colours apart.
/// </summary>
public static class EmojiPaintingLevel
{
    /// <summary>A paint: its colour and its sign.</summary>
    public sealed record Paint(string Name, Color Color, string Symbol);

    /// <summary>A roller: its paint, where it waits, where it slides to, its size, and the side its paint fills from.</summary>
    public sealed record Roller(Paint Paint, Vector2 From, Vector2 To, Vector2 Size, float Seconds, char FillFrom);

    /// <summary>A level: the target paints of the three faces and the rollers (their number is the planned taps).</summary>
    public sealed record Layout(string Name, Paint[] Targets, Roller[] Rollers);

    public static readonly Paint Red = new("Red", Color.FromHex("#F0473C"), "heart");
    public static readonly Paint Blue = new("Blue", Color.FromHex("#3C8CF0"), "droplet");
    public static readonly Paint Yellow = new("Yellow", Color.FromHex("#FFD23C"), "star");

    public const float FacesY = -80f, FaceSize = 220f;
    public static readonly float[] FaceX = [-330f, 0f, 330f];

    private static readonly Vector2 Tall = new(64, 330), Wide = new(300, 60);

    /// <summary>Red over everything from the left, then blue from below over the first face only.</summary>
    public static readonly Layout TwoRollers = new("EmojiPainting", [Blue, Red, Red],
    [
        new(Red, new(-760, FacesY), new(600, FacesY), Tall, 1.5f, 'L'),
        new(Blue, new(-330, -335), new(-330, 45), Wide, 1.0f, 'D'),
    ]);

    /// <summary>Blue from the left over all, yellow from below over the last two, red from the right over the last one.</summary>
    public static readonly Layout ThreeRollers = new("EmojiPaintingThree", [Blue, Yellow, Red],
    [
        new(Blue, new(-760, FacesY), new(540, FacesY), Tall, 1.5f, 'L'),
        new(Yellow, new(165, -335), new(165, 45), new(640, 60), 1.0f, 'D'),
        new(Red, new(780, FacesY), new(165, FacesY), Tall, 1.0f, 'R'),
    ]);

    private static readonly Color Blank = Color.FromHex("#E9E4DA");

    public static Template Template => new(TwoRollers.Name, root => Build(root, TwoRollers));
    public static Template ThreeTemplate => new(ThreeRollers.Name, root => Build(root, ThreeRollers));

    public static void Build(GameObject root, Layout layout)
    {
        LevelStage.View(root, Palette.SkyMist);
        var rt = root.Runtime;
        var canvas = CanvasPhysics.CreateCanvas(rt, "PaintCanvas", root.Transform, Vector2.Zero);
        var c = canvas.Transform;
        var game = root.AddComponent<EmojiColorGame>();
        game.Number_Of_Vipers = layout.Rollers.Length;
        game.win_s = LevelArt.Sound(root, "correct");
        game.lose_s = LevelArt.Sound(root, "wrong");

        var hint = LevelText.Hint(c, "Tap the rollers in the right order to paint the faces like the card!");
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;

        // The card of faces to make.
        var card = UiKit.Panel(c, "TargetCard", UiKit.Center, new Vector2(0, 160), new Vector2(560, 150), Palette.Panel, 40f);
        card.RaycastTarget = false;
        game.targetcolorsimgs = new Image[layout.Targets.Length];
        for (int i = 0; i < layout.Targets.Length; i++)
        {
            var target = Face(c, $"Target{i}", card.RectTransform!.AnchoredPosition + new Vector2((i - 1) * 170, 0), 110, layout.Targets[i].Color);
            game.targetcolorsimgs[i] = target;
            Badge(target.Transform, layout.Targets[i].Symbol, 110).GameObject.SetActive(true);
        }

        // The faces: each a blank disc (tagged, with a collider) whose first child is the paint layer.
        game.Emojis = new Image[FaceX.Length];
        for (int i = 0; i < FaceX.Length; i++)
        {
            var face = Face(c, $"Emoji{i}", new Vector2(FaceX[i], FacesY), FaceSize, Blank, withPaint: true);
            face.GameObject.Tag = EmojiCollision.EmojiTag;
            face.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(FaceSize * 0.8f, FaceSize * 0.8f));
            game.Emojis[i] = face.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        }

        // The rollers.
        for (int i = 0; i < layout.Rollers.Length; i++)
        {
            var r = layout.Rollers[i];
            var roller = UiKit.Panel(c, $"Roller{r.Paint.Name}", UiKit.Center, r.From, r.Size, r.Paint.Color, 26f);
            roller.OutlineColor = Color.White.WithAlpha(0.7f);
            roller.OutlineWidth = 5f;
            var gloss = UiKit.Panel(roller.Transform, "Gloss", UiKit.Center, r.Size.X > r.Size.Y ? new Vector2(0, 12) : new Vector2(-12, 0),
                r.Size.X > r.Size.Y ? new Vector2(r.Size.X - 40, 10) : new Vector2(10, r.Size.Y - 40), Color.White.WithAlpha(0.4f), 5f, shadow: false);
            gloss.RaycastTarget = false;
            var plate = UiKit.Panel(roller.Transform, "SignPlate", UiKit.Center, Vector2.Zero, new Vector2(62, 62), Color.White, 31f, shadow: false);
            plate.Shape = ImageShape.Circle;
            plate.RaycastTarget = false;
            UiKit.Icon(plate.Transform, "Sign", r.Paint.Symbol, UiKit.Center, Vector2.Zero, 42);
            roller.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = r.Size; b.IsTrigger = true; });
            roller.GameObject.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            var paint = roller.GameObject.AddComponent<EmojiCollision>();
            paint.xpos = r.To.X;
            paint.ypos = r.To.Y;
            paint.speed = r.Seconds;
            paint.Left = r.FillFrom == 'L';
            paint.Right = r.FillFrom == 'R';
            paint.Down = r.FillFrom == 'D';
            paint.Up = r.FillFrom == 'U';
            paint.symbol = rt.Atlas.Get(r.Paint.Symbol);
            LevelArt.Sound(roller.GameObject, "slide", 0.7f);
        }
    }

    /// <summary>A face: a disc of <paramref name="color"/> with eyes and a smile; with a paint layer (and its sign) under the features when asked.</summary>
    private static Image Face(Transform canvas, string name, Vector2 at, float size, Color color, bool withPaint = false)
    {
        var disc = Disc(canvas, name, at, size, color);
        disc.OutlineColor = new Color(0, 0, 0, 0.18f);
        disc.OutlineWidth = size * 0.03f;
        if (withPaint)
        {
            var paint = Disc(disc.Transform, "Paint", Vector2.Zero, size, Blank);
            paint.Type = ImageType.Filled;
            paint.FillMethod = FillMethod.Horizontal;
            var fill = new AnimationClip(EmojiCollision.FillState).AddFill(0f, 0f).AddFill(0.45f, 1f);
            paint.GameObject.AddComponent<Animator>(a => a.AddState(EmojiCollision.FillState, fill));
            Badge(paint.Transform, "heart", size);
        }
        var features = UiKit.Rect(disc.Transform, "Features", UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var ink = Color.FromHex("#3A2E2A");
        foreach (var x in new[] { -0.17f, 0.17f })
            Disc(features, "Eye", new Vector2(x * size, 0.1f * size), size * 0.13f, ink);
        var smile = Disc(features, "Smile", new Vector2(0, -0.1f * size), size * 0.44f, ink);
        smile.Type = ImageType.Filled;
        smile.FillMethod = FillMethod.Radial360;
        smile.FillOrigin = 0;
        smile.FillAmount = 0.5f;
        // Radial fill from the bottom, half way round: the lower half of a disc, a grin.
        smile.FillClockwise = true;
        smile.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        return disc;
    }

    /// <summary>The sign in a face's lower right, hidden until the face is painted.</summary>
    private static Image Badge(Transform face, string symbol, float size)
    {
        var backing = Disc(face, "Badge", new Vector2(size * 0.36f, -size * 0.36f), size * 0.34f, Color.White);
        backing.Sprite = null;
        backing.Shape = ImageShape.Circle;
        var icon = UiKit.Icon(backing.Transform, "Sign", symbol, UiKit.Center, Vector2.Zero, size * 0.24f);
        backing.GameObject.SetActive(false);
        _ = icon;
        return backing;
    }

    private static Image Disc(Transform parent, string name, Vector2 at, float size, Color color)
    {
        var r = UiKit.Rect(parent, name, UiKit.Center, at, new Vector2(size, size));
        var img = r.GameObject.AddComponent<Image>();
        img.Sprite = parent.GameObject.Runtime.Atlas.Get("circle");
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }
}
