/*
 * Turns a size, an offset and an edge radius into one convex outline, which building, in-place
 * reshaping and bounds all take from the same helper so they agree. Setters only mark the shape
 * dirty, and only on a real change; the outline is recomputed from the current fields at each use.
 * Corners stay in local units, and the matrix passed in carries scale and rotation.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketTrials.Engine;

/// <summary>A rectangle collider, <see cref="Size"/> in local units around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    /// <summary>Width and height in local units (before the object's scale); default 1 x 1.</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    /// <summary>Rounds the corners: the box grows by this much on every side, its corners cut at 45 degrees.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            // Negative input becomes 0, so setting -1 on a square-cornered box changes nothing and
            // triggers no rebuild.
            var v = Math.Max(0f, value);
            if (_edgeRadius != v) { _edgeRadius = v; MarkShapeDirty(); }
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        ShapeGeometry.AddConvex(Outline(outline), toBody, density, shapes);
    }

    internal override bool Reshape(in Matrix3x2 toBody, List<Fixture> fixtures)
    {
        // Only a single fixture can be matched to the single outline; any other count returns
        // false, which leads to a rebuild.
        if (fixtures.Count != 1) return false;
        Span<Vector2> outline = stackalloc Vector2[8];
        return ShapeGeometry.ReshapeConvex(fixtures[0].Shape, Outline(outline), toBody);
    }

    internal override void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        Span<Vector2> outline = stackalloc Vector2[8];
        // Mapping every corner keeps the bounds right under rotation: a 1 x 1 box turned 45
        // degrees spans about 1.41 each way.
        foreach (var p in Outline(outline)) Extend(Vector2.Transform(p, toWorld), ref min, ref max);
    }

    /// <summary>
    /// Needs room for 8 points and returns the part filled, 4 or 8, counter-clockwise.
    /// </summary>
    private Span<Vector2> Outline(Span<Vector2> into)
    {
        // A negative size is mirrored to positive, which keeps the corner order counter-clockwise.
        var h = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) * 0.5f;
        var c = Offset;
        var r = _edgeRadius;
        if (r <= 0f)
        {
            into[0] = c + new Vector2(-h.X, -h.Y);
            into[1] = c + new Vector2(h.X, -h.Y);
            into[2] = c + new Vector2(h.X, h.Y);
            into[3] = c + new Vector2(-h.X, h.Y);
            return into[..4];
        }
        into[0] = c + new Vector2(h.X, -h.Y - r);
        // With size 1 x 1 and radius 0.1, the lower right cut runs from (0.5, -0.6) to (0.6,
        // -0.5).
        into[1] = c + new Vector2(h.X + r, -h.Y);
        into[2] = c + new Vector2(h.X + r, h.Y);
        into[3] = c + new Vector2(h.X, h.Y + r);
        into[4] = c + new Vector2(-h.X, h.Y + r);
        into[5] = c + new Vector2(-h.X - r, h.Y);
        into[6] = c + new Vector2(-h.X - r, -h.Y);
        into[7] = c + new Vector2(-h.X, -h.Y - r);
        return into;
    }
}
