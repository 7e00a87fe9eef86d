using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>
/// Level template of the fork holder: a tomato waits on a wooden spoon; the player drags it onto a fork
/// standing on the table and keeps it clear of the bees (and of the tablecloth) while ten seconds run down.
/// </summary>
public static class ForkHolderLevel
{
    public const float TableTop = -2.3f;
    public const float ItemRadius = 0.38f;
    /// <summary>The fork's tines: the top the tomato sits on.</summary>
    public static readonly Vector2 ForkTop = new(1.8f, 0.2f);
    /// <summary>The spoon that holds the tomato at the start.</summary>
    public static readonly Vector2 SpoonAt = new(-5.2f, 0.4f);

    /// <summary>A bee's flight: its height, its sweep from and to (x), and the seconds of one sweep.</summary>
    public sealed record BeePath(float Y, float FromX, float ToX, float Seconds, float Delay);

    public static readonly BeePath[] Bees =
    [
        new(ForkTop.Y + 0.45f, -3.2f, 7.8f, 2.6f, 0.8f),
        new(1.6f, 7.8f, -3.2f, 3.4f, 0f),
    ];

    public static Template Template => new("ForkHolder", Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.KitchenWarm);
        TiledWall.Build(t, TableTop, Color.FromHex("#FBD7AE"));

        var level = root.AddComponent<Fork_Holder>();
        level.tick_s = LevelArt.Sound(root, "tick", 0.6f);

        // The table; its cloth is "Upper": a tomato dropped on it is lost.
        var table = LevelStage.Ground(t, TableTop, depth: 2.8f, color: Palette.Wood, edge: Palette.WoodDark, name: "Table");
        var cloth = LevelArt.Child(t, "Tablecloth", new Vector3(0, TableTop - 0.2f, 0));
        cloth.Tag = "Upper";
        cloth.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(30f, 0.4f));
        for (float x = -9f; x < 9.5f; x += 1.2f)
            LevelArt.Box(t, "Check", new Vector3(x, TableTop - 0.12f, 0), new Vector2(0.6f, 0.24f), Palette.Red.WithAlpha(0.85f), 0.04f, -8);
        _ = table;

        // The fork, standing in a little stand; its tines are the object named "Fork".
        var metal = Color.FromHex("#B8C2CC");
        var metalDark = Color.FromHex("#8A96A3");
        LevelArt.Box(t, "ForkStand", new Vector3(ForkTop.X, TableTop + 0.3f, 0), new Vector2(1.1f, 0.6f), Palette.WoodDark, 0.15f, 3, shadow: true);
        LevelArt.Box(t, "ForkHandle", new Vector3(ForkTop.X, (TableTop + 0.5f + ForkTop.Y - 0.6f) / 2f, 0), new Vector2(0.2f, ForkTop.Y - 0.6f - TableTop - 0.5f), metal, 0.08f, 4, outline: metalDark);
        LevelArt.Box(t, "ForkNeck", new Vector3(ForkTop.X, ForkTop.Y - 0.45f, 0), new Vector2(0.7f, 0.2f), metal, 0.08f, 4, outline: metalDark);
        foreach (var dx in new[] { -0.3f, -0.1f, 0.1f, 0.3f })
            LevelArt.Box(t, "Tine", new Vector3(ForkTop.X + dx, ForkTop.Y - 0.2f, 0), new Vector2(0.08f, 0.5f), metal, 0.04f, 4, outline: metalDark);
        var fork = LevelArt.Child(t, "Fork", new Vector3(ForkTop.X, ForkTop.Y - 0.1f, 0));
        fork.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.7f, 0.2f));
        var handleBody = LevelArt.Child(t, "ForkBody", new Vector3(ForkTop.X, (TableTop + ForkTop.Y - 0.2f) / 2f, 0));
        handleBody.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, ForkTop.Y - 0.2f - TableTop));

        // The spoon that holds the tomato: a capsule with a handle.
        var spoon = LevelArt.Child(t, "Holder", new Vector3(SpoonAt, 0));
        LevelArt.Box(spoon.Transform, "Bowl", Vector3.Zero, new Vector2(1.3f, 0.3f), Palette.Wood, 0.15f, 5, shadow: true, outline: Palette.WoodDark);
        LevelArt.Box(spoon.Transform, "Handle", new Vector3(-1.3f, -0.05f, 0), new Vector2(1.6f, 0.14f), Palette.Wood, 0.07f, 5, outline: Palette.WoodDark);
        level.Holder = spoon.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(1.3f, 0.3f); c.Direction = CapsuleDirection2D.Horizontal; });

        // The tomato.
        var item = LevelArt.Child(t, "Item", new Vector3(SpoonAt.X, SpoonAt.Y + 0.15f + ItemRadius, 0));
        LevelArt.Sprite(item.Transform, "Look", "tomato", Vector3.Zero, ItemRadius * 2.3f, 12);
        item.AddComponent<CircleCollider2D>(c => c.Radius = ItemRadius);
        level.rb = item.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0f;
            b.SharedMaterial = new PhysicsMaterial2D(0.8f, 0f);
            b.AngularDrag = 2f;
        });
        item.AddComponent<ItemColliderCheck>();
        item.AddComponent<ItemDrag>();

        // The bees: "Upper", flying to and fro.
        foreach (var path in Bees)
        {
            var bee = LevelArt.Child(t, "Bee", new Vector3(path.FromX, path.Y, 0));
            bee.Tag = "Upper";
            var look = LevelArt.Sprite(bee.Transform, "Look", "bee", Vector3.Zero, 0.9f, 20);
            look.FlipX = path.ToX > path.FromX;
            bee.AddComponent<CircleCollider2D>(c => c.Radius = 0.36f);
            bee.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
            bee.AddComponent<BeeFlight>(f => { f.FromX = path.FromX; f.ToX = path.ToX; f.Seconds = path.Seconds; f.Delay = path.Delay; });
        }

        // The countdown over the fork.
        var hud = LevelHud.Canvas(root, "ForkHolderHud");
        LevelText.Hint(hud.Transform, "Drag the tomato onto the fork, then keep it away from the bees!", width: 1500f).Color = Palette.CaptionDark;
        level.Sec = CounterBoard.Build(hud.Transform, "Countdown", "alarm_clock", level.timerDuration.ToString(), textWidth: 90f);

        // Hands: first "drag me to the fork", then, when the time is up, "tap".
        var dragHint = LevelArt.Child(t, "DragHint", new Vector3(SpoonAt.X + 0.2f, SpoonAt.Y - 0.1f, 0));
        var hand = TutorialHand.Picture(dragHint.Transform, Vector3.Zero, 1.1f, 30);
        hand.DOLocalMove(new Vector3(ForkTop.X - SpoonAt.X - 0.2f, ForkTop.Y - SpoonAt.Y + 0.1f, 0), 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
        dragHint.AddComponent<HideOnFirstTouch>();
        var tapHint = TutorialHand.Picture(t, new Vector3(ForkTop.X + 1.3f, ForkTop.Y - 0.6f, 0), 1.1f, 30);
        TutorialHand.Pulse(tapHint);
        tapHint.GameObject.AddComponent<ShowWhenTimeIsUp>();
    }
}
