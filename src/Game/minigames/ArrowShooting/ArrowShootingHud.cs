using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>The arrow levels' overlay: the tap area, the score panel, and the slider level's progress bar.</summary>
public static class ArrowShootingHud
{
    /// <summary>Builds the overlay and wires it into the controller.</summary>
    public static void Build(GameObject root, ArrowShooting game, bool climbing)
    {
        var canvas = LevelHud.Canvas(root, "ArrowShootingHud");
        var c = canvas.Transform;

        // The whole view is the tap area; the drawings above it let taps through.
        var area = UiKit.Stretch(c, "Tapbtn");
        area.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        area.GameObject.AddComponent<Button>().OnClick.AddListener(game.Tap);
        game.Tapbtn = area.GameObject;

        // A pulsing hand by the bow: tap anywhere.
        var hand = TutorialHand.OnScreen(c, "TapHint", new Vector2(1f, 0f), new Vector2(-110, 300), 140);
        var pulse = hand.GameObject.AddComponent<Scaling>();
        pulse.btnSc = hand.RectTransform;
        pulse.scaleRange = 1.18f;

        if (climbing)
        {
            // One card for the scores, a row for each on show: the arrows of this play, and the best once there is one.
            var panel = UiKit.Panel(c, "ScorePanel", UiKit.TopLeft, new Vector2(230, -290), new Vector2(340, 100), Color.White, 36f);
            panel.RaycastTarget = false;
            var p = panel.Transform;
            game.TotalArrows = UiKit.Label(p, "TotalArrows", "Arrows", UiKit.Center, new Vector2(-50, 0), new Vector2(200, 70), 48, Palette.Ink);
            game.HitArrow_no = UiKit.Label(p, "HitArrow_no", "0", UiKit.Center, new Vector2(105, 0), new Vector2(110, 70), 60, Palette.Orange);
            game.BestScoreTitle = UiKit.Label(p, "BestScoreTitle", "Best", UiKit.Center, new Vector2(-50, 0), new Vector2(200, 70), 48, Palette.Ink);
            game.Best_Score = UiKit.Label(p, "Best_Score", "0", UiKit.Center, new Vector2(105, 0), new Vector2(110, 70), 60, Palette.Purple);
            game.BestScoreTitle.GameObject.SetActive(false);
            game.Best_Score.GameObject.SetActive(false);
            panel.GameObject.AddComponent<ScorePanel>(s =>
            {
                s.Card = panel;
                s.Rows = [(game.TotalArrows, game.HitArrow_no), (game.BestScoreTitle, game.Best_Score)];
            });
            return;
        }

        var card = UiKit.Panel(c, "ProgressCard", UiKit.TopRight, new Vector2(-420, -300), new Vector2(700, 120), Color.White, 40f);
        card.RaycastTarget = false;
        var bar = UiKit.Bar(card.Transform, "Progress", UiKit.Center, new Vector2(-70, 0), new Vector2(440, 40), Palette.Orange, new Color(0, 0, 0, 0.12f));
        bar.MinValue = 0;
        bar.MaxValue = ArrowShooting.ArrowsToWin;
        bar.Value = 0;
        game.slider = bar;
        game.HitArrow_no = UiKit.Label(card.Transform, "HitArrow_no", "0", UiKit.Center, new Vector2(215, 0), new Vector2(90, 80), 60, Palette.Orange, TextAnchor.MiddleRight);
        game.TotalArrows = UiKit.Label(card.Transform, "TotalArrows", "/ 20", UiKit.Center, new Vector2(300, 0), new Vector2(90, 80), 46, Palette.Ink, TextAnchor.MiddleLeft);
        game.BestScoreTitle = UiKit.Label(c, "BestScoreTitle", "Best", UiKit.TopLeft, new Vector2(200, -300), new Vector2(200, 70), 48, Palette.Ink);
        game.Best_Score = UiKit.Label(c, "Best_Score", "0", UiKit.TopLeft, new Vector2(330, -300), new Vector2(110, 70), 56, Palette.Purple);
        game.BestScoreTitle.GameObject.SetActive(false);
        game.Best_Score.GameObject.SetActive(false);
    }
}
