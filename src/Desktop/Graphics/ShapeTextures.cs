using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>Textures the painter makes itself: a white anti-aliased disc (its centre is also the solid fill) and the placeholder checker.</summary>
internal static unsafe class ShapeTextures
{
    /// <summary>Side of the disc texture; large discs stay sharp, mipmaps keep small ones smooth.</summary>
    public const int DiscSize = 256;

    /// <summary>Radius of the disc inside its texture, in texels (one texel of margin for the soft edge).</summary>
    public const float DiscRadius = DiscSize / 2f - 1f;

    /// <summary>The disc as an image with its mipmaps (no window needed).</summary>
    public static Image DiscImage()
    {
        var image = Raylib.GenImageColor(DiscSize, DiscSize, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        float c = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        for (int x = 0; x < DiscSize; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Coverage of a one-texel-wide edge: a smooth rim at any size once mipmapped.
            float a = Math.Clamp(DiscRadius - d + 0.5f, 0f, 1f);
            pixels[y * DiscSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(a * 255f));
        }
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Uploads an image with its mipmaps as a trilinear texture and frees the image.</summary>
    public static Texture2D Upload(ref Image image)
    {
        if (!TextureStorage.TryUpload(image, out var texture)) texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        image = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Magenta and black squares: what a missing sprite looks like.</summary>
    public static Texture2D Checker()
    {
        var image = Raylib.GenImageChecked(64, 64, 16, 16, new Color(255, 0, 255, 255), new Color(0, 0, 0, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    /// <summary>The sprite atlas image with its mipmaps, or null when the file is missing or unreadable (no window needed).</summary>
    public static Image? AtlasImage(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return null;
        // One layout for every atlas file, whatever its PNG colour type.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref image);
        return image;
    }
}
