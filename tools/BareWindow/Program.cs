using Raylib_cs;

// What the game does to reach its first frame with --frames 1 --screenshot FILE, and nothing else:
// open a 1280 x 720 window, draw one frame, draw it again, save it as a PNG, close. The PNG is written by
// the game's own writer: raylib's encoder takes some 50 ms more for this picture, which would flatter the game.
if (args.Length != 1 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
{
    Console.Error.WriteLine("usage: BareWindow SHOT.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
for (int frame = 0; frame < 2; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 204, 242, 255));
    Raylib.DrawRectangle(100, 100, 300, 200, new Color(230, 80, 60, 255));
    if (frame == 1) SaveScreen(Path.GetFullPath(args[0]));
    Raylib.EndDrawing();
}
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
