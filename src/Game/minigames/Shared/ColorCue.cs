using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A second cue for a colour that does not rely on seeing colours: every colour a level asks the player
/// to match also carries a symbol of its own (red a heart, yellow a star, green a leaf, blue a drop,
/// white a cloud), shown on a white badge on the thing of that colour.
/// </summary>
public static class ColorCue
{
    public enum Hue { Red, Yellow, Green, Blue, White, Orange }

    /// <summary>The atlas sprite standing for a colour.</summary>
    public static string SymbolOf(Hue hue) => hue switch
    {
        Hue.Red => "heart",
        Hue.Yellow => "star",
        Hue.Green => "herb",
        Hue.Blue => "droplet",
        Hue.White => "cloud",
        Hue.Orange => "orange",
        _ => "circle",
    };

    /// <summary>A white badge with the colour's symbol, in world units (diameter <paramref name="size"/>).</summary>
    public static GameObject Badge(Transform parent, Hue hue, Vector3 localPosition, float size, int order)
    {
        var badge = LevelArt.Child(parent, $"Cue{hue}", localPosition);
        var disc = LevelArt.Disc(badge.Transform, "Badge", Vector3.Zero, size / 2f, new Color(1, 1, 1, 0.92f), order);
        disc.OutlineColor = new Color(0, 0, 0, 0.18f);
        disc.OutlineWidth = size * 0.05f;
        LevelArt.Sprite(badge.Transform, "Symbol", SymbolOf(hue), Vector3.Zero, size * 0.68f, order + 1);
        return badge;
    }

    /// <summary>The same badge on a user-interface canvas (diameter <paramref name="size"/> pixels).</summary>
    public static Image UiBadge(Transform parent, Hue hue, Vector2 anchor, Vector2 position, float size)
    {
        var badge = UiKit.Panel(parent, $"Cue{hue}", anchor, position, new Vector2(size, size), new Color(1, 1, 1, 0.92f), size / 2f, shadow: false);
        badge.Shape = ImageShape.Circle;
        badge.OutlineColor = new Color(0, 0, 0, 0.18f);
        badge.OutlineWidth = size * 0.05f;
        badge.RaycastTarget = false;
        var icon = UiKit.Icon(badge.Transform, "Symbol", SymbolOf(hue), UiKit.Center, Vector2.Zero, size * 0.68f);
        icon.RaycastTarget = false;
        return badge;
    }
}
