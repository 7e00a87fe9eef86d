using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The outline of one cut piece: a counter-clockwise outer path, any clockwise holes, and its area and
/// centroid (holes subtracted), all in the space of the polygon that was cut.
/// </summary>
public sealed class SlicePolygon
{
    internal SlicePolygon(Vector2[] outline, Vector2[][] holes, double area, Vector2 centroid)
    {
        Outline = outline;
        Holes = holes;
        Area = area;
        Centroid = centroid;
    }

    public IReadOnlyList<Vector2> Outline { get; }
    public IReadOnlyList<IReadOnlyList<Vector2>> Holes { get; }
    public double Area { get; }
    public Vector2 Centroid { get; }
}
