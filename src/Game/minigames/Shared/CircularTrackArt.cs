using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Pieces of the circular-track levels, drawn on a canvas in pixels: the round road with its dashed
/// centre line, the straight lanes that lead onto it, and the cars (an emoji picture that faces its
/// local left, a box collider and a body for the crash contacts).
/// </summary>
public static class CircularTrackArt
{
    public static readonly Color Road = Color.FromHex("#5C6675");
    public static readonly Color Kerb = Color.FromHex("#F2F4F7");
    public static readonly Color Infield = Color.FromHex("#86D16A");

    /// <summary>The round road of <paramref name="radius"/> (centre line) and <paramref name="width"/>.</summary>
    public static void Ring(Transform parent, Vector2 centre, float radius, float width)
    {
        Disc(parent, "Kerb", centre, radius + width / 2f + 12f, Kerb);
        Disc(parent, "Road", centre, radius + width / 2f, Road);
        Disc(parent, "InnerKerb", centre, radius - width / 2f, Kerb);
        Disc(parent, "Infield", centre, radius - width / 2f - 12f, Infield);
        int dashes = (int)(MathF.Tau * radius / 46f);
        for (int i = 0; i < dashes; i++)
        {
            var a = i * MathF.Tau / dashes;
            var dash = UiKit.Panel(parent, "Dash", UiKit.Center, centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(8, 22), new Color(1, 1, 1, 0.75f), 4f, shadow: false);
            dash.RaycastTarget = false;
            dash.Transform.LocalEulerAngles = new Vector3(0, 0, a * 180f / MathF.PI);
        }
    }

    /// <summary>A straight lane from a start line to the circle, with a chequered start line.</summary>
    public static void Lane(Transform parent, Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        var len = d.Length();
        var mid = (from + to) / 2f;
        var lane = UiKit.Panel(parent, "Lane", UiKit.Center, mid, new Vector2(width, len + 60f), Road, 14f, shadow: false);
        lane.RaycastTarget = false;
        var deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        lane.Transform.LocalEulerAngles = new Vector3(0, 0, deg);
        var line = UiKit.Rect(parent, "StartLine", UiKit.Center, from - Vector2.Normalize(d) * 50f, new Vector2(width, 14));
        line.LocalEulerAngles = new Vector3(0, 0, deg);
        for (int i = 0; i < 8; i++)
        {
            var sq = UiKit.Panel(line, "Check", UiKit.Center, new Vector2(-width / 2f + width / 16f + i * width / 8f, 0), new Vector2(width / 8f, 14), i % 2 == 0 ? Color.White : Color.FromHex("#2E3A4B"), 0f, shadow: false);
            sq.RaycastTarget = false;
        }
    }

    /// <summary>Length of a car, pixels.</summary>
    public const float Size = 128f;
    /// <summary>A car's collider: its length along local x.</summary>
    public static readonly Vector2 ColliderSize = new(112, 58);

    /// <summary>Body colours of the cars, in launch order.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromHex("#F0524F"), Color.FromHex("#FFC933"), Color.FromHex("#3D8FEF"),
        Color.FromHex("#8C6CF0"), Color.FromHex("#FF9F43"), Color.FromHex("#3DBE6B"),
    ];

    /// <summary>
    /// A car seen from above at an anchored position, its nose towards its local left (the way the
    /// track turns it): a box collider along its length and a body for the crash contacts.
    /// </summary>
    public static GameObject Car(Transform parent, string name, Color paint, Vector2 at, float angle, bool colliderOn)
    {
        var r = UiKit.Rect(parent, name, UiKit.Center, at, new Vector2(Size, Size * 0.5f));
        var go = r.GameObject;
        go.Tag = "car";
        r.LocalEulerAngles = new Vector3(0, 0, angle);
        Part(r, "Shadow", new Vector2(4, -8), new Vector2(Size * 0.92f, 60), new Color(0, 0, 0, 0.25f), 24f);
        foreach (var (x, y) in new[] { (-34f, 28f), (-34f, -28f), (34f, 28f), (34f, -28f) })
            Part(r, "Wheel", new Vector2(x, y), new Vector2(30, 14), Color.FromHex("#22262E"), 6f);
        var body = Part(r, "Body", Vector2.Zero, new Vector2(Size * 0.9f, 56), paint, 22f);
        body.OutlineColor = new Color(0, 0, 0, 0.2f);
        body.OutlineWidth = 3f;
        Part(r, "Windscreen", new Vector2(-16, 0), new Vector2(18, 44), Color.FromHex("#BFE6FF"), 6f);
        Part(r, "Roof", new Vector2(10, 0), new Vector2(36, 46), Color.Lerp(paint, Color.White, 0.3f), 10f);
        Part(r, "RearScreen", new Vector2(34, 0), new Vector2(10, 38), Color.FromHex("#9CCFEF"), 4f);
        Part(r, "LightL", new Vector2(-53, 16), new Vector2(8, 14), Color.FromHex("#FFF4B8"), 4f);
        Part(r, "LightR", new Vector2(-53, -16), new Vector2(8, 14), Color.FromHex("#FFF4B8"), 4f);
        Part(r, "Stripe", new Vector2(-36, 0), new Vector2(24, 10), new Color(1, 1, 1, 0.6f), 4f);
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; b.Mass = 1f; });
        go.AddComponent<BoxCollider2D>(b => { b.Size = ColliderSize; b.Enabled = colliderOn; });
        return go;
    }

    private static Image Part(Transform car, string name, Vector2 at, Vector2 size, Color color, float corner)
    {
        var img = UiKit.Panel(car, name, UiKit.Center, at, size, color, corner, shadow: false);
        img.RaycastTarget = false;
        return img;
    }

    private static void Disc(Transform parent, string name, Vector2 centre, float radius, Color color)
    {
        var img = UiKit.Panel(parent, name, UiKit.Center, centre, new Vector2(radius * 2, radius * 2), color, radius, shadow: false);
        img.Shape = ImageShape.Circle;
        img.RaycastTarget = false;
    }
}
