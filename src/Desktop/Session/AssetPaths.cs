namespace PocketTrials.Desktop;

/// <summary>Where the game's assets are: copied next to the executable, or the repository's assets/ when run from a build tree.</summary>
public sealed class AssetPaths
{
    public AssetPaths(string root) => Root = root;

    public string Root { get; }
    public string AtlasJson => Path.Combine(Root, "atlas", "atlas.json");
    public string AtlasPng => Path.Combine(Root, "atlas", "atlas.png");
    public string Font => Path.Combine(Root, "fonts", "game.ttf");
    public string SoundsDir => Path.Combine(Root, "sounds");

    /// <summary>The first assets folder with an atlas index, searching from the executable's folder upwards.</summary>
    public static AssetPaths Locate()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "atlas", "atlas.json"))) return new AssetPaths(candidate);
            }
        }
        // Nothing found: the game still runs, every sprite shows as a placeholder and the log says why.
        return new AssetPaths(Path.Combine(AppContext.BaseDirectory, "assets"));
    }
}
