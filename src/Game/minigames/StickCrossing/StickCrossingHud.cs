/*
 * Lays out the crossing's overlay on its own canvas and wires it to the level's objects. The
 * chance markers go to the controller, and the slider, sheep and pillar markers go to a new
 * SheepMoveProgress, which later animates the bar. The growing object must already hold its
 * SheepChar, because it is copied here.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The crossing's own overlay: the progress bar with the sheep's platforms, the chance markers and a hint.</summary>
public static class StickCrossingHud
{
    public static void Build(GameObject root, SheepBridgeController controller, StickGrowing growing, Transform sheep, Transform[] bridges)
    {
        var canvas = LevelHud.Canvas(root, "StickCrossingHud");
        var c = canvas.Transform;

        var (holder, markers) = TryMarkers.Build(c, 3);
        controller.chanceobj = holder;
        controller.tries = markers;

        var plate = UiKit.Panel(c, "ProgressPlate", UiKit.Bottom, new Vector2(40, 170), new Vector2(860, 96), new Color(1, 1, 1, 0.55f), 48f, shadow: false);
        plate.RaycastTarget = false;
        var bar = UiKit.Bar(c, "Progress", UiKit.Bottom, new Vector2(0, 170), new Vector2(620, 26), Palette.Orange, new Color(1, 1, 1, 0.85f));
        var knobIcon = UiKit.Icon(bar.HandleRect!, "SheepIcon", "sheep", UiKit.Center, Vector2.Zero, 70);
        knobIcon.Transform.LocalScale = new Vector3(-1, 1, 1);
        UiKit.Icon(c, "FlagIcon", "chequered_flag", UiKit.Bottom, new Vector2(360, 182), 64);

        var progress = root.AddComponent<SheepMoveProgress>(p =>
        {
            p.sheep = sheep;
            p.bridges = bridges;
            p.progressSlider = bar;
        });
        progress.SheepAnimator = growing.SheepChar;
        bar.MinValue = 0;
        bar.MaxValue = bridges.Length;
        // The sheep starts on the first pillar, which already counts as one. With four pillars the
        // bar runs from 0 to 4, and landing on "Rock__2" (index 1) moves it to 2.
        bar.Value = 1;

        LevelText.Hint(c, "Hold to grow the stick, let go to drop it", width: 1100f);
    }
}
