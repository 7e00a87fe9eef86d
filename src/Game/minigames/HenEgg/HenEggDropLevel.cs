using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// Level templates of the hen egg drop: a hen hangs from a pulley on a rope across the yard, a frying
/// pan waits on a stove below. A layout gives the stove's place, whether it rolls to and fro, and the tries.
/// </summary>
public static class HenEggDropLevel
{
    public const float GroundY = -3.1f;
    public const float RopeY = 1.9f;
    public const float HenY = 1.15f;
    /// <summary>The held egg, below the hen's body.</summary>
    public const float HeldEggY = -0.98f;
    public const float PanWidth = 1.7f;
    /// <summary>The stove's top, where the pan stands.</summary>
    public const float StoveTop = -1.8f;

    /// <summary>A layout: the stove's x, how far it rolls each way (0 stands still) and the seconds of one roll.</summary>
    public sealed record Layout(string Name, float PanX, float Roll, float RollSeconds, int Tries, float HenStartX);

    public static readonly Layout Still = new("HenEggDrop", 3.6f, 0f, 0f, 3, -3.5f);
    public static readonly Layout Rolling = new("HenEggDropRolling", 0f, 4.2f, 2.4f, 3, -5f);

    public static Template Template => new(Still.Name, root => Build(root, Still));

    public static Template RollingTemplate => new(Rolling.Name, root => Build(root, Rolling));

    /// <summary>World y of a caught egg's centre: the pan object's origin sits two of its units under it.</summary>
    public static float PanOriginY => StoveTop + 0.2f - panCollision.RestInPan.Y;

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        HenEggArt.Farmyard(root, GroundY);
        var level = root.AddComponent<HenEggLevel>();
        level.trys = layout.Tries;
        level.eggprefab = HenEggArt.FallingEgg;
        level.wrong_S = LevelArt.Sound(root, "egg_crack");

        // The ground breaks eggs.
        var earth = LevelArt.Child(t, "Earth", new Vector3(0, GroundY - 1f, 0));
        earth.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(30f, 2f));
        earth.AddComponent<panCollision>(p => p.BrokenEgg = HenEggArt.BrokenEgg);

        // The rope and its posts.
        LevelArt.Box(t, "Rope", new Vector3(0, RopeY, 0), new Vector2(19f, 0.06f), Color.FromHex("#8A6A4A"), 0.02f, 2);
        foreach (var x in new[] { -8.6f, 8.6f })
            LevelArt.Box(t, "Post", new Vector3(x, (RopeY + GroundY) / 2f, 0), new Vector2(0.3f, RopeY - GroundY + 0.3f), Palette.WoodDark, 0.08f, 3, shadow: true);

        // The stove with the pan; the "pan" object is the stove's foot, two units under the resting egg.
        var stove = LevelArt.Child(t, "Stove", new Vector3(layout.PanX, 0, 0));
        stove.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
        var stoveH = StoveTop - GroundY;
        var block = LevelArt.Box(stove.Transform, "Block", new Vector3(0, GroundY + stoveH / 2f, 0), new Vector2(1.9f, stoveH), Color.FromHex("#E9EEF3"), 0.14f, 4, shadow: true);
        block.OutlineColor = Color.FromHex("#B9C3CE");
        block.GameObject.Tag = "Obstacle";
        block.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.9f, stoveH));
        LevelArt.Box(stove.Transform, "Oven", new Vector3(0, GroundY + stoveH * 0.45f, 0), new Vector2(1.2f, stoveH * 0.5f), Color.FromHex("#2F3A45"), 0.08f, 5);
        LevelArt.Disc(stove.Transform, "Knob", new Vector3(-0.55f, StoveTop - 0.16f, 0), 0.07f, Palette.Red, 5);
        LevelArt.Disc(stove.Transform, "Knob", new Vector3(0.55f, StoveTop - 0.16f, 0), 0.07f, Palette.Red, 5);
        if (layout.Roll > 0)
        {
            foreach (var x in new[] { -0.6f, 0.6f })
                LevelArt.Disc(stove.Transform, "Wheel", new Vector3(x, GroundY + 0.05f, 0), 0.2f, Color.FromHex("#2A2F36"), 6);
        }
        var pan = LevelArt.Child(stove.Transform, "pan", new Vector3(0, PanOriginY, 0));
        HenEggArt.Pan(pan.Transform, "Look", new Vector3(0, StoveTop + 0.32f - PanOriginY, 0), PanWidth, 6);
        pan.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(PanWidth, 0.3f);
            b.Offset = new Vector2(0, StoveTop + 0.16f - PanOriginY);
        });
        pan.AddComponent<panCollision>();
        if (layout.Roll > 0)
        {
            stove.Transform.LocalPosition = new Vector3(layout.PanX - layout.Roll, 0, 0);
            stove.Transform.DOLocalMoveX(layout.PanX + layout.Roll, layout.RollSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        // The hen: child 0 its picture, child 1 the egg it holds, then the pulley and the laying point.
        var hen = HenEggArt.Hen(t, "Hen", new Vector3(layout.HenStartX, HenY, 0), 1.5f, 10);
        LevelArt.Sprite(hen, "HeldEgg", "egg", new Vector3(0, HeldEggY, 0), HenEggArt.EggHeight, 12);
        LevelArt.Box(hen, "Strap", new Vector3(0, (RopeY - HenY) / 2f + 0.1f, 0), new Vector2(0.06f, RopeY - HenY), Color.FromHex("#8A6A4A"), 0.02f, 8);
        LevelArt.Disc(hen, "Pulley", new Vector3(0, RopeY - HenY, 0), 0.14f, Palette.StoneDark, 9);
        var spawner = LevelArt.Child(hen, "EggSpawner", new Vector3(0, HeldEggY, 0));
        hen.GameObject.AddComponent<DragObject2D>();
        level.Shooter = hen.GameObject;
        level.spawner = spawner.Transform;

        HenEggArt.SlideHint(t, new Vector3(layout.HenStartX + 1.6f, HenY - 1.9f, 0), 1.2f);
        level.celebration = Particles.Add(pan.Transform, "Stars", new Vector3(0, panCollision.RestInPan.Y, 0), Particles.Confetti with { Radius = 0.6f, Count = 50, SecondBurst = 30 });

        var hud = LevelHud.Canvas(root, "HenEggHud");
        LevelText.Hint(hud.Transform, layout.Roll > 0
            ? "The stove rolls! Let go of the hen at the right moment."
            : "Slide the hen, let go to drop the egg into the pan!", width: 1500f);
        level.eggs = HenEggArt.EggIcons(hud.Transform, layout.Tries);
    }
}
