using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Draws the part of a sprite inside a polygon: a cut piece of a sprite object. It emits a
/// <see cref="DrawKind.Polygon"/> command whose <see cref="DrawCommand.Sprite"/> is set, with the whole
/// sprite's quad in <see cref="DrawCommand.Offset"/> ± <see cref="DrawCommand.Size"/>/2 (local units);
/// the host textures each triangle point p with uv = (p − (Offset − Size/2)) / Size, v measured from the
/// quad's top, mirrored by FlipX / FlipY, and tints it by the colour.
/// </summary>
public sealed class SlicedSpriteRenderer : Renderer
{
    private Vector2[] _triangles = [];
    private Vector2[]? _polygon;

    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Centre of the whole sprite's quad in local units.</summary>
    public Vector2 QuadCentre { get; set; }
    /// <summary>Size of the whole sprite's quad in local units.</summary>
    public Vector2 QuadSize { get; set; } = Vector2.One;

    /// <summary>The visible outline in local units (any simple polygon); triangulated once when set.</summary>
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
        if (Sprite is null || _triangles.Length == 0 || Color.A <= 0) return;
        ref var c = ref list.Add(DrawKind.Polygon);
        c.Transform = WorldToTarget(view);
        c.Color = Color;
        c.Sprite = Sprite;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.Offset = QuadCentre;
        c.Size = QuadSize;
        c.PointStart = list.AddPoints(_triangles);
        c.PointCount = _triangles.Length;
    }
}
