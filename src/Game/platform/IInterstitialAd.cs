namespace PocketTrials.Game;

/// <summary>A loaded interstitial of the banner network. Events come on the network's threads.</summary>
public interface IInterstitialAd
{
    void Show();
    void Destroy();
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdFullScreenContentClosed;
}
