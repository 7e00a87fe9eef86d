namespace PocketTrials.Game;

/// <summary>Ad formats; their names are sent to analytics as text.</summary>
public enum AdFormat
{
    Banner = 0,
    MREC = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
    NativeAd = 5,
    /// <summary>An interstitial shown while a reward is pending.</summary>
    RewardedInt = 6,
    Collapsible = 7,
}
