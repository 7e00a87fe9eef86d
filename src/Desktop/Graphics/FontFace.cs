using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// The game font, rasterized once at a large size with mipmaps and trilinear filtering, so text stays
/// smooth when drawn smaller. Code points the font lacks fall back to '?'.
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

    private readonly Dictionary<int, int> _index = new();
    private readonly int _fallback;
    private Font _font;

    public FontFace(string path, Action<string> warn)
    {
        var codepoints = Enumerable.Range(32, 224).Concat(Extras).ToArray();
        if (File.Exists(path)) _font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (_font.GlyphCount == 0 || _font.Texture.Id == 0)
        {
            warn($"Font '{path}' could not be loaded; text uses raylib's built-in font.");
            _font = Raylib.GetFontDefault();
            Owned = false;
        }
        else
        {
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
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
