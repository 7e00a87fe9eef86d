using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Building blocks for level templates: sprites from the atlas, flat rounded shapes with soft shadows,
/// scenery (hills, clouds, sun) and sounds, so every level shares one bright, flat look.
/// </summary>
public static class LevelArt
{
    public static readonly Color Grass = Palette.Grass;
    public static readonly Color GrassDark = Palette.GrassDark;
    public static readonly Color Soil = Palette.Soil;
    public static readonly Color SoilDark = Palette.SoilDark;
    public static readonly Color Wood = Palette.Wood;
    public static readonly Color WoodDark = Palette.WoodDark;
    public static readonly Color Stone = Palette.Stone;
    public static readonly Color StoneDark = Palette.StoneDark;
    public static readonly Color Shadow = Palette.WorldShadow;
    public static readonly Color Cloud = Palette.Cloud;
    public static readonly Color Hill = Palette.Hill;
    public static readonly Color HillFar = Palette.HillFar;

    /// <summary>A child object at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>An atlas sprite of a given world height (keeping its aspect).</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, string sprite, Vector3 localPosition, float size, int order = 0)
    {
        var go = Child(parent, name, localPosition);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = go.Runtime.Atlas.Get(sprite);
        r.SortingOrder = order;
        go.Transform.LocalScale = new Vector3(size, size, 1);
        return r;
    }

    /// <summary>A rounded rectangle centred on its object.</summary>
    public static ShapeRenderer Box(Transform parent, string name, Vector3 localPosition, Vector2 size, Color color,
        float corner = 0.12f, int order = 0, bool shadow = false, Color? outline = null)
    {
        var go = Child(parent, name, localPosition);
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = ShapeKind.RoundedRect;
        s.Size = size;
        s.CornerRadius = corner;
        s.Color = color;
        s.SortingOrder = order;
        if (shadow) s.ShadowColor = Shadow;
        if (outline is { } o)
        {
            s.OutlineColor = o;
            s.OutlineWidth = 0.05f;
        }
        return s;
    }

    public static ShapeRenderer Disc(Transform parent, string name, Vector3 localPosition, float radius, Color color, int order = 0)
    {
        var go = Child(parent, name, localPosition);
        var s = go.AddComponent<ShapeRenderer>();
        s.Shape = ShapeKind.Circle;
        s.Radius = radius;
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>A puffy cloud made of discs, drifting slowly left and right.</summary>
    public static GameObject CloudAt(Transform parent, Vector3 position, float size)
    {
        var cloud = Child(parent, "Cloud", position);
        Disc(cloud.Transform, "puff", new Vector3(-0.5f * size, 0, 0), 0.45f * size, Cloud, -90);
        Disc(cloud.Transform, "puff", new Vector3(0.05f * size, 0.18f * size, 0), 0.6f * size, Cloud, -90);
        Disc(cloud.Transform, "puff", new Vector3(0.6f * size, 0, 0), 0.42f * size, Cloud, -90);
        Box(cloud.Transform, "base", new Vector3(0.05f * size, -0.18f * size, 0), new Vector2(1.9f * size, 0.5f * size), Cloud, 0.25f * size, -90);
        cloud.Transform.DOLocalMoveX(position.X + 0.6f, 6f + size * 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return cloud;
    }

    /// <summary>
    /// Rolling hills, clouds and a sun behind the level, spanning <paramref name="width"/> units from
    /// <paramref name="left"/>; clouds float <paramref name="skyHeight"/> above the ground.
    /// </summary>
    public static void Backdrop(Transform parent, float width, float groundY, float left = -10f, float skyHeight = 5f)
    {
        var back = Child(parent, "Backdrop", Vector3.Zero);
        Disc(back.Transform, "Sun", new Vector3(left + width * 0.8f, groundY + skyHeight * 0.95f, 0), 0.8f, Palette.Sun, -100);
        for (float x = left; x < left + width; x += 5.5f)
            Disc(back.Transform, "HillFar", new Vector3(x + 2.5f, groundY - 1.8f, 0), 4.2f, HillFar, -99);
        for (float x = left + 2f; x < left + width; x += 6.5f)
            Disc(back.Transform, "Hill", new Vector3(x, groundY - 2.6f, 0), 4.0f, Hill, -98);
        for (float x = left + 1.5f; x < left + width; x += 7f)
            CloudAt(back.Transform, new Vector3(x, groundY + skyHeight * (x % 2 == 0 ? 0.8f : 0.65f), 0), 0.8f);
    }

    /// <summary>A whole round watermelon of the given diameter: a striped green ball with a shine and a stem.</summary>
    public static GameObject Watermelon(Transform parent, string name, Vector3 position, float diameter, int order)
    {
        var melon = Child(parent, name, position);
        var r = diameter / 2f;
        Disc(melon.Transform, "Rind", Vector3.Zero, r, Color.FromHex("#2F8F3E"), order).OutlineColor = Color.FromHex("#1F6B2C");
        // Stripes: thin ellipses whose height follows the ball's outline, so none pokes out.
        foreach (var d in new[] { -0.72f, -0.38f, 0f, 0.38f, 0.72f })
        {
            var h = MathF.Sqrt(1f - d * d) * 0.96f;
            var stripe = Disc(melon.Transform, "Stripe", new Vector3(d * r, 0, 0), r, Color.FromHex("#7ACB5A"), order + 1);
            stripe.Transform.LocalScale = new Vector3(0.13f * (1.1f - MathF.Abs(d) * 0.5f), h, 1);
        }
        var shine = Disc(melon.Transform, "Shine", new Vector3(-0.38f * r, 0.42f * r, 0), r * 0.28f, new Color(1, 1, 1, 0.35f), order + 2);
        shine.Transform.LocalScale = new Vector3(1.3f, 0.8f, 1);
        Box(melon.Transform, "Stem", new Vector3(0, r * 1.02f, 0), new Vector2(r * 0.12f, r * 0.22f), Color.FromHex("#7A5230"), r * 0.05f, order - 1);
        return melon;
    }

    /// <summary>A sound source on the object (not playing).</summary>
    public static AudioSource Sound(GameObject on, string clip, float volume = 1f, bool loop = false)
    {
        var a = on.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Volume = volume;
        a.Loop = loop;
        return a;
    }
}
