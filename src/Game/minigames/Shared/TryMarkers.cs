using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The used-chance markers of a level: a row of slots under the home button, each with a cross that
/// shows once that chance is used. Index 0 is a spare marker that is never shown, so index k is chance k.
/// </summary>
public static class TryMarkers
{
    /// <summary>
    /// Builds the row on the level's own canvas; returns the holder and the markers (count + 1 entries).
    /// Usage: <c>level.tries = TryMarkers.Build(LevelHud.Canvas(root, "MyHud").Transform, 3).Markers;</c>
    /// </summary>
    public static (GameObject Holder, GameObject[] Markers) Build(Transform canvas, int count)
    {
        // A long row (a level with many tries) packs its hearts closer, so it stays clear of the top bar.
        var step = count <= 5 ? 90f : 60f;
        var scale = step / 90f;
        var holder = UiKit.Rect(canvas, "Chances", UiKit.TopLeft, new Vector2(75 + count * step / 2f, -215), new Vector2(count * step, 90));
        var markers = new GameObject[count + 1];
        var spare = UiKit.Rect(holder, "Chance0", UiKit.Center, Vector2.Zero, new Vector2(10, 10)).GameObject;
        spare.SetActive(false);
        markers[0] = spare;
        for (int k = 1; k <= count; k++)
        {
            var x = (k - 1 - (count - 1) / 2f) * step;
            var slot = UiKit.Panel(holder, $"Slot{k}", UiKit.Center, new Vector2(x, 0), new Vector2(74, 74) * scale, new Color(1, 1, 1, 0.75f), 37f * scale, shadow: false);
            slot.RaycastTarget = false;
            slot.Shape = ImageShape.Circle;
            UiKit.Icon(slot.Transform, "Heart", "heart", UiKit.Center, Vector2.Zero, 52 * scale);
            var cross = UiKit.Icon(holder, $"Chance{k}", "cross_mark", UiKit.Center, new Vector2(x, 0), 70 * scale);
            cross.GameObject.SetActive(false);
            markers[k] = cross.GameObject;
        }
        return (holder.GameObject, markers);
    }

    /// <summary>
    /// The big cross shown over the play after a miss, hidden until then: <paramref name="size"/> units
    /// high at <paramref name="at"/>, drawn over the level art.
    /// Usage: <c>level.TryAgainCross = TryMarkers.WrongMark(t, "TryAgainCross", melonCentre, 1.5f, 12);</c>
    /// </summary>
    public static GameObject WrongMark(Transform parent, string name, Vector3 at, float size, int order = 40)
    {
        var cross = LevelArt.Sprite(parent, name, "cross_mark", at, size, order).GameObject;
        cross.SetActive(false);
        return cross;
    }
}
