using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Marks an object that blades may cut. Its outline comes from the object's first enabled polygon, box or
/// circle collider (in local units, offset included; a circle becomes a polygon of
/// <see cref="CircleSegments"/> sides). The settings here carry over to the pieces.
/// </summary>
public sealed class Sliceable2D : Component
{
    private Vector2[][] _shape = [];
    private object? _shapeSource;
    private (Vector2 A, Vector2 B, float C, int D) _shapeKey;

    /// <summary>Give each piece of a cut body the cut body's mass times its share of the area (on by default).</summary>
    public bool RecalculateMass { get; set; } = true;
    /// <summary>Pieces are sliceable in turn (on by default).</summary>
    public bool PiecesSliceable { get; set; } = true;
    /// <summary>Sides of the polygon that stands in for a circle collider.</summary>
    public int CircleSegments { get; set; } = 32;

    /// <summary>The collider whose outline is cut, or none.</summary>
    public Collider2D? OutlineCollider
    {
        get
        {
            var components = GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is PolygonCollider2D or BoxCollider2D or CircleCollider2D && c.Enabled && !c.IsDestroyed) return (Collider2D)c;
            }
            return null;
        }
    }

    /// <summary>The outline paths in local units (empty without a usable collider); cached until the collider changes.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> GetLocalShape() => LocalShape();

    internal Vector2[][] LocalShape()
    {
        var collider = OutlineCollider;
        var key = collider switch
        {
            PolygonCollider2D p => (p.Offset, Vector2.Zero, 0f, p.PointCount),
            BoxCollider2D b => (b.Offset, b.Size, b.EdgeRadius, 0),
            CircleCollider2D c => (c.Offset, Vector2.Zero, c.Radius, CircleSegments),
            _ => default,
        };
        // A polygon's point array is replaced (never edited in place) when its path is set, so the
        // array itself tells whether the outline changed.
        object? source = collider is PolygonCollider2D poly ? poly.Points : collider;
        if (ReferenceEquals(source, _shapeSource) && key == _shapeKey) return _shape;
        _shapeSource = source;
        _shapeKey = key;
        _shape = collider is null ? [] : [Outline(collider, CircleSegments)];
        return _shape;
    }

    /// <summary>The outline of a collider in its object's local units.</summary>
    internal static Vector2[] Outline(Collider2D collider, int circleSegments)
    {
        var o = collider.Offset;
        switch (collider)
        {
            case PolygonCollider2D p:
                return p.Points.Select(v => v + o).ToArray();
            case BoxCollider2D b:
            {
                var h = new Vector2(MathF.Abs(b.Size.X), MathF.Abs(b.Size.Y)) * 0.5f;
                var r = b.EdgeRadius;
                if (r <= 0) return [o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y)];
                // The same cut-corner outline the physics shape uses.
                return
                [
                    o + new Vector2(h.X, -h.Y - r), o + new Vector2(h.X + r, -h.Y), o + new Vector2(h.X + r, h.Y), o + new Vector2(h.X, h.Y + r),
                    o + new Vector2(-h.X, h.Y + r), o + new Vector2(-h.X - r, h.Y), o + new Vector2(-h.X - r, -h.Y), o + new Vector2(-h.X, -h.Y - r),
                ];
            }
            case CircleCollider2D c:
            {
                int n = Math.Max(8, circleSegments);
                var points = new Vector2[n];
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.Tau / n;
                    points[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * c.Radius;
                }
                return points;
            }
            default:
                return [];
        }
    }

    internal override void OnLive(bool live) => SliceableRegistry.For(Runtime).Set(this, live);

    internal override void OnRemoved() => SliceableRegistry.For(Runtime).Set(this, false);
}
