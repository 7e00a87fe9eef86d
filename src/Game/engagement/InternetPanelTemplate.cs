/*
 * Builds the no-internet overlay in code: a full-screen root holding a dimmer, a card with icons
 * and texts, and a retry button. InternetPanelManager instantiates the template when a check finds
 * no connection and destroys the copy when one finds it again. NoInternetPanel, added to the root,
 * pauses the game in Start and resumes it in OnDestroy, so the pause ends with the root.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The no-internet panel, as the panel manager loads it by its resource path.</summary>
public static class InternetPanelTemplate
{
    public static readonly Template Template = new("InternetPanel", Build) { IsUi = true };

    private static void Build(GameObject root)
    {
        var rect = root.RectTransform!;
        // Anchors at opposite corners with a zero size delta make the root fill its parent at
        // whatever size that has.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // Above every screen of the game and the ad views, which it hides anyway.
        root.AddComponent<Canvas>().SortingOrder = 90;
        var t = root.Transform;
        UiKit.Dimmer(t, "Shade");

        var card = UiKit.Panel(t, "InternetCard", UiKit.Center, new Vector2(0, 0), new Vector2(980, 620), UiKit.PanelColor, 60f);
        var c = card.Transform;
        var badge = UiKit.Panel(c, "Badge", UiKit.Top, new Vector2(0, 10), new Vector2(200, 200), UiKit.Orange, 100f);
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Transform, "Signal", "signal", UiKit.Center, Vector2.Zero, 120);
        UiKit.Icon(badge.Transform, "Cross", "cross_mark", UiKit.Center, new Vector2(56, -56), 70);
        UiKit.Label(c, "Title", "No Internet Connection", UiKit.Top, new Vector2(0, -170), new Vector2(900, 100), 70, UiKit.Ink);
        UiKit.Label(c, "Body", "Please check your connection and try again.\nThe game waits for you here.",
            UiKit.Center, new Vector2(0, -10), new Vector2(880, 150), 42, new Color(0.18f, 0.23f, 0.3f, 0.8f));

        // Added before the button, which needs this instance's method as its click handler.
        var panel = root.AddComponent<NoInternetPanel>();
        UiKit.Button(c, "RetryButton", "Retry", UiKit.Bottom, new Vector2(0, 110), new Vector2(440, 124), UiKit.Green, panel.Panel_RetryBtn, null, 60);
    }
}
