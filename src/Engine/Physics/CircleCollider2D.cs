using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketTrials.Engine;

/// <summary>A circle collider; its radius scales with the larger of the object's world x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (before the object's scale); default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            var v = Math.Max(0f, value);
            if (_radius != v) { _radius = v; MarkShapeDirty(); }
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes) =>
        ShapeGeometry.AddCircle(Offset, _radius, toBody, density, shapes);

    internal override bool Reshape(in Matrix3x2 toBody, List<Fixture> fixtures) =>
        fixtures.Count == 1 && ShapeGeometry.ReshapeCircle(fixtures[0].Shape, Offset, _radius, toBody);

    internal override void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        var c = Vector2.Transform(Offset, toWorld);
        var r = new Vector2(_radius * ShapeGeometry.MaxScale(toWorld));
        Extend(c - r, ref min, ref max);
        Extend(c + r, ref min, ref max);
    }
}
