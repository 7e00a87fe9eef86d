using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>A loaded interstitial of the stand-in banner network.</summary>
public sealed class InterstitialAdStandIn : LoadedAdStandIn, IInterstitialAd
{
    internal InterstitialAdStandIn(MobileAdsStandIn network, string adUnit) : base(network, adUnit) { }

    public void Show() => ShowOnce(FullScreenKind.Interstitial, Settings.InterstitialCountdown, 4000, 15000, null);
}
