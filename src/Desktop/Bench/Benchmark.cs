using System.Diagnostics;
using System.Globalization;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>
/// The engine's cost per frame (a step and the draw list, no window and no raylib call) on the stress
/// scene and on every level the game lists, with the managed bytes each frame allocates.
/// </summary>
public static class Benchmark
{
    public const int DefaultFrames = 600;
    public const int WarmUpFrames = 120;

    /// <summary>One scene's figures.</summary>
    public sealed record Result(string Name, int Frames, double MedianMs, double P99Ms, long AllocBytesPerFrame, int Errors)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"bench {Name} frames={Frames} median_ms={MedianMs:0.000} p99_ms={P99Ms:0.000} alloc_bytes_per_frame={AllocBytesPerFrame}");
    }

    public static int Run(HostOptions o, TextWriter output, TextWriter error)
    {
        int frames = o.Frames ?? DefaultFrames;
        var assets = AssetPaths.Locate();
        var device = new DesktopDevice(_ => true);

        var stress = Measure(StressScene.SceneName, frames, () =>
        {
            var rt = new GameRuntime(o.Seed ?? 1);
            rt.Atlas = SpriteAtlas.Load(assets.AtlasJson, rt.Log);
            StressScene.Install(rt);
            return rt;
        });
        Print(stress, output, error);

        // Every level the gallery knows, each in a fresh runtime as the game opens it.
        var probe = new GameRuntime(o.Seed ?? 1);
        GameSetup.Install(probe, new GameOptions());
        foreach (var shot in GameSetup.GalleryShots(probe).Where(s => s.LevelId is not null))
        {
            var result = Measure(FileSafe(shot.Name), frames, () =>
                GameSession.Start(new GameSession.Setup
                {
                    Assets = assets, Seed = o.Seed ?? 1, Scene = shot.Scene, LevelId = shot.LevelId, Offline = o.Offline, Device = device,
                    BeforeOpen = shot.Prepare,
                }).Runtime, rt => GalleryRunner.Drive(shot, rt, null));
            Print(result, output, error);
        }
        return 0;
    }

    /// <summary>Warms up, then times <paramref name="frames"/> frames of 1/60 s one by one.</summary>
    /// <param name="drive">Scripted input before each frame (outside the timing); null for none.</param>
    public static Result Measure(string name, int frames, Func<GameRuntime> create, Action<GameRuntime>? drive = null)
    {
        var rt = create();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            drive?.Invoke(rt);
            Frame(rt);
        }

        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        long driveBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            if (drive is not null)
            {
                // The script's own allocations are not the engine's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                drive(rt);
                driveBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            clock.Restart();
            Frame(rt);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated - driveBytes;
        Array.Sort(times);
        return new Result(name, frames, Percentile(times, 0.5), Percentile(times, 0.99), allocated / frames, rt.Log.Errors.Count);
    }

    private static void Frame(GameRuntime rt)
    {
        rt.Step((float)GameSession.FixedFrame);
        rt.Render();
    }

    /// <summary>The value below which a share <paramref name="q"/> of the sorted samples fall (nearest rank).</summary>
    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static void Print(Result r, TextWriter output, TextWriter error)
    {
        output.WriteLine(r.Line);
        if (r.Errors > 0) error.WriteLine($"bench {r.Name}: {r.Errors} errors were logged while it ran.");
    }

    private static string FileSafe(string name) => new(name.Select(c => char.IsWhiteSpace(c) ? '_' : c).ToArray());
}
