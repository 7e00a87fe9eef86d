using System.Runtime.InteropServices;
using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// Uploads an eight-bit RGBA or gray-and-alpha picture with its mipmap chain into storage made once for the whole chain
/// (glTexStorage2D), then each level into it. Raylib's own upload gives the top level first and the GL then
/// sees a second level come: Mesa stores the top level alone at first and moves it into storage for the
/// chain, a copy of the whole picture and more memory to fault in (the atlas took 5 ms more that way, and its
/// first draw 2 ms more). The texture is the one raylib would make (same levels, wrapping and filters), so a
/// raylib texture it is: unloaded, filtered and drawn by raylib. Where the GL lacks immutable storage, the
/// library is not there or anything fails, it returns false and raylib uploads as before.
/// </summary>
internal static unsafe class TextureStorage
{
    private const string GlLibrary = "libGL.so.1";
    private const int Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const int Rg8 = 0x822B, Rg = 0x8227, SwizzleRgba = 0x8E46, Red = 0x1903, Green = 0x1904;
    private const int WrapS = 0x2802, WrapT = 0x2803, Repeat = 0x2901, MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601, LinearMipmapLinear = 0x2703;

    [DllImport(GlLibrary)] private static extern void glGenTextures(int n, uint* textures);
    [DllImport(GlLibrary)] private static extern void glDeleteTextures(int n, uint* textures);
    [DllImport(GlLibrary)] private static extern void glBindTexture(int target, uint texture);
    [DllImport(GlLibrary)] private static extern void glPixelStorei(int name, int value);
    [DllImport(GlLibrary)] private static extern void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);
    [DllImport(GlLibrary)] private static extern void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
    [DllImport(GlLibrary)] private static extern void glTexParameteri(int target, int name, int value);
    [DllImport(GlLibrary)] private static extern void glTexParameteriv(int target, int name, int* values);
    [DllImport(GlLibrary)] private static extern int glGetError();

    /// <summary>False once the library or a function was missing: then raylib uploads every texture.</summary>
    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>
    /// Uploads <paramref name="image"/> (eight-bit RGBA, or gray and alpha, with mipmaps) as raylib would; false
    /// when it could not (nothing is left behind). Gray and alpha is stored as raylib stores it: two channels,
    /// read back as gray in red, green and blue and the second channel as alpha.
    /// </summary>
    public static bool TryUpload(in Image image, out Texture2D texture)
    {
        texture = default;
        bool gray = image.Format == PixelFormat.UncompressedGrayAlpha;
        if (!_available || (image.Format != PixelFormat.UncompressedR8G8B8A8 && !gray) || image.Mipmaps < 2 || image.Data == null) return false;
        int bytesPerTexel = gray ? 2 : 4;
        try
        {
            for (int i = 0; i < 16 && glGetError() != 0; i++) { } // errors of others are not ours
            uint id;
            glGenTextures(1, &id);
            if (id == 0) return false;
            glBindTexture(Texture2D, id);
            glPixelStorei(UnpackAlignment, 1);
            glTexStorage2D(Texture2D, image.Mipmaps, gray ? Rg8 : Rgba8, image.Width, image.Height);
            bool ok = glGetError() == 0;
            // The levels as raylib lays them out: each half the one before (rounded down, at least 1), packed in turn.
            int w = image.Width, h = image.Height;
            var level = (byte*)image.Data;
            for (int i = 0; ok && i < image.Mipmaps; i++)
            {
                glTexSubImage2D(Texture2D, i, 0, 0, w, h, gray ? Rg : Rgba, UnsignedByte, level);
                level += (long)w * h * bytesPerTexel;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            if (ok)
            {
                glTexParameteri(Texture2D, WrapS, Repeat);
                glTexParameteri(Texture2D, WrapT, Repeat);
                glTexParameteri(Texture2D, MagFilter, Linear);
                glTexParameteri(Texture2D, MinFilter, LinearMipmapLinear);
                if (gray)
                {
                    int* swizzle = stackalloc int[] { Red, Red, Red, Green };
                    glTexParameteriv(Texture2D, SwizzleRgba, swizzle);
                }
                ok = glGetError() == 0;
            }
            glBindTexture(Texture2D, 0);
            if (!ok)
            {
                glDeleteTextures(1, &id);
                return false;
            }
            texture = new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return false;
        }
    }
}
