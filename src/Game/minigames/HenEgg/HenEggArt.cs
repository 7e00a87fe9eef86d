using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>The pieces both hen levels are made of: the hen, the egg, the broken egg, the pan and the farmyard.</summary>
public static class HenEggArt
{
    public const float EggHeight = 0.62f;
    public const float EggRadius = 0.25f;
    public static readonly Color PanMetal = Color.FromHex("#3B4450");
    public static readonly Color PanRim = Color.FromHex("#5B6776");
    public static readonly Color Yolk = Color.FromHex("#FFC629");

    /// <summary>The falling egg: tagged "Egg", with a round collider and a body; bumps play a soft knock.</summary>
    public static Template FallingEgg => new("Egg", root =>
    {
        root.Tag = "Egg";
        LevelArt.Sprite(root.Transform, "Look", "egg", Vector3.Zero, EggHeight, 14);
        root.AddComponent<CircleCollider2D>(c => c.Radius = EggRadius);
        // Eggs fall about 0.15 units a step, well under their size: no continuous detection needed.
        root.AddComponent<Rigidbody2D>(b => b.SharedMaterial = new PhysicsMaterial2D(0.4f, 0.1f));
        LevelArt.Sound(root, "bounce", 0.6f);
        root.AddComponent<Collidee>();
    });

    /// <summary>A broken egg on the ground: a splat of white and yolk with a few shell pieces that fades away.</summary>
    public static Template BrokenEgg => new("BrokenEgg", root =>
    {
        BuildBrokenEgg(root);
        root.Runtime.Destroy(root, BrokenEggSeconds);
    });

    /// <summary>How long a broken egg stays on the ground, in seconds.</summary>
    public const float BrokenEggSeconds = 2.5f;

    /// <summary>
    /// The broken egg for a level that keeps its splats in a pool: it stays until the level puts it away, and
    /// <see cref="SplatAgain"/> makes a woken one land as a new one does.
    /// </summary>
    public static Template PooledBrokenEgg => new("BrokenEgg", BuildBrokenEgg);

    /// <summary>A woken broken egg lands again: it grows from small (its yolk burst plays as it wakes).</summary>
    public static void SplatAgain(GameObject splat)
    {
        splat.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        splat.Transform.DOScale(new Vector3(1, 1, 1), 0.18f).SetEase(Ease.OutBack);
    }

    private static void BuildBrokenEgg(GameObject root)
    {
        var t = root.Transform;
        var white = LevelArt.Disc(t, "White", new Vector3(0, 0.05f, 0), 0.42f, new Color(1, 1, 1, 0.95f), 6);
        white.Transform.LocalScale = new Vector3(1.4f, 0.32f, 1);
        var yolk = LevelArt.Disc(t, "Yolk", new Vector3(0.05f, 0.1f, 0), 0.16f, Yolk, 7);
        yolk.Transform.LocalScale = new Vector3(1.2f, 0.7f, 1);
        foreach (var (x, a) in new[] { (-0.45f, 25f), (0.5f, -30f) })
        {
            var shell = LevelArt.Sprite(t, "Shell", "egg", new Vector3(x, 0.14f, 0), 0.26f, 8);
            shell.Transform.LocalEulerAngles = new Vector3(0, 0, a);
        }
        Particles.Add(root, Particles.Burst with { Color = Yolk, PlayOnAwake = true, Count = 8 });
        SplatAgain(root);
    }

