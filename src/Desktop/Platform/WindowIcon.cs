using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher).</summary>
internal static class WindowIcon
{
    /// <summary>The icon file in the assets folder; the desktop menu entry uses the same picture.</summary>
    public static string PathIn(AssetPaths assets) => Path.Combine(assets.Root, "icon", "pocket-trials.png");

    /// <summary>
    /// Reads and decodes the icon (no window needed, so a start does it on a worker while the window opens);
    /// null, after one warning, when the file is missing or unreadable.
    /// </summary>
    public static Image? Load(AssetPaths assets, Action<string> log)
    {
        var path = PathIn(assets);
        if (!File.Exists(path))
        {
            log($"warning: the window icon '{path}' is missing; the window keeps the system's default icon.");
            return null;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log($"warning: the window icon '{path}' could not be read; the window keeps the system's default icon.");
            return null;
        }
        // The window system takes 8-bit RGBA pixels only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Sets a loaded icon on the window and frees it; without one the window keeps the system's default icon.</summary>
    public static void Set(Image? icon)
    {
        if (icon is not { } image) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
