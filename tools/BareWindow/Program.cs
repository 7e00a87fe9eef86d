using Raylib_cs;

// What the game does to reach its first frame with --frames 1 --screenshot FILE, and nothing else:
// open a 1280 x 720 window, draw one frame, draw it again, save it as a PNG, close.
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
    if (frame == 1)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(args[0]));
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;
