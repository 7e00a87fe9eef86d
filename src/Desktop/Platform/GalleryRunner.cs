using System.Numerics;
using Raylib_cs;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>
/// One PNG of every scene and level the game lists: each shot in a fresh runtime, stepped at 1/60 s for
/// its seconds, drawn offscreen in a hidden window at twice the reference size and scaled down (smooth edges).
/// </summary>
internal static class GalleryRunner
{
    private const int Supersample = 2;

    public static RunResult Run(HostOptions o, HostLog log, AssetPaths assets, StopSignal stop)
    {
        var dir = Path.GetFullPath(o.GalleryDir!);
        Directory.CreateDirectory(dir);

        // The shot list comes from an installed game.
        var probe = new GameRuntime(o.Seed);
        GameSetup.Install(probe, new GameOptions { RemoteConfigSource = o.RemoteConfig });
        var shots = GameSetup.GalleryShots(probe);
        if (shots.Count == 0)
        {
            log.WriteLine("warning: the game lists no scenes or levels yet; the gallery is empty.");
            return new RunResult(0, null);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(640, 360, WindowHost.Title + " gallery");
        if (!Raylib.IsWindowReady())
        {
            log.WriteLine("error: the offscreen window could not be opened.");
            return RunResult.Failed(1, null);
        }
        int failures = 0;
        try
        {
            int w = (int)DrawList.TargetWidth * Supersample, h = (int)DrawList.TargetHeight * Supersample;
            var target = Raylib.LoadRenderTexture(w, h);
            using var painter = new DrawListPainter(assets, m => log.WriteLine("warning: " + m));
            var used = new HashSet<string>(StringComparer.Ordinal);
            foreach (var shot in shots)
            {
                if (stop.Requested) break;
                var file = Path.Combine(dir, UniqueName(FileName(shot.Name), used) + ".png");
                try
                {
                    using var session = GameSession.Start(new GameSession.Setup
                    {
                        Assets = assets, Seed = o.Seed, Scene = shot.Scene, LevelId = shot.LevelId,
                        RemoteConfig = o.RemoteConfig, Offline = o.Offline, Log = log,
                        Device = new DesktopDevice(_ => true),
                        // The shot's own set-up (a preference, say) before its scene opens, so the scene opens once.
                        BeforeOpen = shot.Prepare,
                        SteppedFrames = true,
                    });
                    int frames = Math.Max(1, (int)Math.Round(shot.Seconds / GameSession.FixedFrame));
                    for (int i = 0; i < frames; i++)
                    {
                        Drive(shot, session.Runtime, log);
                        session.Step(GameSession.FixedFrame);
                    }

                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(WindowHost.BarColor);
                    painter.Paint(session.Runtime.DrawList, Matrix3x2.CreateScale(Supersample), (0, 0, w, h));
                    Raylib.EndTextureMode();

                    var image = Raylib.LoadImageFromTexture(target.Texture);
                    Raylib.ImageFlipVertical(ref image); // GL keeps textures bottom-up
                    Raylib.ImageResize(ref image, (int)DrawList.TargetWidth, (int)DrawList.TargetHeight);
                    bool ok = Raylib.ExportImage(image, file);
                    Raylib.UnloadImage(image);
                    if (ok) log.WriteLine($"info: gallery: {file}");
                    else { failures++; log.WriteLine($"error: gallery: could not write '{file}'."); }
                }
                catch (Exception e) when (e is UsageException or ArgumentException or InvalidOperationException)
                {
                    // One shot that cannot be set up must not cost the others.
                    failures++;
                    log.WriteLine($"error: gallery shot '{shot.Name}': {e.Message}");
                }
            }
            Raylib.UnloadRenderTexture(target);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return new RunResult(failures == 0 ? 0 : 1, null);
    }

    /// <summary>The shot's scripted input for the coming frame, given the game time so far.</summary>
    internal static void Drive(GalleryShot shot, GameRuntime rt, HostLog? log)
    {
        if (shot.Drive is not { } drive) return;
        try { drive(rt, rt.Time.Time); }
        catch (Exception e) { log?.WriteLine($"error: gallery shot '{shot.Name}': its input script failed: {e.Message}"); }
    }

    /// <summary>A shot name as a file name: letters, digits, '-', '_' and '.' only.</summary>
    public static string FileName(string name)
    {
        var chars = name.Select(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.' ? ch : '_').ToArray();
        var s = new string(chars).Trim('.');
        return s.Length == 0 ? "shot" : s;
    }

    private static string UniqueName(string name, HashSet<string> used)
    {
        var candidate = name;
        for (int i = 2; !used.Add(candidate); i++) candidate = $"{name}-{i}";
        return candidate;
    }
}
