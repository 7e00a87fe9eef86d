namespace PocketTrials.Game;

/// <summary>A banner view of the banner network (banner, collapsible banner, rectangle). Events come on the network's threads.</summary>
public interface IBannerView
{
    string AdUnitId { get; }
    AdSize Size { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    event Action? OnBannerAdLoaded;
    event Action<LoadAdError>? OnBannerAdLoadFailed;
    event Action<AdValue>? OnAdPaid;
}
