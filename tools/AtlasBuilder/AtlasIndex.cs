using System.Globalization;
using System.Text;

namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>Writes atlas.json: {"width": W, "height": H, "sprites": {"name": {"x":..,"y":..,"w":..,"h":..}, ...}}.</summary>
public static class AtlasIndex
{
    public static string ToJson(int width, int height, IReadOnlyList<(string Name, SpriteRect Rect)> sprites)
    {
        // Hand-written rather than a serializer so the layout is fixed: one sprite a line, stable diffs.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{{\"width\": {width}, \"height\": {height}, \"sprites\": {{\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var (name, r) = sprites[i];
            sb.Append(inv, $"  \"{name}\": {{\"x\":{r.X},\"y\":{r.Y},\"w\":{r.W},\"h\":{r.H}}}");
            sb.Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }
        sb.Append("}}\n");
        return sb.ToString();
    }
}
