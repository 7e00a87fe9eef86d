using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// A banner view of the stand-in banner network. A request with the "collapsible" extra makes it a
/// collapsible banner, which opens expanded on each load and collapses with its control. As on the devices,
/// a view shows itself when a load completes, even if it was hidden while loading: the app hides it again.
/// </summary>
public sealed class BannerViewStandIn : IBannerView
{
    private readonly MobileAdsStandIn _network;
    private readonly BannerSlot _slot;
    private bool _destroyed;

    internal BannerViewStandIn(MobileAdsStandIn network, string adUnitId, AdSize size, Vector2 anchor)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        _slot = network.Screen.AddSlot(MobileAdsStandIn.NetworkLabel, adUnitId, s =>
        {
            s.SizeDp = new Vector2(size.Width, size.Height);
            s.Anchor = anchor;
            s.Visible = true;
            s.Background = size.Height >= 200 ? Color.FromHex("#FFF3D6") : Color.FromHex("#FFFFFF");
            s.Icon = size.Height >= 200 ? "package" : "flower";
        });
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public bool IsDestroyed => _destroyed;
    public BannerSlot Slot => _slot;
    /// <summary>Loads requested on this view.</summary>
    public int Loads { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(AdRequest request)
    {
        if (_destroyed) return;
        Loads++;
        _network.Record(AdUnitId, request);
        var collapsible = request.Extras.ContainsKey("collapsible");
        _network.Later(_network.Settings.LoadLatency, () =>
        {
            if (_destroyed) return;
            if (!_network.Fills())
            {
                _network.Raise(() => OnBannerAdLoadFailed?.Invoke(MobileAdsStandIn.NoFill));
                return;
            }
            var creative = _network.Creative();
            _network.Screen.Change(_slot, s =>
            {
                s.Loaded = true;
                s.Visible = true;
                s.Creative = creative;
                s.Collapsible = collapsible;
                s.Expanded = collapsible;
            });
            _network.Raise(() => OnBannerAdLoaded?.Invoke());
            var paid = Size.Height >= 200 ? _network.Paid(400, 1600) : _network.Paid(120, 700);
            _network.Raise(() => OnAdPaid?.Invoke(paid));
        });
    }

    public void Show() => _network.Screen.Change(_slot, s => s.Visible = true);
    public void Hide() => _network.Screen.Change(_slot, s => s.Visible = false);

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _network.Screen.Remove(_slot);
        _network.Forget(this);
    }
}
