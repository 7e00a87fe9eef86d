using System.Text.Json;
using PocketTrials.Desktop;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop.Tests;

/// <summary>
/// The real executable in a real window under a virtual X server: it must open, draw and save what it
/// drew. One class, so the virtual displays are started one after another.
/// </summary>
public class WindowSmokeTests
{
    private static (byte, byte, byte) Rgb(Color c) => (c.R8, c.G8, c.B8);

    [Fact]
    public void TheGameOpensAWindowDrawsAndSavesItsLastFrame()
    {
        using var dir = new TempDir();
        var shot = dir.File("shot.png");
        var report = dir.File("report.json");
        var r = DesktopProcess.Run(["--data-dir", dir.File("data"), "--frames", "90", "--screenshot", shot, "--report", report], display: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        var png = new PngImage(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.False(png.AllBlack(), "The screenshot is all black.");
        Assert.True(png.DistinctColours() > 50, $"The screenshot looks blank: {png.DistinctColours()} colours.");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, doc.RootElement.GetProperty("frames").GetInt32());
        // Preferences and the log live in the data folder.
        Assert.True(File.Exists(Path.Combine(dir.File("data"), "prefs.json")));
        Assert.True(File.Exists(Path.Combine(dir.File("data"), "game.log")));
    }

    [Fact]
    public void TheWindowBenchmarkSplitsEachFrameIntoEngineDrawCallsAndSwapBetweenTwoEmptyFrames()
    {
        var r = DesktopProcess.Run(["--bench-window", "--frames", "5", "--scene", "level-101"], display: true, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The scene between two empty frames, the window's floor measured before and after it.
        Assert.Equal(3, lines.Length);
        Assert.All(new[] { lines[0], lines[2] }, l => Assert.Matches(@"^bench-window empty-frame frames=5 median_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} engine_median_ms=0\.000 ", l));
        var line = lines[1];
        var figures = new[] { "median_ms", "p99_ms", "engine_median_ms", "engine_p99_ms", "draw_median_ms", "draw_p99_ms", "swap_median_ms", "swap_p99_ms" };
        Assert.Matches(@"^bench-window level-101-\S+ frames=5 " + string.Join(" ", figures.Select(f => f + @"=\d+\.\d{3}")) + "$", line);
        var value = figures.ToDictionary(f => f, f => double.Parse(System.Text.RegularExpressions.Regex.Match(line, $" {f}=([0-9.]+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // A frame is at least its parts: the swap of a real window takes time, and the parts add up to no more than the whole.
        Assert.True(value["swap_median_ms"] > 0, line);
        Assert.True(value["engine_median_ms"] + value["draw_median_ms"] + value["swap_median_ms"] <= value["p99_ms"] * 3 + 0.01, line);
        Assert.True(value["median_ms"] <= value["p99_ms"], line);
    }

    [Fact]
    public void TheRenderTestPictureShowsEveryKindOfDrawingWhereItBelongs()
    {
        using var dir = new TempDir();
        var shot = dir.File("render.png");
        var report = dir.File("report.json");
        var r = DesktopProcess.Run(["--render-test", "--data-dir", dir.Path, "--frames", "3", "--screenshot", shot, "--report", report], display: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var png = new PngImage(shot);

        Assert.True(PngImage.Close(png.AtReference(RenderTestScene.RedRectCentre), Rgb(RenderTestScene.Red), 6), $"rect: {png.AtReference(RenderTestScene.RedRectCentre)}");
        Assert.True(PngImage.Close(png.AtReference(RenderTestScene.GreenDiscCentre), Rgb(RenderTestScene.Green), 6), $"disc: {png.AtReference(RenderTestScene.GreenDiscCentre)}");
        // The clip keeps the disc's middle band and cuts the rest away.
        Assert.True(PngImage.Close(png.AtReference(RenderTestScene.ClippedDiscCentre), Rgb(RenderTestScene.Blue), 6));
        Assert.True(PngImage.Close(png.AtReference(RenderTestScene.ClippedAway), Rgb(RenderTestScene.Background), 6), $"clip: {png.AtReference(RenderTestScene.ClippedAway)}");
        // A missing sprite is a magenta and black checker.
        Assert.True(png.CountNear(RenderTestScene.PlaceholderCentre, 30, (255, 0, 255), 10) > 300);
        Assert.True(png.CountNear(RenderTestScene.PlaceholderCentre, 30, (0, 0, 0), 10) > 300);
        // The desktop has no camera picture: a host texture is an even dark tile.
        Assert.True(PngImage.Close(png.AtReference(RenderTestScene.NoPictureCentre), Rgb(RenderTestScene.NoPicture), 6));
        // Sprites, smooth edges and text make many colours.
        Assert.True(png.DistinctColours() > 500, $"{png.DistinctColours()} colours");

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Empty(doc.RootElement.GetProperty("errors").EnumerateArray());
        Assert.Equal("RenderTest", doc.RootElement.GetProperty("activeScene").GetProperty("name").GetString());
    }

    [Fact]
    public void APressInAResizedWindowLandsWhereThePointerIsThroughTheLetterbox()
    {
        using var dir = new TempDir();
        var shot = dir.File("pointer.png");
        // A 1000 x 700 window shows the 16:9 picture 1000 x 562 with bars above and below; press in its middle.
        var r = DesktopProcess.RunDriven(["--render-test", "--seconds", "4", "--screenshot", shot, "--data-dir", dir.Path],
            "sleep 1.5; xdotool windowsize $w 1000 700; sleep 0.7; xdotool mousemove --window $w 500 350 mousedown 1");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");

        var png = new PngImage(shot);
        Assert.Equal(1000, png.Width);
        Assert.InRange(png.Height, 562, 563); // the screenshot is the letterboxed picture, without its bars

        var box = Letterbox.Fit(1000, 700);
        var pressed = box.WindowToReference(new Vector2(500, 350)); // origin bottom left
        var onScreen = new Vector2(pressed.X, 1080 - pressed.Y);
        Assert.True(PngImage.Close(png.AtReference(onScreen), Rgb(RenderTestScene.PointerMark), 12),
            $"no pointer mark at {onScreen}: {png.AtReference(onScreen)}");
    }

    [Fact]
    public void TheGallerySavesOnePictureForEveryShotTheGameLists()
    {
        var probe = new GameRuntime();
        GameSetup.Install(probe, new GameOptions());
        var shots = GameSetup.GalleryShots(probe);

        using var dir = new TempDir();
        var gallery = dir.File("gallery");
        var r = DesktopProcess.Run(["--gallery", gallery, "--data-dir", dir.File("data")], display: true, timeoutSeconds: 60 + shots.Count * 5);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var files = Directory.Exists(gallery) ? Directory.GetFiles(gallery, "*.png") : [];
        Assert.Equal(shots.Count, files.Length);
        foreach (var file in files.Take(3))
        {
            var png = new PngImage(file);
            Assert.Equal((1920, 1080), (png.Width, png.Height));
            Assert.True(png.DistinctColours() > 1, $"{file} is blank");
        }
    }
}
