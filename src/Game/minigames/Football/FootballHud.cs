using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>The cutting levels' overlay: try markers, the bobbing hint hand, share labels.</summary>
public static class FootballHud
{
    public static Canvas Canvas(GameObject root) => LevelHud.Canvas(root, "FootballHud");

    /// <summary>One marker per try (entry 0 is a spare that never shows), so the hearts left are the tries left.</summary>
    public static GameObject[] Crosses(Canvas canvas) => TryMarkers.Build(canvas.Transform, FootballGame.Tries).Markers;

    /// <summary>A hint holder at a reference-screen point whose first child (a hand) bobs.</summary>
    public static GameObject Hint(Canvas canvas, Vector2 screen, string sprite, float angle)
    {
        var holder = UiKit.Rect(canvas.Transform, "Indication", Vector2.Zero, screen, new Vector2(160, 160));
        TutorialHand.OnScreen(holder, "Hand", UiKit.Center, Vector2.Zero, 150, angle, sprite);
        return holder.GameObject;
    }

    /// <summary>A share label, hidden until the pieces have fallen.</summary>
    public static Text ShareLabel(Canvas canvas, string name)
    {
        // The labels' frame sits low on the screen so that their row (351 up from its centre) is just
        // above the fallen pieces rather than under the top bar.
        var frame = canvas.Transform.Find("ShareFrame") ?? UiKit.Rect(canvas.Transform, "ShareFrame", UiKit.Center, new Vector2(0, -330), new Vector2(1920, 1080));
        var label = UiKit.Label(frame, name, "0.0%", UiKit.Center, new Vector2(0, 351), new Vector2(420, 130), 96, Palette.Ink);
        label.ShadowColor = new Color(1, 1, 1, 0.8f);
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>A one-line caption at the bottom of the view.</summary>
    public static TextRenderer Caption(Transform parent, string text, float y = -3.65f) =>
        LevelText.Caption(parent, "Caption", text, new Vector3(0, y, 0), order: 40);
}
