/*
 * Turns a subclass's show call into a FullScreenAd on the network's shared AdScreen, and routes
 * that ad's reward and close callbacks to the app's handlers through the network's Raise.
 */
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>A loaded full-screen ad of the stand-in banner network: shows once, then is spent.</summary>
public abstract class LoadedAdStandIn
{
    private readonly MobileAdsStandIn _network;
    private readonly string _adUnit;
    private bool _used;

    private protected LoadedAdStandIn(MobileAdsStandIn network, string adUnit)
    {
        _network = network;
        _adUnit = adUnit;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdFullScreenContentClosed;

    private protected void ShowOnce(FullScreenKind kind, float countdown, long minMicros, long maxMicros, Action? onReward)
    {
        if (_used) return;
        _used = true;
        var paid = _network.Paid(minMicros, maxMicros);
        var ad = new FullScreenAd
        {
            Kind = kind,
            Network = MobileAdsStandIn.NetworkLabel,
            AdUnit = _adUnit,
            Countdown = countdown,
            Creative = _network.Creative(),
            OnRewardGranted = onReward is null ? null : () => _network.Raise(onReward),
            OnClosed = () => _network.Raise(() => OnAdFullScreenContentClosed?.Invoke()),
        };
        // The screen holds one full-screen ad at a time; when another has it, this returns before
        // the impression and paid events, and the ad stays spent.
        if (!_network.Screen.ShowFullScreen(ad)) return;
        _network.Raise(() =>
        {
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(paid);
        });
    }

    private protected AdNetworkSettings Settings => _network.Settings;

    /// <summary>
    /// Sets the flag ShowOnce checks, so a later show does nothing; an ad already on screen stays
    /// there and still raises its closed event.
    /// </summary>
    public void Destroy() => _used = true;
}
