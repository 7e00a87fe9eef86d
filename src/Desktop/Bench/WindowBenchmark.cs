using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// The frame's cost in a real window at 1280 x 720, on the same scenes as <see cref="Benchmark"/>: each
/// frame's time split into the engine (a step and the draw list), the draw calls (the painter up to the
/// last batch sent) and the buffer swap (where a software GL rasterizes what it was sent). Frames are
/// not held to the game's 60 per second, so the figures are what a frame costs; a p99 of at most
/// 16.7 ms is a steady 60 fps.
/// </summary>
internal static class WindowBenchmark
{
    public const int DefaultFrames = 300;

    /// <summary>One scene's figures in milliseconds: medians and 99th percentiles.</summary>
    public sealed record Result(string Name, int Frames, double[] Total, double[] Engine, double[] Draw, double[] Swap)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"bench-window {Name} frames={Frames} median_ms={Benchmark.Percentile(Total, 0.5):0.000} p99_ms={Benchmark.Percentile(Total, 0.99):0.000} " +
            $"engine_median_ms={Benchmark.Percentile(Engine, 0.5):0.000} engine_p99_ms={Benchmark.Percentile(Engine, 0.99):0.000} " +
            $"draw_median_ms={Benchmark.Percentile(Draw, 0.5):0.000} draw_p99_ms={Benchmark.Percentile(Draw, 0.99):0.000} " +
            $"swap_median_ms={Benchmark.Percentile(Swap, 0.5):0.000} swap_p99_ms={Benchmark.Percentile(Swap, 0.99):0.000}");
    }

    public static int Run(HostOptions o, TextWriter output, TextWriter error)
    {
        if (!WindowHost.HasDisplay())
        {
            error.WriteLine("--bench-window needs a display (DISPLAY and WAYLAND_DISPLAY are unset): run it under a virtual display (xvfb-run).");
            return 1;
        }
        int frames = o.Frames ?? DefaultFrames;
        var assets = AssetPaths.Locate();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowHost.WindowFlags);
        Raylib.InitWindow(WindowHost.StartWidth, WindowHost.StartHeight, WindowHost.Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("error: the window could not be opened.");
            return 1;
        }
        try
        {
            using var painter = new DrawListPainter(assets, m => error.WriteLine($"warning: {m}"));
            Raylib.SetTargetFPS(0);
            // The floor, first and last: a frame that only clears the window, so a swap that
            // swings with the machine's load shows as the platform's and not a scene's.
            output.WriteLine(MeasureEmpty(frames).Line);
            foreach (var scene in Benchmark.Scenes(o))
            {
                output.WriteLine(Measure(scene, frames, painter).Line);
                output.Flush();
            }
            output.WriteLine(MeasureEmpty(frames).Line);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Frames that clear the window to the sky colour and swap, nothing else: what any window pays here.</summary>
    private static Result MeasureEmpty(int frames)
    {
        var total = new double[frames];
        var swap = new double[frames];
        long tick = Stopwatch.Frequency / 1000;
        var sky = new Raylib_cs.Color(140, 204, 242, 255);
        for (int i = -Benchmark.WarmUpFrames; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            swap[i] = (t2 - t1) / (double)tick;
            total[i] = (t2 - t0) / (double)tick;
        }
        Array.Sort(total);
        Array.Sort(swap);
        return new Result("empty-frame", frames, total, new double[frames], new double[frames], swap);
    }

    private static Result Measure(Benchmark.Scene scene, int frames, DrawListPainter painter)
    {
        // The compiler settles headless first; then the painter's own code warms up in the window.
        Benchmark.WarmUp(scene, frames);
        using var opened = scene.Open();
        var rt = opened.Runtime;
        var total = new double[frames];
        var engine = new double[frames];
        var draw = new double[frames];
        var swap = new double[frames];
        long tick = Stopwatch.Frequency / 1000;
        for (int i = -scene.WarmUpFrames; i < frames; i++)
        {
            scene.Drive?.Invoke(rt);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            long t0 = Stopwatch.GetTimestamp();
            Benchmark.Frame(rt);
            long t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            WindowHost.Draw(painter, rt.DrawList, box, System.Numerics.Vector2.Zero);
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            engine[i] = (t1 - t0) / (double)tick;
            draw[i] = (t2 - t1) / (double)tick;
            swap[i] = (t3 - t2) / (double)tick;
            total[i] = (t3 - t0) / (double)tick;
        }
        Array.Sort(total);
        Array.Sort(engine);
        Array.Sort(draw);
        Array.Sort(swap);
        return new Result(scene.Name, frames, total, engine, draw, swap);
    }
}
