using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The words of a level: a caption drawn in the world (it moves with the scenery and can be hidden with
/// the tutorial), and a hint on the level's own screen overlay (it stays put under the top bar).
/// </summary>
public static class LevelText
{
    /// <summary>Caption size in world units: a line that reads at a glance without crowding the play.</summary>
    public const float CaptionSize = 0.42f;
    /// <summary>Hint size in reference pixels.</summary>
    public const float HintSize = 44f;
    /// <summary>Where a top hint sits: just under the top bar and the progress emojis.</summary>
    public static readonly Vector2 TopHintAt = new(0, -290);

    /// <summary>
    /// A line of text in the world, centred on <paramref name="at"/> in a box <paramref name="width"/> by
    /// <paramref name="height"/> units, white unless told (<see cref="Palette.CaptionDark"/> over pale
    /// ground). Returns the text; its object is the one to hide when the player has understood.
    /// Usage: <c>bridge.hold_text = LevelText.Caption(t, "HoldText", "Hold to grow the stick!", new Vector3(0, -3.65f, 0)).GameObject;</c> (keep clear of the banner strip at the bottom centre).
    /// </summary>
    public static TextRenderer Caption(Transform parent, string name, string text, Vector3 at, float size = CaptionSize,
        float width = 16f, Color? color = null, int order = 20, float height = 0.8f)
    {
        var go = LevelArt.Child(parent, name, at);
        var caption = go.AddComponent<TextRenderer>();
        caption.Text = text;
        caption.FontSize = size;
        caption.BoxSize = new Vector2(width, height);
        caption.Color = color ?? Palette.CaptionLight;
        caption.SortingOrder = order;
        return caption;
    }

    /// <summary>
    /// A white hint with a soft shadow on a level's canvas, anchored at the top under the top bar unless
    /// told otherwise (<paramref name="anchor"/>, <paramref name="position"/> in reference pixels).
    /// Usage: <c>LevelText.Hint(LevelHud.Canvas(root, "MyHud").Transform, "Tap to stop each block!");</c>
    /// </summary>
    public static Text Hint(Transform canvas, string text, float width = 1300f, Vector2? anchor = null, Vector2? position = null,
        float size = HintSize, string name = "Hint")
    {
        var hint = UiKit.Label(canvas, name, text, anchor ?? UiKit.Top, position ?? TopHintAt, new Vector2(width, MathF.Max(60f, size + 16f)), size, Palette.CaptionLight);
        hint.ShadowColor = Palette.HintShadow;
        hint.ShadowOffset = new Vector2(0, 3);
        return hint;
    }
}
