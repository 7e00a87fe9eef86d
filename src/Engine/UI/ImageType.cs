namespace PocketTrials.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite (or shape) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice; the atlas keeps no borders, so it draws as <see cref="Simple"/>.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the image, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
