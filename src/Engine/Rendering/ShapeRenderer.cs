using System.Numerics;

namespace PocketTrials.Engine;

public enum ShapeKind { RoundedRect, Circle, Ring, Polygon }

/// <summary>
/// Draws a flat shape in world units: a rounded rectangle, a circle, a ring (or an arc of one) or a
/// polygon, with an optional outline and a soft drop shadow. Used for platforms, panels, sky and ground.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vector2[] _triangles = [];
    private Vector2[]? _polygon;

    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRect;
    /// <summary>Rectangle size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre offset in local units (a pivot at the bottom of a stick is an offset of half its height).</summary>
    public Vector2 Offset { get; set; }
    public float CornerRadius { get; set; }
    /// <summary>Circle and ring outer radius.</summary>
    public float Radius { get; set; } = 0.5f;
    public float InnerRadius { get; set; } = 0.4f;
    public float StartAngle { get; set; }
    public float EndAngle { get; set; } = 360f;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in target pixels.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 8);

    /// <summary>Polygon outline in local units (any simple polygon); triangulated once when set.</summary>
    public IReadOnlyList<Vector2>? Polygon
    {
        get => _polygon;
        set
        {
            _polygon = value?.ToArray();
            _triangles = _polygon is null ? [] : Triangulator.Triangulate(_polygon);
        }
    }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        var kind = Shape switch
        {
            ShapeKind.Circle => DrawKind.Circle,
            ShapeKind.Ring => DrawKind.Ring,
            ShapeKind.Polygon => DrawKind.Polygon,
            _ => DrawKind.Rect,
        };
        if (kind == DrawKind.Polygon && _triangles.Length == 0) return;
        ref var c = ref list.Add(kind);
        c.Transform = WorldToTarget(view);
        c.Color = Color;
        c.Offset = Offset;
        c.Size = Size;
        c.Radius = Shape == ShapeKind.RoundedRect ? CornerRadius : Radius;
        c.InnerRadius = InnerRadius;
        c.StartAngle = StartAngle;
        c.EndAngle = EndAngle;
        c.OutlineColor = OutlineColor;
        c.OutlineWidth = OutlineWidth;
        c.ShadowColor = ShadowColor;
        c.ShadowOffset = ShadowOffset;
        if (kind == DrawKind.Polygon)
        {
            c.PointStart = list.AddPoints(_triangles);
            c.PointCount = _triangles.Length;
        }
    }
}
