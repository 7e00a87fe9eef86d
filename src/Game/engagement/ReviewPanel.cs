/*
 * Builds the rating panel under the gameplay root and leaves it hidden. A star press passes its
 * index to InAppReviewManager, which lights the stars up to it, stores the answer and, from the
 * fourth star on, starts the store's flow. The manager sits on the root, not on the layer, so
 * hiding the panel leaves the manager's own object active.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Builds the gameplay screen's rating panel and makes sure the store review starter exists.</summary>
public static class ReviewPanel
{
    public const int StarCount = 5;
    /// <summary>Tint of a star not lit yet.</summary>
    public static readonly Color UnlitStar = new(0.55f, 0.58f, 0.66f, 0.45f);

    /// <summary>The panel, hidden; the level progression shows it. Returns its root (the gameplay screen's rateUsCustom).</summary>
    public static GameObject Build(GameRuntime rt, Transform root)
    {
        // Reuses the live starter of this runtime, so building the screen again adds no second
        // one.
        InAppReview.Ensure(rt);
        var layer = UiKit.Dimmer(root, "RateUsCustom");
        // While the stars are asked for, the level below takes no press.
        layer.GameObject.AddComponent<ModalInputBlock>();
        var manager = root.GameObject.AddComponent<InAppReviewManager>();
        manager._Panel = layer.GameObject;
        manager.GoldStar = rt.Atlas.Get("glowing_star");

        var card = UiKit.Panel(layer.Transform, "RateCard", UiKit.Center, new Vector2(0, -10), new Vector2(980, 600), UiKit.PanelColor, 56f);
        var c = card.Transform;
        UiKit.Icon(c, "Heart", "heart_eyes", UiKit.Top, new Vector2(0, 10), 170);
        UiKit.Label(c, "Title", "Enjoying Pocket Trials?", UiKit.Top, new Vector2(0, -150), new Vector2(900, 100), 72, UiKit.Ink);
        UiKit.Label(c, "Subtitle", "Tap a star to rate the game", UiKit.Top, new Vector2(0, -235), new Vector2(900, 70), 46, new Color(0.18f, 0.23f, 0.3f, 0.7f));

        manager.AllStars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            // A copy per pass, because the lambda captures the variable: with i itself, a press on
            // any star would pass 5, light the whole row and count as a top rating.
            var index = i;
            // Centres five stars at x = -330, -165, 0, 165 and 330. The 2 is the middle index, so
            // it must change along with StarCount.
            var holder = UiKit.Rect(c, $"Star{i + 1}", UiKit.Center, new Vector2((i - 2) * 165, -40), new Vector2(150, 150));
            var hit = holder.GameObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            holder.GameObject.AddComponent<Button>().OnClick.AddListener(() => manager.StarsClick(index));
            var star = UiKit.Icon(holder, "Picture", "star", UiKit.Center, Vector2.Zero, 140);
            star.Color = UnlitStar;
            manager.AllStars[i] = star;
        }

        // Shares the stars' spot on the card; the manager switches the stars off before showing
        // it.
        var thanks = UiKit.Label(c, "ThanksText", "Thank you!", UiKit.Center, new Vector2(0, -40), new Vector2(800, 130), 96, UiKit.Green);
        thanks.GameObject.SetActive(false);
        manager.ThanksText = thanks.GameObject;

        var decline = UiKit.Button(c, "NoThanksButton", "No thanks", UiKit.Bottom, new Vector2(0, 80), new Vector2(340, 100), UiKit.Blue, manager.NoThnaks, null, 46);
        // Kept so the manager can remove the decline button once a star is chosen.
        manager.nothanks = decline.GameObject;

        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
