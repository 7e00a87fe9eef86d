using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HandBlade;

/// <summary>
/// Level template of the hand and the blade, laid out in canvas pixels: a pile of banknotes on a
/// counter at the left, a cleaver hanging over the counter in the middle, and a hand at the right that
/// reaches under the cleaver for the cash. The hand's rail is turned a quarter round so that its local
/// y runs to the left: the hand reaches towards smaller y, as the cleaver chops towards smaller y.
/// </summary>
public static class HandBladeLevel
{
    /// <summary>Where the hand's rail starts on the canvas (the hand rests just left of it).</summary>
    public static readonly Vector2 RailAt = new(520, -90);
    /// <summary>The cleaver's column: its rest (250) and lowest points are local to this.</summary>
    public static readonly Vector2 BladeColumn = new(80, -110);
    private static readonly Color Skin = Color.FromHex("#F7C59F");
    private static readonly Color Sleeve = Color.FromHex("#3C9EE7");

    public static Template Template => new("HandBlade", Build);

    public static void Build(GameObject root)
    {
        var rt = root.Runtime;
        LevelStage.View(root, Color.FromHex("#FCE3C6"));

        var canvas = CanvasPhysics.CreateCanvas(rt, "LevelCanvas", root.Transform, Vector2.Zero);
        var c = canvas.Transform;
        Panel(c, "Wall", new Vector2(0, 100), new Vector2(1920, 880), Color.FromHex("#FCE3C6"), 0f);
        for (int i = -4; i <= 4; i++) Panel(c, "Stripe", new Vector2(i * 220, 150), new Vector2(14, 880), Color.FromHex("#F6D3AC"), 0f);
        Panel(c, "Counter", new Vector2(0, -320), new Vector2(1920, 220), Color.FromHex("#C98B4F"), 0f);
        Panel(c, "CounterTop", new Vector2(0, -200), new Vector2(1920, 40), Color.FromHex("#9C6634"), 0f);
        Panel(c, "Board", new Vector2(-120, -165), new Vector2(820, 34), Color.FromHex("#E2B27A"), 16f);

        var levelObj = UiKit.Rect(c, "HandLevel", UiKit.Center, Vector2.Zero, new Vector2(10, 10)).GameObject;
        var level = levelObj.AddComponent<HandManager>();

        // The banknotes: a pile that shrinks with every grab.
        var notes = new GameObject[9];
        for (int i = 0; i < notes.Length; i++)
        {
            var note = UiKit.Icon(c, $"Note{i}", "banknote", UiKit.Center, new Vector2(-470 + (i % 3) * 26, -135 + i * 14), 150);
            note.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? -6 : 5));
            notes[notes.Length - 1 - i] = note.GameObject;
        }
        level.money = notes;

        // The cleaver, hanging in its column; it chops down across the hand's way.
        var column = UiKit.Rect(c, "BladeColumn", UiKit.Center, BladeColumn, new Vector2(10, 10));
        var blade = UiKit.Rect(column, "Blade", UiKit.Center, new Vector2(0, BladeManager.RestY), new Vector2(240, 260));
        Panel(blade, "Rope", new Vector2(0, 420), new Vector2(14, 560), Color.FromHex("#B9793F"), 6f);
        Panel(blade, "Handle", new Vector2(0, 150), new Vector2(70, 110), Color.FromHex("#5E3115"), 20f);
        var steel = Panel(blade, "Steel", new Vector2(0, -10), new Vector2(240, 230), Color.FromHex("#D7E0E8"), 18f);
        steel.OutlineColor = Color.FromHex("#8FA3B5");
        steel.OutlineWidth = 6f;
        Panel(blade, "Edge", new Vector2(0, -112), new Vector2(236, 22), Color.FromHex("#FFFFFF"), 8f);
        Panel(blade, "Hole", new Vector2(70, 60), new Vector2(40, 40), Color.FromHex("#FCE3C6"), 20f).Shape = ImageShape.Circle;
        blade.GameObject.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; b.Mass = 5f; });
        blade.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(230, 220); b.Offset = new Vector2(0, -10); });
        var bm = blade.GameObject.AddComponent<BladeManager>();
        bm.MinTime = 1;
        bm.MaxTime = 4;
        bm.moveSpeed = 0.28f;
        bm.limitheight = 60f;
        level.blade = blade.GameObject;

        // The hand on its rail: local y runs to the left, so the hand reaches to smaller y.
        var rail = UiKit.Rect(c, "HandRail", UiKit.Center, RailAt, new Vector2(10, 10));
        rail.LocalEulerAngles = new Vector3(0, 0, -90);
        var hand = UiKit.Rect(rail, "Hand", UiKit.Center, new Vector2(0, HandManager.RestY), new Vector2(10, 10));
        hand.GameObject.Tag = "Obstacle";
        var look = UiKit.Rect(hand, "Look", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        look.LocalEulerAngles = new Vector3(0, 0, 90);
        Panel(look, "Arm", new Vector2(520, -6), new Vector2(940, 96), Skin, 44f);
        Panel(look, "Sleeve", new Vector2(1000, -6), new Vector2(800, 130), Sleeve, 40f);
        Panel(look, "Cuff", new Vector2(600, -6), new Vector2(30, 134), Color.White, 12f);
        var img = UiKit.Icon(look, "HandImg", "hand", UiKit.Center, new Vector2(0, 0), 170);
        img.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        level.handImg = img;
        level.hand = hand.GameObject;
        // Hand and arm, drawn along the world's x; in the hand's own turned frame that is its y.
        level.col = hand.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(110, 1000); b.Offset = new Vector2(0, 430); });
        level.handmovelimit = -640f;
        level.handspeed = 0.35f;
        level.normalhand = Hidden(c, "NormalHand", "hand");
        level.MoneyHand = Hidden(c, "MoneyHand", "fist");

        var cut = UiKit.Rect(c, "CutImg", UiKit.Center, new Vector2(BladeColumn.X, RailAt.Y), new Vector2(10, 10));
        UiKit.Icon(cut, "Burst", "explosion", UiKit.Center, Vector2.Zero, 260);
        UiKit.Label(cut, "Ouch", "OUCH! -$50", UiKit.Center, new Vector2(0, 170), new Vector2(420, 90), 64, UiKit.Red);
        cut.GameObject.SetActive(false);
        level.cutImg = cut.GameObject;

        level.collectPoint = CollectPoint();

        // The flying "+$50" markers are the controller's children: drawn over everything else.
        levelObj.Transform.SetAsLastSibling();
        level.bladesound = LevelArt.Sound(levelObj, "whoosh");
        level.moneyColSound = LevelArt.Sound(levelObj, "coin");
        level.cutSound = LevelArt.Sound(levelObj, "chop");

        var hud = LevelHud.Canvas(root, "HandBladeHud");
        var h = hud.Transform;
        var pill = UiKit.Panel(h, "MoneyPanel", UiKit.Top, new Vector2(560, -215), new Vector2(420, 100), new Color(1, 1, 1, 0.9f), 50f);
        pill.RaycastTarget = false;
        UiKit.Icon(pill.Transform, "Bag", "money_bag", UiKit.Center, new Vector2(-150, 0), 76);
        level.moneyText = UiKit.Label(pill.Transform, "MoneyText", "$0/ $ 300", UiKit.Center, new Vector2(40, 0), new Vector2(320, 90), 50, UiKit.Ink);
        var lives = new GameObject[3];
        for (int i = 0; i < 3; i++)
            lives[i] = UiKit.Icon(h, $"Life{i}", "heart", UiKit.TopLeft, new Vector2(80 + i * 80, -215), 66).GameObject;
        level.crossImg = lives;
        level.clickable = UiKit.Button(h, "GrabButton", "GRAB!", UiKit.Center, new Vector2(640, -250), new Vector2(360, 150), UiKit.Green, level.OnMouseDownn, icon: "hand", fontSize: 64).GameObject;
        var hint = LevelText.Hint(h, "Grab $300!\nTap GRAB right after\nthe blade goes up.", 560f, UiKit.Center, new Vector2(-580, 170), 44f);
        hint.RectTransform!.SizeDelta = new Vector2(560, 200);
        // Dark words on the pale kitchen wall.
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
        var tap = TutorialHand.OnScreen(h, "TapHint", UiKit.Center, new Vector2(390, -250), 130, 0f, "point_right");
        TutorialHand.Pulse(tap.Transform);
        tap.GameObject.AddComponent<HideOnFirstTouch>();
    }

    private static Template CollectPoint() => new("CollectPoint", go =>
    {
        if (go.RectTransform is { } r) r.SizeDelta = new Vector2(200, 80);
        var text = go.AddComponent<Text>();
        text.Value = "+$50";
        text.FontSize = 60;
        text.Color = UiKit.Green;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        go.AddComponent<Faded>().texttt = text;
    }) { IsUi = true };

    private static Image Panel(Transform parent, string name, Vector2 at, Vector2 size, Color color, float corner)
    {
        var p = UiKit.Panel(parent, name, UiKit.Center, at, size, color, corner, shadow: false);
        p.RaycastTarget = false;
        return p;
    }

    /// <summary>A holder of a hand sprite, never shown.</summary>
    private static Image Hidden(Transform parent, string name, string sprite)
    {
        var img = UiKit.Icon(parent, name, sprite, UiKit.Center, Vector2.Zero, 10);
        img.GameObject.SetActive(false);
        return img;
    }
}
