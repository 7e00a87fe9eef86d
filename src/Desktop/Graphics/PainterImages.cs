using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// The painter's pictures decoded and rasterized on the CPU, with their mipmap chains, ready to upload:
/// the disc, the sprite atlas and the font's glyph atlas. Making them needs no window, so a start can
/// prepare them on a worker while the window opens; a software GL builds mipmaps far slower than the CPU
/// does (tens of milliseconds a texture).
/// </summary>
internal sealed unsafe class PainterImages : IDisposable
{
    public Image Disc;
    /// <summary>The atlas image, or null when the file is missing or unreadable.</summary>
    public Image? Atlas;
    public FontImage? Font;

    /// <summary>A font's glyphs and glyph rectangles (owned by raylib's allocator) and its atlas image.</summary>
    public sealed class FontImage
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int BaseSize;
        public int Padding;
        public Image Image;
    }

    /// <summary>Starts preparing on a worker thread.</summary>
    public static Task<PainterImages> PrepareAsync(AssetPaths assets) => Task.Run(() => Prepare(assets));

    public static PainterImages Prepare(AssetPaths assets)
    {
        var images = new PainterImages { Disc = ShapeTextures.DiscImage() };
        images.Atlas = ShapeTextures.AtlasImage(assets.AtlasPng);
        images.Font = FontFace.Rasterize(assets.Font);
        Precompile(typeof(DrawListPainter), typeof(EdgeFringe), typeof(PolylineMesher), typeof(FillGeometry), typeof(TextLayout));
        return images;
    }

    /// <summary>
    /// Compiles the painter's code now, on the worker, rather than in the middle of the first frame (where
    /// the compiler spent over ten milliseconds of the start).
    /// </summary>
    private static void Precompile(params Type[] types)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var type in types)
        foreach (var method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException) { }
        }
    }

    /// <summary>Frees what was not handed over to textures.</summary>
    public void Dispose()
    {
        if (Disc.Data != null) Raylib.UnloadImage(Disc);
        Disc = default;
        if (Atlas is { } a) Raylib.UnloadImage(a);
        Atlas = null;
        if (Font is { } f)
        {
            if (f.Image.Data != null) Raylib.UnloadImage(f.Image);
            if (f.Glyphs != null) Raylib.UnloadFontData(f.Glyphs, f.Count);
            if (f.Recs != null) Raylib.MemFree(f.Recs);
        }
        Font = null;
    }
}
