using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketTrials.Engine;

/// <summary>An open line of segments through <see cref="Points"/> (local units); it has no inside, so it never contains a point.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The line's points in local units, offset by <see cref="Collider2D.Offset"/>; default (-0.5, 0) to (0.5, 0).</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = value.ToArray();
            MarkShapeDirty();
        }
    }

    public int PointCount => _points.Length;

    internal override void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes)
    {
        var offset = Matrix3x2.CreateTranslation(Offset) * toBody;
        ShapeGeometry.AddLine(_points, offset, shapes);
    }

    internal override void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max)
    {
        foreach (var p in _points) Extend(Vector2.Transform(p + Offset, toWorld), ref min, ref max);
    }
}
