using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>
/// The engine's cost per frame (a step and the draw list, no window and no raylib call) on the stress
/// scene at one, two and four times its objects, on the menu and on every level the game lists, with the
/// managed bytes each frame allocates. Each scene is first run whole, again and again in fresh runtimes,
/// until the runtime is steady (the compiler has had nothing new to compile for a while and the median
/// stopped moving); then a fresh run is measured.
/// </summary>
public static class Benchmark
{
    public const int DefaultFrames = 600;
    /// <summary>Frames every run steps before its measured frames (a result panel waits longer, until it is up).</summary>
    public const int WarmUpFrames = 120;
    public static readonly int[] StressScales = [1, 2, 4];

    /// <summary>Least wall seconds of warming up: the runtime waits a while before it recompiles hot code.</summary>
    private const double QuietSeconds = 0.5;
    /// <summary>Most wall seconds spent warming up one scene.</summary>
    private const double MaxWarmUpSeconds = 10;
    /// <summary>Share by which the median of two warm-up runs in a row may differ once steady.</summary>
    private const double SteadyShare = 0.1;

    /// <summary>One scene's figures.</summary>
    /// <param name="AllocatingFrames">How many of the measured frames allocated at all: a handful is a one-off (a panel built), all of them a leak per frame.</param>
    public sealed record Result(string Name, int Frames, double MedianMs, double P99Ms, long AllocBytesPerFrame, int AllocatingFrames, int WarmUpRuns, int Errors)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"bench {Name} frames={Frames} median_ms={MedianMs:0.000} p99_ms={P99Ms:0.000} alloc_bytes_per_frame={AllocBytesPerFrame} alloc_frames={AllocatingFrames} warmup_runs={WarmUpRuns}");
    }

    /// <summary>
    /// A scene to measure: how to open it in a fresh runtime, the scripted input before each frame
    /// (outside the timing and the allocation count; null for none), and the frames stepped before measuring.
    /// </summary>
    public sealed record Scene(string Name, Func<Opened> Open, Action<GameRuntime>? Drive, int WarmUpFrames);

    /// <summary>A runtime opened on a scene, with what must be shut down after it (a game session's workers).</summary>
    public sealed record Opened(GameRuntime Runtime, IDisposable? Owner) : IDisposable
    {
        public void Dispose() => Owner?.Dispose();
    }

    public static int Run(HostOptions o, TextWriter output, TextWriter error)
    {
        int frames = o.Frames ?? DefaultFrames;
        foreach (var scene in Scenes(o))
        {
            var result = Measure(scene, frames);
            output.WriteLine(result.Line);
            if (result.Errors > 0) error.WriteLine($"bench {result.Name}: {result.Errors} errors were logged while it ran.");
        }
        return 0;
    }

    /// <summary>
    /// The stress scene at each scale, then every gallery shot of the menu or of a level, each opened as the
    /// game opens it; with --scene, only those whose name contains its value.
    /// </summary>
    public static IEnumerable<Scene> Scenes(HostOptions o) =>
        AllScenes(o).Where(s => o.Scene is not { } only || s.Name.Contains(only, StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<Scene> AllScenes(HostOptions o)
    {
        var assets = AssetPaths.Locate();
        var device = new DesktopDevice(_ => true);
        int seed = o.Seed ?? 1;
        foreach (var scale in StressScales)
        {
            yield return new Scene(scale == 1 ? StressScene.SceneName : $"{StressScene.SceneName}-{scale}x", () =>
            {
                var rt = new GameRuntime(seed);
                rt.Atlas = SpriteAtlas.Load(assets.AtlasJson, rt.Log);
                StressScene.Install(rt, scale);
                return new Opened(rt, null);
            }, null, WarmUpFrames);
        }

        var probe = new GameRuntime(seed);
        GameSetup.Install(probe, new GameOptions());
        foreach (var shot in GameSetup.GalleryShots(probe).Where(s => s.LevelId is not null || s.Name == $"scene-{MenuScene.BuildIndex}-{MenuScene.Name}"))
        {
            yield return new Scene(FileSafe(shot.Name), () =>
            {
                var session = GameSession.Start(new GameSession.Setup
                {
                    Assets = assets, Seed = seed, Scene = shot.Scene, LevelId = shot.LevelId, Offline = o.Offline, Device = device,
                    BeforeOpen = shot.Prepare,
                });
                return new Opened(session.Runtime, session);
            }, shot.Drive is null ? null : rt => GalleryRunner.Drive(shot, rt, null),
            // A shot taken after a while (a result panel) is measured from then on.
            Math.Max(WarmUpFrames, (int)Math.Ceiling(shot.Seconds / GameSession.FixedFrame)));
        }
    }

    /// <summary>Warms the runtime up on the scene, then times <paramref name="frames"/> frames of 1/60 s of a fresh run one by one.</summary>
    public static Result Measure(Scene scene, int frames)
    {
        int runs = WarmUp(scene, frames);
        using var opened = scene.Open();
        var rt = opened.Runtime;
        for (int i = 0; i < scene.WarmUpFrames; i++)
        {
            scene.Drive?.Invoke(rt);
            Frame(rt);
        }

        var times = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = 0;
        int allocating = 0;
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // The script's own allocations are not the engine's.
            scene.Drive?.Invoke(rt);
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(rt);
            times[i] = clock.Elapsed.TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            if (bytes > 0) allocating++;
        }
        Array.Sort(times);
        return new Result(scene.Name, frames, Percentile(times, 0.5), Percentile(times, 0.99), allocated / frames, allocating, runs, rt.Log.Errors.Count);
    }

    /// <summary>
    /// Runs the scene whole (warm-up and measured frames) in fresh runtimes until the runtime is steady:
    /// at least <see cref="QuietSeconds"/> spent, the compiler idle through the frames of the last two runs
    /// (opening a scene may compile code of its own every time), and the median of the frames that will be
    /// measured moved by less than <see cref="SteadyShare"/> from one run to the next. The runtime keeps
    /// recompiling hot code for a few hundred frames after a start (call counting, then optimized code in
    /// the background): a warm-up of a fixed number of frames measures the compiler. Returns the runs made.
    /// </summary>
    public static int WarmUp(Scene scene, int frames)
    {
        var wall = Stopwatch.StartNew();
        double lastMedian = double.NaN;
        int idleRuns = 0;
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int run = 1; ; run++)
        {
            long compiled;
            using (var opened = scene.Open())
            {
                var rt = opened.Runtime;
                compiled = JitInfo.GetCompiledMethodCount();
                for (int i = 0; i < scene.WarmUpFrames + frames; i++)
                {
                    scene.Drive?.Invoke(rt);
                    clock.Restart();
                    Frame(rt);
                    if (i >= scene.WarmUpFrames) times[i - scene.WarmUpFrames] = clock.Elapsed.TotalMilliseconds;
                }
                compiled = JitInfo.GetCompiledMethodCount() - compiled;
            }
            idleRuns = compiled == 0 ? idleRuns + 1 : 0;
            Array.Sort(times);
            double median = Percentile(times, 0.5);
            // A handful of frames has no median worth comparing.
            bool settled = frames < 60 || Math.Abs(median - lastMedian) <= SteadyShare * lastMedian + 0.001;
            lastMedian = median;
            if (wall.Elapsed.TotalSeconds >= QuietSeconds && idleRuns >= 2 && settled) return run;
            if (wall.Elapsed.TotalSeconds >= MaxWarmUpSeconds) return run;
        }
    }

    internal static void Frame(GameRuntime rt)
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

    private static string FileSafe(string name) => new(name.Select(c => char.IsWhiteSpace(c) ? '_' : c).ToArray());
}
