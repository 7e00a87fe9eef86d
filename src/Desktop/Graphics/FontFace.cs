using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// The game font, rasterized once at a large size with mipmaps (made on the CPU) and trilinear filtering,
/// so text stays smooth when drawn smaller. Code points the font lacks fall back to '?'.
/// </summary>
internal sealed unsafe class FontFace : IDisposable, IGlyphMetrics
{
    /// <summary>Pixel height the glyphs are rasterized at.</summary>
    public const int RasterSize = 96;

    /// <summary>Code points loaded besides 32-255: punctuation, arrows and the marks the game shows.</summary>
    public static readonly int[] Extras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2717, 0x2718, 0x266A,
    ];

    /// <summary>Space around each glyph in the atlas, as raylib leaves it, so filtering never bleeds a neighbour in.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;
    private Font _font;

    /// <summary>Code points the game loads: 32-255 and <see cref="Extras"/>.</summary>
    private static int[] Codepoints() => Enumerable.Range(32, 224).Concat(Extras).ToArray();

    /// <summary>
    /// Rasterizes the font into a glyph atlas with its mipmaps, on the CPU (no window needed); null when the
    /// file is missing or unreadable.
    /// </summary>
    public static PainterImages.FontImage? Rasterize(string path)
    {
        if (!File.Exists(path)) return null;
        int size = 0;
        byte* data = Raylib.LoadFileData(path, ref size);
        if (data == null) return null;
        try
        {
            var codepoints = Codepoints();
            GlyphInfo* glyphs;
            fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, size, RasterSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }
            Raylib.ImageMipmaps(ref atlas);
            return new PainterImages.FontImage { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, BaseSize = RasterSize, Padding = GlyphPadding, Image = atlas };
        }
        finally { Raylib.UnloadFileData(data); }
    }

    /// <summary>
    /// The font from its prepared glyph atlas (taken over: the image is uploaded and freed), or raylib's
    /// built-in font when there is none.
    /// </summary>
    public FontFace(PainterImages.FontImage? prepared, string path, Action<string> warn)
    {
        if (prepared is { } p)
        {
            var texture = ShapeTextures.Upload(ref p.Image);
            _font = new Font { BaseSize = p.BaseSize, GlyphCount = p.Count, GlyphPadding = p.Padding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
            // The font owns them now: freed by UnloadFont.
            p.Glyphs = null;
            p.Recs = null;
        }
        if (_font.GlyphCount == 0 || _font.Texture.Id == 0)
        {
            warn($"Font '{path}' could not be loaded; text uses raylib's built-in font.");
            _font = Raylib.GetFontDefault();
            Owned = false;
        }
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            // A code point the font has no outline for comes back as an empty, zero-advance glyph.
            bool missing = g.Value != ' ' && _font.Recs[i].Width <= 0 && g.AdvanceX <= 0;
            if (!missing) _index.TryAdd(g.Value, i);
        }
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    private bool Owned { get; } = true;

    public Texture2D Texture => _font.Texture;
    public int BaseSize => _font.BaseSize;
    public int Padding => _font.GlyphPadding;

    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    public GlyphInfo Glyph(int index) => _font.Glyphs[index];
    public Rectangle Rec(int index) => _font.Recs[index];

    public float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = _font.Glyphs[i];
        return g.AdvanceX > 0 ? g.AdvanceX : _font.Recs[i].Width;
    }

    public void Dispose()
    {
        if (Owned && _font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _font = default;
    }
}
