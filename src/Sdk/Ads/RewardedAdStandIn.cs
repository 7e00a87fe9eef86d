using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>A loaded rewarded ad of the stand-in banner network; grants its reward when its countdown ends.</summary>
public sealed class RewardedAdStandIn : LoadedAdStandIn, IRewardedAd
{
    internal RewardedAdStandIn(MobileAdsStandIn network, string adUnit) : base(network, adUnit) { }

    public void Show(Action<AdReward> onUserEarnedReward) =>
        ShowOnce(FullScreenKind.Rewarded, Settings.RewardedCountdown, 9000, 32000, () => onUserEarnedReward(new AdReward("coins", 1)));
}
