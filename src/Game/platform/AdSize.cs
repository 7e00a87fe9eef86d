namespace PocketTrials.Game;

/// <summary>A banner view's size in density-independent pixels; <see cref="FullWidth"/> as width means the screen's width.</summary>
public sealed record AdSize(int Width, int Height, bool Adaptive = false)
{
    /// <summary>Width marker: as wide as the screen.</summary>
    public const int FullWidth = -1;

    /// <summary>The standard 320 x 50 banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
    /// <summary>The 300 x 250 medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);

    /// <summary>An anchored adaptive banner for the current orientation at a width (or <see cref="FullWidth"/>).</summary>
    public static AdSize AnchoredAdaptive(int width) => new(width, 50, Adaptive: true);
}
