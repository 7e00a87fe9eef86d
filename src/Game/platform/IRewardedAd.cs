namespace PocketTrials.Game;

/// <summary>A loaded rewarded ad of the banner network. Events and the reward callback come on the network's threads.</summary>
public interface IRewardedAd
{
    void Show(Action<AdReward> onUserEarnedReward);
    void Destroy();
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdFullScreenContentClosed;
}
