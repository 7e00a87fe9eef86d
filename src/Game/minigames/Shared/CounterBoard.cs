using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A level's counter under the Skip button: a pale rounded board with a picture and a number (caught
/// eggs, scores, coins, seconds left). Usage: <c>level.totaleggtxt = CounterBoard.Build(hud.Transform, "EggCount", "egg", "0/5");</c>
/// </summary>
public static class CounterBoard
{
    public static readonly Vector2 At = new(-190, -215);
    public const float Height = 96f, IconSize = 64f, FontSize = 52f;

    /// <summary>
    /// The board; returns its text (the number the level rewrites), <paramref name="textWidth"/> reference
    /// pixels wide, followed by a fixed <paramref name="suffix"/> (such as the target, "/ 5") when given.
    /// </summary>
    public static Text Build(Transform hud, string name, string icon, string text, float textWidth = 150f, string? suffix = null, float suffixWidth = 80f)
    {
        if (suffix is null) suffixWidth = 0f;
        var width = IconSize + textWidth + suffixWidth + 50f;
        var board = UiKit.Panel(hud, name, UiKit.TopRight, At, new Vector2(width, Height), new Color(1, 1, 1, 0.85f), Height / 2f);
        board.RaycastTarget = false;
        var left = -width / 2f + 20f;
        UiKit.Icon(board.Transform, "Icon", icon, UiKit.Center, new Vector2(left + IconSize / 2f, 0), IconSize);
        var count = UiKit.Label(board.Transform, "Count", text, UiKit.Center, new Vector2(left + IconSize + 10f + textWidth / 2f, 2), new Vector2(textWidth, 80), FontSize, Palette.Ink);
        if (suffix is not null)
            UiKit.Label(board.Transform, "Suffix", suffix, UiKit.Center, new Vector2(left + IconSize + 10f + textWidth + suffixWidth / 2f, 2), new Vector2(suffixWidth, 80), FontSize, Palette.Ink);
        return count;
    }
}
