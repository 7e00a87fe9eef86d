using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.Decorations;

namespace PocketTrials.Game.Minigames.NumberLock;

/// <summary>
/// Level template of the number lock: a rabbit locked in a cage on the left, the code board sliding down in the
/// middle over the typed digits and a security camera view, and the keypad on the right.
/// </summary>
public static class NumberLockLevel
{
    public const string Name = "NumberLock";

    /// <summary>Codes the lock may ask for.</summary>
    public static readonly int[] Codes = [4721, 3908, 1596, 8264, 5037, 2619];

    /// <summary>Where the code board comes to rest, and where it starts (above the view).</summary>
    public const float BoardY = 110f, BoardStartY = 760f;

    private static readonly Color Wall = Color.FromHex("#D9EEF5");
    private static readonly Color Screen = Color.FromHex("#23313F");
    private static readonly Color Lcd = Color.FromHex("#7CF29A");
    private static readonly Color Bars = Color.FromHex("#8A96A3");
    private static readonly Color KeyColor = Color.FromHex("#FFFFFF");

    public static Template Template => new(Name, Build);

    public static void Build(GameObject root)
    {
        LevelStage.View(root, Wall);
        var t = root.Transform;
        LevelArt.Box(t, "WallStripe", new Vector3(0, -1.0f, 0), new Vector2(30f, 0.16f), Color.FromHex("#BFDCE8"), 0f, -20);
        LevelStage.Ground(t, top: -2.9f, depth: 2.9f, Palette.Wood, Palette.WoodDark, name: "Floor", edgeHeight: 0.14f);

        var hud = LevelHud.Canvas(root, "NumberLockHud");
        var c = hud.Transform;
        var game = root.AddComponent<MiniGame5>();
        game.list = Codes;
        game.ypos = BoardY;

        var hint = LevelText.Hint(c, "Wait for the code to settle, then type it on the keypad!");
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;

        // The cage with its rabbit and padlock.
        var cageAt = new Vector2(-600, -80);
        var back = UiKit.Panel(c, "CageBack", UiKit.Center, cageAt, new Vector2(420, 400), Color.FromHex("#F7F1E3"), 30f);
        back.RaycastTarget = false;
        UiKit.Icon(c, "Rabbit", "rabbit", UiKit.Center, cageAt + new Vector2(0, -40), 230);
        // The front of the cage (bars and rails) lifts away when the lock opens.
        var door = UiKit.Rect(c, "CageDoor", UiKit.Center, cageAt, new Vector2(440, 420));
        game.cageDoor = door;
        for (int i = 0; i < 6; i++)
        {
            var bar = UiKit.Panel(door, $"Bar{i}", UiKit.Center, new Vector2(-175 + i * 70, 0), new Vector2(16, 400), Bars, 8f, shadow: false);
            bar.RaycastTarget = false;
        }
        foreach (var y in new[] { 195f, -195f })
        {
            var rail = UiKit.Panel(door, "CageRail", UiKit.Center, new Vector2(0, y), new Vector2(440, 30), Color.FromHex("#6C7783"), 15f, shadow: false);
            rail.RaycastTarget = false;
        }
        var padlock = UiKit.Icon(c, "Padlock", "lock", UiKit.Center, cageAt + new Vector2(150, -30), 120);
        game.cage = padlock;
        game.cageopen = root.Runtime.Atlas.Get("unlock");

        // The code board, sliding down from above.
        var board = UiKit.Panel(c, "CodeBoard", UiKit.Center, new Vector2(0, BoardStartY), new Vector2(500, 210), Palette.Panel, 34f);
        board.RaycastTarget = false;
        var screen = UiKit.Panel(board.Transform, "Screen", UiKit.Center, new Vector2(0, -22), new Vector2(440, 120), Screen, 22f, shadow: false);
        screen.RaycastTarget = false;
        game.shufflingText = UiKit.Label(screen.Transform, "Code", "0000", UiKit.Center, new Vector2(0, 2), new Vector2(420, 110), 92, Lcd);
        UiKit.Label(board.Transform, "CodeTitle", "CODE", UiKit.Top, new Vector2(0, -30), new Vector2(200, 40), 32, Palette.Ink.WithAlpha(0.7f));
        game.displayBoard = board.RectTransform;

        // The typed digits.
        var entry = UiKit.Panel(c, "Entry", UiKit.Center, new Vector2(0, -85), new Vector2(400, 120), Color.White, 30f);
        entry.RaycastTarget = false;
        entry.OutlineColor = Palette.Orange;
        entry.OutlineWidth = 6f;
        UiKit.Label(entry.Transform, "Dashes", "_  _  _  _", UiKit.Center, new Vector2(0, -8), new Vector2(380, 100), 70, Palette.Ink.WithAlpha(0.18f));
        game.EnterNumber = UiKit.Label(entry.Transform, "Typed", "", UiKit.Center, new Vector2(0, 2), new Vector2(380, 110), 84, Palette.Ink);

        // A security camera beside the lock: the back camera where the device has one.
        CameraMonitor.Build(c, new Vector2(-40, -285), new Vector2(260, 130), "SecurityCamera");

        // The keypad.
        var pad = UiKit.Panel(c, "Calculator", UiKit.Center, new Vector2(600, -70), new Vector2(470, 600), Color.FromHex("#45556A"), 40f);
        pad.RaycastTarget = false;
        game.Calculator = pad.GameObject;
        var keys = new List<Button>();
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            var (col, row) = d == 0 ? (1, 3) : ((d - 1) % 3, (d - 1) / 3);
            var at = new Vector2(-140 + col * 140, 210 - row * 140);
            var key = UiKit.Button(pad.Transform, $"Key{d}", d.ToString(), UiKit.Center, at, new Vector2(120, 120), KeyColor, () => game.Numbers(digit), fontSize: 64);
            key.GetComponentInChildren<Text>()!.Color = Palette.Ink;
            keys.Add(key);
        }
        var del = UiKit.Button(pad.Transform, "KeyBack", "Del", UiKit.Center, new Vector2(-140, 210 - 3 * 140), new Vector2(120, 120), Palette.Orange, game.Backspace, fontSize: 44);
        keys.Add(del);
        game.buttons = [.. keys];
        pad.GameObject.SetActive(false);

        // The explosion of a wrong code.
        var boom = UiKit.Icon(c, "Explosion", "explosion", UiKit.Center, new Vector2(-300, -60), 720);
        boom.Transform.LocalScale = Vector3.Zero;
        boom.GameObject.SetActive(false);
        game.explosionImg = boom.GameObject;

        game.shuffling_s = LevelArt.Sound(root, "tick", 0.6f, loop: true);
        game.bomb_s = LevelArt.Sound(root, "click_lock");
        game.explosion = LevelArt.Sound(root, "explosion");
    }
}
