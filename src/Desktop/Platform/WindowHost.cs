using System.Numerics;
using Raylib_cs;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// The game in a window: 1280 x 720, resizable, letterboxed at 16:9, F11 for full screen, the mouse as
/// the finger, the keyboard as keys, sound through raylib, and the picture drawn from the draw list.
/// </summary>
internal static class WindowHost
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Pocket Trials";
    /// <summary>Colour of the bars around the 16:9 picture.</summary>
    public static readonly Raylib_cs.Color BarColor = new(14, 14, 18, 255);

    /// <summary>How the window is made (also by the window benchmark, so it measures the same window).</summary>
    internal const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    /// <summary>Whether a window can be opened at all: raylib crashes instead of failing without a display.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static RunResult Run(HostOptions o, HostLog log, AssetPaths assets, ReplayScript? replay, StopSignal stop)
    {
        // The pictures decode and get their mipmaps, the icon decodes, and the sound device and the game start,
        // on workers while the window opens: none of them needs it.
        var images = PainterImages.PrepareAsync(assets);
        var icon = Task.Run(() => WindowIcon.Load(assets, log.WriteLine));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var shake = new ScreenShake();
        var device = new DesktopDevice();
        device.Vibrated += shake.Trigger;
        var starting = Task.Run(() => StartGame(o, log, assets, replay, device));
        Raylib.SetConfigFlags(WindowFlags);
        var placement = WindowPlacementKeeper.Load(o.DataDir, log.WriteLine);
        Raylib.InitWindow(placement.OpenWidth, placement.OpenHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.WriteLine("error: the window could not be opened.");
            if (icon.GetAwaiter().GetResult() is { } unused) Raylib.UnloadImage(unused);
            try { Dispose(starting.GetAwaiter().GetResult()); }
            catch (Exception e) { log.WriteLine($"error: the game could not start either: {e.Message}"); }
            return RunResult.Failed(1, null);
        }
        // Work of the end that needs no window (the screenshot's file, the run's report, the game's shutdown, the
        // window's place on disk) runs beside the window's closing; the run waits for all of it before it returns,
        // so nothing is left half written.
        Task<bool>? screenshot = null;
        Task? shutdown = null;
        (int Code, string Ending)? played = null;
        RunReport? report = null;
        try
        {
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            WindowIcon.Set(icon.GetAwaiter().GetResult());
            placement.Apply();
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's "back"
            var started = starting.GetAwaiter().GetResult();
            DrawListPainter? painter = null;
            try
            {
                // The pictures upload in the first frame, while the game's first step runs on a worker.
                DrawListPainter MakePainter(Action<string> warn) => new(assets, warn, images.GetAwaiter().GetResult());
                played = Play(o, log, MakePainter, ref painter, started.Audio, started.Session, shake, placement, stop, out screenshot);
            }
            finally
            {
                // The report is only made for --report: taking it compiles code the run needs nowhere else.
                var ending = o.ReportFile is null ? null : played?.Ending;
                var place = placement.ToSave();
                var game = Task.Run(() =>
                {
                    try
                    {
                        if (ending is not null) report = started.Session.Report(ending);
                    }
                    finally { Dispose(started); }
                });
                shutdown = place is { } p ? Task.WhenAll(game, Task.Run(() => placement.Write(p))) : game;
                painter?.Dispose();
            }
        }
        finally
        {
            if (shutdown is null && placement.ToSave() is { } place) placement.Write(place);
            Raylib.CloseWindow();
            // A failed shutdown throws here, as it did when it ran in line.
            shutdown?.GetAwaiter().GetResult();
        }
        int code = played!.Value.Code;
        if (screenshot is not null && !screenshot.GetAwaiter().GetResult()) code = 1;
        return new RunResult(code, report);
    }

    /// <summary>
    /// The game loop, then the screenshot (its file written by <paramref name="screenshot"/>, on a worker); the exit
    /// code so far and how the run ended, for its report. The painter is made by <paramref name="makePainter"/> in
    /// the first frame (it uploads the pictures, on this thread, the window's) while the game's first step runs on
    /// a worker: the step needs no window, and the uploads are most of the first frame.
    /// </summary>
    private static (int Code, string Ending) Play(HostOptions o, HostLog log, Func<Action<string>, DrawListPainter> makePainter, ref DrawListPainter? painter,
        RaylibAudio audio, GameSession session, ScreenShake shake, WindowPlacementKeeper placement, StopSignal stop, out Task<bool>? screenshot)
    {
        screenshot = null;
        var rt = session.Runtime;
        int fps = rt.Time.TargetFrameRate;
        Raylib.SetTargetFPS(fps);

        var limit = FrameLimit.For(o, session.Replay);
        var ending = "completed";
        bool? focused = null;
        Letterbox box = default;
        try
        {
            while (true)
            {
                if (Raylib.WindowShouldClose()) { ending = "window closed"; break; }
                if (stop.Requested) { ending = "stopped by a signal"; break; }
                if (limit.Reached(session.Frames, session.Seconds)) break;

                if (rt.Time.TargetFrameRate != fps && rt.Time.TargetFrameRate > 0)
                {
                    fps = rt.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(fps);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) placement.ToggleFullScreen();
                box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

                // A replay owns the input: the live mouse must not change a repeatable run.
                if (session.Replay is null) FeedInput(rt.Input, box);

                // Report only changes: under a bare X server the window may never get the focus at all.
                bool active = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                if (focused is null) focused = active;
                else if (focused != active)
                {
                    focused = active;
                    rt.SetApplicationPaused(!active);
                }

                double dt = o.FixedStep ? GameSession.FixedFrame : Raylib.GetFrameTime();
                if (painter is null)
                {
                    var firstStep = Task.Run(() => session.Step(dt));
                    // The game's log is the step's meanwhile: the painter's warnings wait for it.
                    var warnings = new List<string>();
                    try { painter = makePainter(warnings.Add); }
                    finally
                    {
                        firstStep.GetAwaiter().GetResult();
                        foreach (var w in warnings) rt.Log.Warning(w);
                    }
                }
                else session.Step(dt);
                audio.Update();

                Raylib.BeginDrawing();
                Draw(painter, rt.DrawList, box, shake.Advance((float)dt));
                Raylib.EndDrawing();
            }
        }
        catch (Exception e)
        {
            // The engine catches what behaviours throw; this is the host or the engine itself failing.
            log.WriteLine($"error: the game stopped at frame {session.Frames}: {e}");
            return (1, $"crashed: {e.GetType().Name}: {e.Message}");
        }

        int code = 0;
        if (o.Screenshot is not null && session.Frames == 0)
        {
            log.WriteLine("error: no frame was drawn, so there is no screenshot.");
            code = 1;
        }
        else if (o.Screenshot is not null)
        {
            // The last frame's buffer is gone after the swap: draw the same list once more and read it back. That
            // redraw is only for the picture, so its end does not wait for the frame rate's next tick.
            box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetTargetFPS(0);
            Raylib.BeginDrawing();
            Draw(painter!, rt.DrawList, box, Vector2.Zero); // made in the first frame
            screenshot = SaveScreen(o.Screenshot, box, log);
            Raylib.EndDrawing();
        }
        return (code, ending);
    }

    /// <summary>Opens the sound device and starts the game (a bad --scene throws <see cref="UsageException"/>).</summary>
    private static (RaylibAudio Audio, GameSession Session) StartGame(HostOptions o, HostLog log, AssetPaths assets, ReplayScript? replay, DesktopDevice device)
    {
        var audio = new RaylibAudio(assets.SoundsDir, log.WriteLine);
        try
        {
            var session = GameSession.Start(new GameSession.Setup
            {
                Assets = assets, Seed = o.Seed, Scene = o.Scene, LevelId = o.LevelId, RemoteConfig = o.RemoteConfig,
                Offline = o.Offline, DataDir = o.DataDir, Replay = replay, RenderTest = o.RenderTest, Device = device, Audio = audio, Log = log,
                SteppedFrames = o.FixedStep,
            });
            // The draw list of the opening scene, once: its drawing code compiles here, not in the first frame.
            session.Runtime.Render();
            return (audio, session);
        }
        catch
        {
            audio.Dispose();
            throw;
        }
    }

    private static void Dispose((RaylibAudio Audio, GameSession Session) started)
    {
        started.Session.Dispose();
        started.Audio.Dispose();
    }

    internal static void Draw(DrawListPainter painter, DrawList list, Letterbox box, Vector2 shake)
    {
        Raylib.ClearBackground(BarColor);
        var output = Matrix3x2.CreateTranslation(shake) * box.ReferenceToWindow;
        var viewport = ((int)box.X, (int)box.Y, (int)MathF.Round(box.Width), (int)MathF.Round(box.Height));
        painter.Paint(list, output, viewport);
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static void FeedInput(InputState input, Letterbox box)
    {
        var mouse = box.WindowToReference(Raylib.GetMousePosition());
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        // Several window keys share an engine key (Enter and keypad Enter): held when any of them is.
        Span<bool> held = stackalloc bool[KeyCount];
        foreach (var (rk, key) in KeyMap.All)
            if (Raylib.IsKeyDown(rk) || Raylib.IsKeyPressed(rk)) held[(int)key] = true;
        for (int k = 1; k < KeyCount; k++) input.SetKey((Key)k, held[k]);
    }

    private static unsafe void WritePng(string path, ref Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        PngWriter.Write(path, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
    }

    /// <summary>
    /// Reads the back buffer now and writes its letterbox area as a PNG on a worker; the task says whether the
    /// file was written (a failure is logged).
    /// </summary>
    private static Task<bool> SaveScreen(string path, Letterbox box, HostLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"error: the screenshot could not be written to '{path}': {e.Message}");
            return Task.FromResult(false);
        }
        var image = Raylib.LoadImageFromScreen();
        return Task.Run(() =>
        {
            try
            {
                var crop = new Rectangle(box.X, box.Y, MathF.Round(box.Width), MathF.Round(box.Height));
                if (crop.Width > 0 && crop.Height > 0 && (crop.Width < image.Width || crop.Height < image.Height))
                    Raylib.ImageCrop(ref image, crop);
                WritePng(full, ref image);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.WriteLine($"error: the screenshot could not be written to '{path}': {e.Message}");
                return false;
            }
            finally { Raylib.UnloadImage(image); }
        });
    }
}
