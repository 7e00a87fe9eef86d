using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Building blocks for level templates: sprites from the atlas, flat rounded shapes with soft shadows,
/// the watermelon and sounds, so every level shares one bright, flat look. Colours come from
/// <see cref="Palette"/>, the sky and ground from <see cref="LevelStage"/>.
/// </summary>
public static class LevelArt
{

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

    /// <summary>A rounded rectangle centred on its object, with an optional soft shadow and outline.</summary>
    public static ShapeRenderer Box(Transform parent, string name, Vector3 localPosition, Vector2 size, Color color,
        float corner = 0.12f, int order = 0, bool shadow = false, Color? outline = null)
    {
        var s = Shape(parent, name, localPosition, ShapeKind.RoundedRect, color, order, shadow, outline);
        s.Size = size;
        s.CornerRadius = corner;
        return s;
    }

    /// <summary>A filled circle centred on its object, with an optional soft shadow and outline.</summary>
    public static ShapeRenderer Disc(Transform parent, string name, Vector3 localPosition, float radius, Color color, int order = 0,
        bool shadow = false, Color? outline = null)
    {
        var s = Shape(parent, name, localPosition, ShapeKind.Circle, color, order, shadow, outline);
        s.Radius = radius;
        return s;
    }

    /// <summary>
    /// A band between two radii (a ring, or an arc from <paramref name="startAngle"/> to <paramref name="endAngle"/>
    /// degrees; an inner radius of 0 fills it), with an optional outline of <paramref name="outlineWidth"/>.
    /// Usage: <c>LevelArt.Ring(t, "Ring", at, 0.5f, 0.44f, ringGold, 8, outline: ringGoldDark, outlineWidth: 0.015f);</c>
    /// </summary>
    public static ShapeRenderer Ring(Transform parent, string name, Vector3 localPosition, float radius, float innerRadius, Color color,
        int order = 0, float startAngle = 0f, float endAngle = 360f, Color? outline = null, float outlineWidth = 0.05f)
    {
        var s = Shape(parent, name, localPosition, ShapeKind.Ring, color, order, shadow: false, outline);
        s.Radius = radius;
        s.InnerRadius = innerRadius;
        s.StartAngle = startAngle;
        s.EndAngle = endAngle;
        if (outline is not null) s.OutlineWidth = outlineWidth;
        return s;
    }

    private static ShapeRenderer Shape(Transform parent, string name, Vector3 localPosition, ShapeKind kind, Color color, int order,
        bool shadow, Color? outline) => ShapeOn(Child(parent, name, localPosition), kind, color, order, shadow, outline);

    /// <summary>
    /// A shape drawn by an object that also has other parts (a body, a collider), in the level's flat look:
    /// set its size or radius after. Usage: <c>var plank = LevelArt.ShapeOn(lever, ShapeKind.RoundedRect, Palette.Wood, 4, shadow: true);</c>
    /// </summary>
    public static ShapeRenderer ShapeOn(GameObject on, ShapeKind kind, Color color, int order = 0, bool shadow = false, Color? outline = null)
    {
        var s = on.AddComponent<ShapeRenderer>();
        s.Shape = kind;
        s.Color = color;
        s.SortingOrder = order;
        if (shadow) s.ShadowColor = Palette.Shadow;
        if (outline is { } o)
        {
            s.OutlineColor = o;
            s.OutlineWidth = 0.05f;
        }
        return s;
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
