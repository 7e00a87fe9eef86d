using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Minigames.PiggyBank;

/// <summary>
/// Level template of the piggy bank, laid out on a canvas in reference pixels: coins rain from the sky,
/// the player slides the piggy bank along the grass to catch the gold ones in its slot and dodge the grey ones.
/// </summary>
public static class PiggyBankLevel
{
    /// <summary>The piggy bank's middle (canvas pixels from the middle of the screen).</summary>
    public static readonly Vector2 PigAt = new(0, -250);
    public static readonly Vector2 PigSize = new(300, 260);
    /// <summary>The slot on the pig's back, relative to the pig.</summary>
    public static readonly Vector2 SlotAt = new(10, 66), SlotSize = new(110, 24);
    public const float CoinSize = 160f;
    /// <summary>Coins fall at about 600 pixels per second squared: a gravity scale of 600 / 108 / 9.81.</summary>
    public const float CoinGravityScale = 600f / CanvasPhysics.PixelsPerUnit / 9.81f;

    public static readonly Color BadCoinTint = Color.FromHex("#7D8794");

    public static Template Template => new("PiggyBank", Build);

    public static Template GoodCoin => Coin("Coin", good: true);

    public static Template BadCoin => Coin("BadCoin", good: false);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        var groundY = (PigAt.Y - PigSize.Y / 2f + 10f) / CanvasPhysics.PixelsPerUnit;
        LevelStage.Outdoors(root, groundY, width: 24f, left: -12f, skyHeight: 4.6f);
        LevelStage.Ground(t, groundY, depth: 2.6f);

        var canvas = CanvasPhysics.CreateCanvas(root.Runtime, "PiggyBankCanvas", t, Vector2.Zero);
        var c = canvas.Transform;
        var bankGo = UiKit.Rect(c, "Coins", UiKit.Center, Vector2.Zero, Vector2.Zero).GameObject;
        var bank = bankGo.AddComponent<PiggyBank>();
        bank.coinprefabs = [GoodCoin, GoodCoin, BadCoin];
        bank.tick = LevelArt.Sound(root, "coin");
        bank.cross = LevelArt.Sound(root, "wrong");

        // The pig: a body that coins bounce off, the slot that swallows them, and its picture in front.
        var pig = UiKit.Rect(c, "Piggy", UiKit.Center, PigAt, PigSize);
        pig.GameObject.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        var body = UiKit.Rect(pig, "PigBody", UiKit.Center, new Vector2(0, -30), new Vector2(230, 150));
        body.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(230, 150));
        var slot = UiKit.Rect(pig, "col", UiKit.Center, SlotAt, SlotSize);
        slot.GameObject.AddComponent<BoxCollider2D>(b => b.Size = SlotSize);
        slot.GameObject.AddComponent<CoinCollision>();
        UiKit.Icon(pig, "Front", "piggy", UiKit.Center, Vector2.Zero, PigSize.X);
        var mouth = UiKit.Panel(pig, "Slot", UiKit.Center, SlotAt + new Vector2(0, -6), new Vector2(90, 14), Palette.Ink, 7f, shadow: false);
        mouth.RaycastTarget = false;
        pig.GameObject.AddComponent<DragObject2D>();
        bank.stars = Particles.Add(t, "Stars", new Vector3(CanvasPhysics.ToUnits(PigAt + SlotAt), 0), Particles.Burst with { Sprite = "star", Color = Palette.Gold, Count = 10 });
        bank.stars.Transform.SetParent(pig, worldPositionStays: true);

        // Under the screen, the catcher for the coins that missed.
        var catcher = UiKit.Rect(c, "BigCol", UiKit.Center, new Vector2(0, -700), new Vector2(3000, 100));
        catcher.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3000, 100));
        catcher.GameObject.AddComponent<CoinCollision>();

        var hud = LevelHud.Canvas(root, "PiggyBankHud");
        LevelText.Hint(hud.Transform, $"Catch {PiggyBank.CoinsBeforeWin + 1} gold coins in the piggy bank. Dodge the crossed ones!", width: 1500f);
        bank.countxt = CounterBoard.Build(hud.Transform, "CoinCount", "coin", "0", textWidth: 40f, suffix: "/ " + (PiggyBank.CoinsBeforeWin + 1), suffixWidth: 70f);

        var hand = TutorialHand.OnScreen(hud.Transform, "SlideHint", UiKit.Center, new Vector2(-90, PigAt.Y - 150), 130);
        hand.Transform.DOLocalMoveX(90, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        hand.GameObject.AddComponent<HideOnFirstTouch>();
    }

    /// <summary>A coin: a round body (off until it is dropped) and its picture as its one child.</summary>
    private static Template Coin(string tag, bool good) => new(tag, root =>
    {
        root.Tag = tag;
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(CoinSize, CoinSize);
        var look = UiKit.Icon(root.Transform, "Look", "coin", UiKit.Center, Vector2.Zero, CoinSize);
        if (!good)
        {
            look.Color = BadCoinTint;
            UiKit.Icon(look.Transform, "Cross", "cross_mark", UiKit.Center, Vector2.Zero, CoinSize * 0.55f);
        }
        // The spawner puts the pivot at the coin's foot: the body's circle sits on the picture above it.
        root.AddComponent<CircleCollider2D>(c => { c.Radius = CoinSize * 0.42f; c.Offset = new Vector2(0, CoinSize / 2f); });
        root.AddComponent<Rigidbody2D>(b =>
        {
            b.Simulated = false;
            b.GravityScale = CoinGravityScale;
            b.FreezeRotation = true;
            b.SharedMaterial = new PhysicsMaterial2D(0.3f, 0.3f);
        });
    }) { IsUi = true };
}
