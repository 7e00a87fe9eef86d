namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>Finds the Twemoji SVG for a code point sequence.</summary>
public static class EmojiFiles
{
    /// <summary>
    /// Twemoji names some files with the emoji presentation selector (-fe0f) and some without;
    /// try the name as written, then with the selector added, then with it removed.
    /// </summary>
    public static string? Find(string svgDir, string codePoints)
    {
        string bare = codePoints.Replace("-fe0f", "", StringComparison.Ordinal);
        string[] candidates = [codePoints, bare + "-fe0f", bare];
        foreach (string name in candidates)
        {
            string path = Path.Combine(svgDir, name + ".svg");
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
