namespace PocketTrials.Engine;

/// <summary>The shape a sprite-less image draws.</summary>
public enum ImageShape
{
    /// <summary>A rectangle with <see cref="Image.CornerRadius"/> rounded corners.</summary>
    Rect,
    /// <summary>A disc as wide as the rectangle's shorter side.</summary>
    Circle,
}
