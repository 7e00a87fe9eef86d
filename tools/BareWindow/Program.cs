using Raylib_cs;

// What the game does to reach its first frame with --frames 1 --screenshot FILE, and nothing else:
// open a 1280 x 720 window, draw one frame, draw it again, save it as a PNG, close. The PNG is written by
// the game's own writer: raylib's encoder takes some 50 ms more for this picture, which would flatter the game.
// Neither frame waits for a frame-rate tick: the game's first frame comes after its uploads, longer than a
// tick, and its picture's redraw is not paced, so a pause here would flatter the game too.
//
// With --textures ASSETS_DIR it also does the game's GL work of that frame and nothing of the game: the atlas
// and the font's glyph atlas decode and get their mipmaps on a worker while the window opens, upload as the
// game uploads them, and both frames draw them with trilinear filtering under a scissor, as the painter does.
// That is the cost of the drawing inside raylib and the GL, to hold the game's start against.
if (args.Length is not (1 or 3) || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase) || (args.Length == 3 && args[1] != "--textures"))
{
    Console.Error.WriteLine("usage: BareWindow SHOT.png [--textures ASSETS_DIR]");
    return 2;
}
var assets = args.Length == 3 ? args[2] : null;
var images = assets is null ? null : Task.Run(() => Pictures.Prepare(assets));
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
var textures = images is null ? [] : Pictures.Upload(images.GetAwaiter().GetResult());
for (int frame = 0; frame < 2; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 204, 242, 255));
    Raylib.BeginScissorMode(0, 0, 1280, 720);
    Raylib.DrawRectangle(100, 100, 300, 200, new Color(230, 80, 60, 255));
    for (int i = 0; i < textures.Length; i++)
        Raylib.DrawTextureEx(textures[i], new System.Numerics.Vector2(420 + 300 * i, 100), 0, 0.15f, Color.White);
    Raylib.EndScissorMode();
    if (frame == 1) SaveScreen(Path.GetFullPath(args[0]));
    Raylib.EndDrawing();
}
foreach (var t in textures) Raylib.UnloadTexture(t);
Raylib.CloseWindow();
return 0;

static unsafe void SaveScreen(string path)
{
    Rlgl.DrawRenderBatchActive(); // as the game's painter does: what was drawn is in the picture read back
    var image = Raylib.LoadImageFromScreen();
    if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    try { PocketTrials.Desktop.PngWriter.Write(path, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height); }
    finally { Raylib.UnloadImage(image); }
}

internal static unsafe class Pictures
{
    /// <summary>The atlas (RGBA) and the font's glyph atlas (gray and alpha, as raylib makes it at the game's size), with mipmaps.</summary>
    public static Image[] Prepare(string assets)
    {
        var atlas = Raylib.LoadImage(Path.Combine(assets, "atlas", "atlas.png"));
        if (atlas.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageMipmaps(ref atlas);
        int size = 0;
        byte* data = Raylib.LoadFileData(Path.Combine(assets, "fonts", "game.ttf"), ref size);
        var codepoints = Enumerable.Range(32, 224).ToArray();
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, size, 96, cps, codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        var font = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, 96, 4, 0);
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        Raylib.UnloadFileData(data);
        Raylib.ImageMipmaps(ref font);
        return [atlas, font];
    }

    public static Texture2D[] Upload(Image[] images)
    {
        var textures = new Texture2D[images.Length];
        for (int i = 0; i < images.Length; i++)
        {
            if (!PocketTrials.Desktop.TextureStorage.TryUpload(images[i], out textures[i])) textures[i] = Raylib.LoadTextureFromImage(images[i]);
            Raylib.UnloadImage(images[i]);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Trilinear);
        }
        return textures;
    }
}
