using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketTrials.Engine;

/// <summary>
/// A collider of any simple polygon (convex or not) through <see cref="Points"/> in local units.
/// Concave outlines are split into convex pieces of at most eight corners for the solver.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private List<Vector2[]>? _pieces;

    /// <summary>The outline in local units, either winding; default the unit square.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set => SetPath(value);
    }

    public int PointCount => _points.Length;

    /// <summary>Replaces the outline.</summary>
    public void SetPath(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = points.ToArray();
        _pieces = null;
        MarkShapeDirty();
    }

    /// <summary>Area enclosed by the outline in world units (local area times the object's world x and y scale).</summary>
    public float GetArea()
    {
        var local = MathF.Abs(ShapeGeometry.SignedArea(_points));
        var m = PhysicsWorld.World2D(Transform);
        return local * MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
    }

    /// <summary>The convex pieces the outline was split into, in local units (for debugging and tests).</summary>
    internal IReadOnlyList<Vector2[]> Pieces => _pieces ??= ShapeGeometry.Decompose(_points);

    internal override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var offset = Matrix3x2.CreateTranslation(Offset) * toBody;
        foreach (var piece in Pieces) ShapeGeometry.AddConvex(piece, offset, density, shapes);
    }

    internal override bool Reshape(in Matrix3x2 toBody, List<Fixture> fixtures)
    {
        var pieces = Pieces;
        if (fixtures.Count != pieces.Count) return false;
        var offset = Matrix3x2.CreateTranslation(Offset) * toBody;
        for (int i = 0; i < pieces.Count; i++)
            if (!ShapeGeometry.ReshapeConvex(fixtures[i].Shape, pieces[i], offset)) return false;
        return true;
    }

    internal override void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        foreach (var p in _points) Extend(Vector2.Transform(p + Offset, toWorld), ref min, ref max);
    }
}
