using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>One piece made by a cut.</summary>
public sealed class SlicePiece
{
    internal SlicePiece(GameObject gameObject, int number, SlicePolygon polygon, double area, Vector2 centroid, GameObject source)
    {
        GameObject = gameObject;
        Number = number;
        Polygon = polygon;
        Area = area;
        Centroid = centroid;
        Source = source;
    }

    /// <summary>The piece's new object.</summary>
    public GameObject GameObject { get; }
    /// <summary>1-based position in the cut's piece order.</summary>
    public int Number { get; }
    /// <summary>The outline, in the piece object's local units (the cut object's).</summary>
    public SlicePolygon Polygon { get; }
    /// <summary>Area in world units.</summary>
    public double Area { get; }
    /// <summary>Centroid in world space.</summary>
    public Vector2 Centroid { get; }
    /// <summary>The object that was cut.</summary>
    public GameObject Source { get; }
    /// <summary>The piece's own body; none when the cut object had no body.</summary>
    public Rigidbody2D? Body { get; internal set; }
    /// <summary>The cut object's body; none when it had none.</summary>
    public Rigidbody2D? SourceBody { get; internal set; }
}
