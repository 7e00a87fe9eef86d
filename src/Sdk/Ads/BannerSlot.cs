using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>
/// One banner view of a stand-in network as the screen sees it. Written by the networks (any thread)
/// under the <see cref="AdScreen"/> lock, read by the overlay on the main thread.
/// </summary>
public sealed class BannerSlot
{
    public required int Id { get; init; }
    public required string Network { get; init; }
    public required string AdUnit { get; init; }
    /// <summary>Size in density-independent pixels; a width of -1 spans the screen.</summary>
    public Vector2 SizeDp { get; set; }
    /// <summary>Anchor (and pivot) on the screen, (0,0) bottom left.</summary>
    public Vector2 Anchor { get; set; }
    public Color Background { get; set; } = Color.FromHex("#FFFFFF");
    /// <summary>The network has a creative for it.</summary>
    public bool Loaded { get; set; }
    /// <summary>The app wants it visible.</summary>
    public bool Visible { get; set; }
    /// <summary>A collapsible banner opens expanded on each load and collapses with its control.</summary>
    public bool Collapsible { get; set; }
    public bool Expanded { get; set; }
    public string Creative { get; set; } = "";
    public string Icon { get; set; } = "star";

    /// <summary>On screen now.</summary>
    public bool Showing => Loaded && Visible;
}
