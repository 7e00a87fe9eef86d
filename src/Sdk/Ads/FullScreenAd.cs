namespace PocketTrials.Sdk;

/// <summary>
/// One full-screen ad on screen: its look and what the network wants to hear from it (the reward when
/// the countdown ends, the close). The callbacks run on the main thread; the networks hand them to
/// their own threads.
/// </summary>
public sealed class FullScreenAd
{
    public required FullScreenKind Kind { get; init; }
    /// <summary>Shown on the ad ("Mediation test ad", "Banner network test ad").</summary>
    public required string Network { get; init; }
    public required string AdUnit { get; init; }
    public required float Countdown { get; init; }
    /// <summary>Run once when a rewarded ad's countdown ends.</summary>
    public Action? OnRewardGranted { get; init; }
    /// <summary>Run once when the player closes the ad.</summary>
    public required Action OnClosed { get; init; }
    /// <summary>The advert's own text, drawn on the card.</summary>
    public string Creative { get; init; } = "";
    public string Icon { get; init; } = "gift";
}