    /// <summary>A white hen seen from the side: body, wing, tail, the hen's face on top; facing right.</summary>
    public static Transform Hen(Transform parent, string name, Vector3 at, float size, int order)
    {
        var hen = LevelArt.Child(parent, name, at);
        var look = LevelArt.Child(hen.Transform, "Look", Vector3.Zero);
        var l = look.Transform;
        l.LocalScale = new Vector3(size, size, 1);
        var body = LevelArt.Disc(l, "Body", new Vector3(-0.05f, -0.12f, 0), 0.42f, Color.White, order);
        body.Transform.LocalScale = new Vector3(1.15f, 0.85f, 1);
        body.OutlineColor = Color.FromHex("#D9DEE5");
        body.OutlineWidth = 0.03f;
        body.ShadowColor = Palette.Shadow;
        var tail = LevelArt.Disc(l, "Tail", new Vector3(-0.46f, 0.05f, 0), 0.2f, Color.FromHex("#F1F3F6"), order - 1);
        tail.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1);
        // The wing: a soft feather shape along the body's back half.
        var wing = LevelArt.Child(l, "Wing", new Vector3(-0.12f, -0.1f, 0));
        var feather = wing.AddComponent<ShapeRenderer>();
        feather.Shape = ShapeKind.Polygon;
        feather.Polygon = [new(0.22f, 0.1f), new(0.05f, 0.16f), new(-0.2f, 0.1f), new(-0.32f, -0.06f), new(-0.1f, -0.14f), new(0.15f, -0.08f)];
        feather.Color = Color.FromHex("#E9EDF2");
        feather.SortingOrder = order + 1;
        LevelArt.Sprite(l, "Face", "hen", new Vector3(0.28f, 0.3f, 0), 0.62f, order + 2);
        foreach (var x in new[] { -0.12f, 0.1f })
            LevelArt.Box(l, "Leg", new Vector3(x, -0.52f, 0), new Vector2(0.05f, 0.16f), Color.FromHex("#F5A623"), 0.02f, order - 1);
        return hen.Transform;
    }

    /// <summary>A frying pan seen from the side (handle to the right) with its top centre at the object's origin.</summary>
    public static void Pan(Transform parent, string name, Vector3 at, float width, int order)
    {
        var pan = LevelArt.Child(parent, name, at).Transform;
        var bowl = LevelArt.Box(pan, "Bowl", new Vector3(0, -0.16f, 0), new Vector2(width, 0.32f), PanMetal, 0.14f, order, shadow: true);
        bowl.OutlineColor = PanRim;
        bowl.OutlineWidth = 0.04f;
        LevelArt.Box(pan, "Rim", new Vector3(0, -0.02f, 0), new Vector2(width + 0.12f, 0.08f), PanRim, 0.04f, order + 1);
        var handle = LevelArt.Box(pan, "Handle", new Vector3(width / 2f + 0.45f, -0.02f, 0), new Vector2(0.9f, 0.14f), Color.FromHex("#2A2F36"), 0.06f, order);
        handle.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        LevelArt.Box(pan, "Shine", new Vector3(-width * 0.25f, -0.12f, 0), new Vector2(width * 0.3f, 0.05f), new Color(1, 1, 1, 0.22f), 0.02f, order + 1);
    }

    /// <summary>Sky, hills, clouds and a grass floor whose top is at <paramref name="groundY"/>, with a fence along the back.</summary>
    public static void Farmyard(GameObject root, float groundY)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY, width: 24f, left: -12f, skyHeight: 4.8f);
        LevelStage.Ground(t, groundY, depth: 2.8f);
        for (float x = -9f; x <= 9f; x += 1.2f)
            LevelArt.Box(t, "Picket", new Vector3(x, groundY + 0.5f, 0), new Vector2(0.22f, 1.1f), Color.FromHex("#E8C79A"), 0.08f, -8);
        LevelArt.Box(t, "Rail", new Vector3(0, groundY + 0.65f, 0), new Vector2(30f, 0.14f), Color.FromHex("#D6AF7C"), 0.05f, -7);
    }

    /// <summary>A hand that slides to and fro at <paramref name="at"/> (drag this way), gone at the first touch.</summary>
    public static GameObject SlideHint(Transform parent, Vector3 at, float reach)
    {
        var hint = LevelArt.Child(parent, "SlideHint", at);
        var hand = TutorialHand.Picture(hint.Transform, new Vector3(-reach, 0, 0), 1.1f, 30);
        hand.DOLocalMoveX(reach, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        foreach (var side in new[] { -1f, 1f })
        {
            var arrow = LevelArt.ShapeOn(LevelArt.Child(hint.Transform, "Arrow", new Vector3(side * (reach + 0.75f), 0.35f, 0)), ShapeKind.Polygon, new Color(1, 1, 1, 0.85f), 29);
            arrow.Polygon = [new(side * 0.22f, 0), new(-side * 0.12f, 0.18f), new(-side * 0.12f, -0.18f)];
        }
        hint.AddComponent<HideOnFirstTouch>();
        return hint;
    }

    /// <summary>A small shower of stars where an egg was caught.</summary>
    public static readonly ParticleLook CatchStars = Particles.Burst with { Sprite = "star", Color = Color.FromHex("#FFD54A"), Count = 12, Size = new MinMax(0.18f, 0.3f), Speed = new MinMax(2f, 3.5f) };

    /// <summary>A row of icons (eggs unless told) under the home button, one per try.</summary>
    public static Image[] EggIcons(Transform canvas, int count, string sprite = "egg")
    {
        var holder = UiKit.Panel(canvas, "EggTries", UiKit.TopLeft, new Vector2(70 + count * 40, -215), new Vector2(count * 80 + 30, 96), new Color(1, 1, 1, 0.7f), 48f, shadow: false);
        holder.RaycastTarget = false;
        var icons = new Image[count];
        for (int k = 0; k < count; k++)
            icons[k] = UiKit.Icon(holder.Transform, $"EggTry{k}", sprite, UiKit.Center, new Vector2((k - (count - 1) / 2f) * 80, 0), 68);
        return icons;
    }
}
