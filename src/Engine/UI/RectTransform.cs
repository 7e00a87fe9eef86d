using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>A UI rectangle (placeholder until the UI toolkit lands).</summary>
public class RectTransform : Transform
{
    internal RectTransform(GameObject gameObject) : base(gameObject) { }
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; }
}
