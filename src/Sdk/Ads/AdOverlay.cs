using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Draws what the stand-in networks have on screen (<see cref="AdScreen"/>) on a top-most canvas that
/// survives scene loads, as a real SDK draws over the app: banner strips at their places, the collapsible
/// banner with its collapse control, the rectangle, and the full-screen ads. Rebuilds only when the
/// screen changed.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortingOrder = 1000;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, AdOverlay> All = new();

    private AdScreen _screen = null!;
    private int _seenVersion = -1;
    private readonly List<GameObject> _banners = new();
    private FullScreenAd? _shownAd;
    private FullScreenAdView? _fullScreenView;

    /// <summary>The overlay of a runtime, made on first use (main thread).</summary>
    public static AdOverlay Ensure(GameRuntime runtime)
    {
        if (All.TryGetValue(runtime, out var existing) && !existing.IsDestroyed) return existing;
        var canvas = UiKit.Canvas(runtime, "AdOverlay", SortingOrder);
        runtime.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<AdOverlay>();
        overlay._screen = AdScreen.For(runtime);
        All.AddOrUpdate(runtime, overlay);
        return overlay;
    }

    /// <summary>The full-screen view on screen, if any (tests drive it).</summary>
    public FullScreenAdView? FullScreenView => _fullScreenView is { IsDestroyed: false } v ? v : null;

    protected override void Update()
    {
        var version = _screen.Version;
        if (version == _seenVersion) return;
        _seenVersion = version;
        RebuildBanners();
        var ad = _screen.FullScreen;
        if (ad == _shownAd) return;
        if (_fullScreenView is not null) Runtime.Destroy(_fullScreenView.GameObject);
        _fullScreenView = null;
        _shownAd = ad;
        if (ad is not null) _fullScreenView = ShowFullScreen(ad);
    }

    // A method of its own: a lambda capturing a local of Update would have its closure allocated at
    // Update's entry, on every frame, before the early return.
    private FullScreenAdView ShowFullScreen(FullScreenAd ad) => FullScreenAdView.Build(Transform, ad, () => _screen.ClearFullScreen(ad));

    private void RebuildBanners()
    {
        foreach (var b in _banners) Runtime.Destroy(b);
        _banners.Clear();
        foreach (var slot in _screen.ShowingSlots()) _banners.Add(BuildBanner(slot));
        // Full-screen ads stay above the banners.
        if (_fullScreenView is { IsDestroyed: false } v) v.Transform.SetAsLastSibling();
    }

    private GameObject BuildBanner(BannerSlot slot)
    {
        var width = slot.SizeDp.X < 0 ? InputState.ReferenceWidth : slot.SizeDp.X * AdScreen.DpToReference;
        var height = slot.SizeDp.Y * AdScreen.DpToReference;
        var expanded = slot.Collapsible && slot.Expanded;
        var atTop = slot.Anchor.Y > 0.75f;
        var extra = expanded ? 230 * AdScreen.DpToReference : 0f;
        var total = height + extra;
        var bg = UiKit.Panel(Transform, $"Banner {slot.Network} {slot.AdUnit}", slot.Anchor, Vector2.Zero, new Vector2(width, total), slot.Background, 8f, shadow: false);
        bg.RectTransform.Pivot = slot.Anchor;
        var r = bg.Transform;
        var dark = slot.Background.R + slot.Background.G + slot.Background.B < 1.5f;
        var ink = dark ? Color.White : UiKit.Ink;

        if (height >= 200f)
        {
            // A rectangle: the creative as a card.
            Card(r, Vector2.Zero, new Vector2(width, height), slot, ink);
            Badge(r, new Vector2(width / 2f - 70f, height / 2f - 30f), slot, ink);
            return bg.GameObject;
        }

        // A strip: an icon, the advert's line and the "Test Ad" badge.
        var stripY = !expanded ? 0f : atTop ? total / 2f - height / 2f : -total / 2f + height / 2f;
        var contentWidth = Math.Min(width, 1200f);
        UiKit.Icon(r, "Icon", slot.Icon, UiKit.Center, new Vector2(-contentWidth / 2f + height * 0.55f, stripY), height * 0.7f);
        UiKit.Label(r, "Creative", slot.Creative, UiKit.Center, new Vector2(height * 0.55f - 130f, stripY), new Vector2(contentWidth - height * 1.1f - 300f, height * 0.8f),
            Math.Min(40f, height * 0.36f), ink);
        Badge(r, new Vector2(contentWidth / 2f - 70f, stripY), slot, ink);

        if (expanded)
        {
            var areaY = atTop ? -height / 2f : height / 2f;
            var area = UiKit.Panel(r, "Expanded", UiKit.Center, new Vector2(0, areaY), new Vector2(width - 30, extra - 30), UiKit.Blue, 24f, shadow: false);
            area.RaycastTarget = false;
            Card(area.Transform, Vector2.Zero, new Vector2(width - 30, extra - 30), slot, Color.White);
            var collapse = UiKit.Button(r, "CollapseBanner", "v", atTop ? UiKit.Bottom : UiKit.Top,
                new Vector2(0, atTop ? -30 : 30), new Vector2(120, 60), UiKit.Ink, () => Collapse(slot), null, 40f);
            collapse.GameObject.Name = "CollapseBanner";
        }
        return bg.GameObject;
    }

    // The creative of a tall view: a big icon over the advert's line.
    private static void Card(Transform parent, Vector2 at, Vector2 size, BannerSlot slot, Color ink)
    {
        var iconSize = Math.Min(size.X, size.Y) * 0.45f;
        UiKit.Icon(parent, "Art", slot.Icon, UiKit.Center, at + new Vector2(0, size.Y * 0.12f), iconSize);
        UiKit.Label(parent, "Line", slot.Creative, UiKit.Center, at + new Vector2(0, -size.Y * 0.3f), new Vector2(size.X - 40, size.Y * 0.25f), 40, ink);
    }

    private static void Badge(Transform parent, Vector2 at, BannerSlot slot, Color ink)
    {
        var badge = UiKit.Panel(parent, "Badge", UiKit.Center, at + new Vector2(0, 14), new Vector2(110, 34), Palette.Gold, 8f, shadow: false);
        badge.RaycastTarget = false;
        UiKit.Label(badge.Transform, "Text", "Test Ad", UiKit.Center, Vector2.Zero, new Vector2(110, 34), 22, UiKit.Ink);
        UiKit.Label(parent, "Network", slot.Network, UiKit.Center, at + new Vector2(0, -22), new Vector2(220, 30), 20, ink.WithAlpha(0.7f));
    }

    private void Collapse(BannerSlot slot) => _screen.Change(slot, s => s.Expanded = false);
}
