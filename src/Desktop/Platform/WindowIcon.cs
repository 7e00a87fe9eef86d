using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher).</summary>
internal static class WindowIcon
{
    /// <summary>The icon file in the assets folder; the desktop menu entry uses the same picture.</summary>
    public static string PathIn(AssetPaths assets) => Path.Combine(assets.Root, "icon", "pocket-trials.png");

    /// <summary>Sets the icon; a missing or unreadable file leaves the system's default icon and logs one warning.</summary>
    public static void Set(AssetPaths assets, Action<string> log)
    {
        var path = PathIn(assets);
        if (!File.Exists(path))
        {
            log($"warning: the window icon '{path}' is missing; the window keeps the system's default icon.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log($"warning: the window icon '{path}' could not be read; the window keeps the system's default icon.");
            return;
        }
        // The window system takes 8-bit RGBA pixels only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
