using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketTrials.Engine;

/// <summary>
/// A capsule collider: a rectangle of <see cref="Size"/> whose two ends along <see cref="Direction"/> are
/// rounded into half circles (the radius is half the other side). It is built as one rectangle and two
/// circles on the same body, so it rolls and slides over corners like a circle at its ends; contacts and
/// triggers report it once, as any other collider. The object's scale stretches the size before the ends
/// are rounded, so a capsule squashed shorter than it is wide becomes a circle. The end circles count
/// half their density, so a mass from area is the capsule's own area.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    /// <summary>Width and height of the capsule's box in local units (before the object's scale); default 0.5 x 1.</summary>
    public Vector2 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    /// <summary>The long axis: vertical (default) rounds the top and bottom, horizontal the left and right.</summary>
    public CapsuleDirection2D Direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; MarkShapeDirty(); } }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        if (!Measure(toBody, out var a, out var b, out var across, out var r)) return;
        AddEnd(a, r, density, shapes);
        if (Vector2.DistanceSquared(a, b) > 1e-10f)
        {
            AddEnd(b, r, density, shapes);
            Span<Vector2> box = stackalloc Vector2[4];
            // Already in body space: added through the identity map.
            ShapeGeometry.AddConvex(Side(a, b, across, r, box), Matrix3x2.Identity, density, shapes);
        }
    }

    internal override bool Reshape(in Matrix3x2 toBody, List<Fixture> fixtures)
    {
        if (!Measure(toBody, out var a, out var b, out var across, out var r)) return false;
        var ends = Vector2.DistanceSquared(a, b) > 1e-10f;
        if (fixtures.Count != (ends ? 3 : 1)) return false;
        // Built in body space already: reshaped through the identity map, in the order BuildShapes adds them.
        if (!ShapeGeometry.ReshapeCircle(fixtures[0].Shape, a, r, Matrix3x2.Identity)) return false;
        if (!ends) return true;
        if (!ShapeGeometry.ReshapeCircle(fixtures[1].Shape, b, r, Matrix3x2.Identity)) return false;
        Span<Vector2> box = stackalloc Vector2[4];
        return ShapeGeometry.ReshapeConvex(fixtures[2].Shape, Side(a, b, across, r, box), Matrix3x2.Identity);
    }

    /// <summary>The box between the two end circles, filled into <paramref name="box"/>.</summary>
    private static Span<Vector2> Side(Vector2 a, Vector2 b, Vector2 across, float r, Span<Vector2> box)
    {
        box[0] = a - across * r;
        box[1] = b - across * r;
        box[2] = b + across * r;
        box[3] = a + across * r;
        return box;
    }

    internal override void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        if (!Measure(toWorld, out var a, out var b, out _, out var r)) return;
        var rr = new Vector2(r);
        Extend(a - rr, ref min, ref max);
        Extend(a + rr, ref min, ref max);
        Extend(b - rr, ref min, ref max);
        Extend(b + rr, ref min, ref max);
    }

    private static void AddEnd(Vector2 centre, float r, float density, List<Shape> shapes) =>
        shapes.Add(new CircleShape(r, density * 0.5f) { Position = ShapeGeometry.ToAether(centre) });

    /// <summary>The two end centres, the unit vector across the capsule and the radius, mapped by <paramref name="map"/>.</summary>
    private bool Measure(in Matrix3x2 map, out Vector2 a, out Vector2 b, out Vector2 across, out float r)
    {
        var xAxis = new Vector2(map.M11, map.M12);
        var yAxis = new Vector2(map.M21, map.M22);
        var sx = xAxis.Length();
        var sy = yAxis.Length();
        var centre = Vector2.Transform(Offset, map);
        a = b = centre;
        across = Vector2.UnitX;
        r = 0f;
        if (sx < 1e-9f || sy < 1e-9f) return false;
        var ux = xAxis / sx;
        var uy = yAxis / sy;
        var w = MathF.Abs(_size.X) * sx;
        var h = MathF.Abs(_size.Y) * sy;
        Vector2 along;
        float length;
        if (_direction == CapsuleDirection2D.Vertical) { along = uy; across = ux; r = w * 0.5f; length = h; }
        else { along = ux; across = uy; r = h * 0.5f; length = w; }
        if (length < 2f * r) r = length * 0.5f; // shorter than wide: a circle
        if (!(r > 1e-5f)) return false;
        var half = MathF.Max(0f, length * 0.5f - r);
        a = centre - along * half;
        b = centre + along * half;
        return true;
    }
}
