namespace PocketTrials.Engine;

/// <summary>What a cut made: the pieces in order, or nothing when the blade did not cut the object in two.</summary>
public sealed class SliceResult
{
    internal SliceResult(GameObject? target, IReadOnlyList<SlicePiece> pieces, double originalArea)
    {
        Target = target;
        Pieces = pieces;
        OriginalArea = originalArea;
    }

    /// <summary>The object that was cut (or tried).</summary>
    public GameObject? Target { get; }
    /// <summary>The pieces in their stable order (piece 1 first).</summary>
    public IReadOnlyList<SlicePiece> Pieces { get; }
    /// <summary>Area of the cut object in world units.</summary>
    public double OriginalArea { get; }
    /// <summary>True when the object was cut into two or more pieces.</summary>
    public bool Success => Pieces.Count >= 2;

    internal static SliceResult Missed(GameObject? target, double area) => new(target, [], area);
}
