namespace PocketTrials.Engine;

/// <summary>How an <see cref="RatioFitter"/> keeps its rectangle's shape.</summary>
public enum RatioFitMode
{
    /// <summary>The fitter does nothing.</summary>
    None,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent, centred.</summary>
    FitInParent,
    /// <summary>As small as covers the parent, centred (the overflow is cut by nothing: it just overlaps).</summary>
    EnvelopeParent,
}
