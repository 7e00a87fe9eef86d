using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>A white pill with an icon on its left, for a short label on a level's canvas (a target, a clock).</summary>
public static class LabelPill
{
    /// <summary>
    /// The pill centred at <paramref name="at"/> (reference pixels from the canvas centre); returns it to put the label in.
    /// Usage: <c>var clock = LabelPill.Build(hud.Transform, "TimerBox", new Vector2(640, 150), "alarm_clock");</c>
    /// </summary>
    public static Transform Build(Transform canvas, string name, Vector2 at, string icon)
    {
        var pill = UiKit.Panel(canvas, name, UiKit.Center, at, new Vector2(420, 96), new Color(1, 1, 1, 0.92f), 48f);
        pill.RaycastTarget = false;
        UiKit.Icon(pill.Transform, "Icon", icon, UiKit.Center, new Vector2(-160, 0), 64);
        return pill.Transform;
    }
}
