/*
 * Measures that pointer routing and drawing of a full screen allocate no managed memory once the
 * first frames have run. A local Frame function repeats a six-frame script of clicks and drags; it
 * runs first to warm up, then again between two readings of the thread's allocation counter.
 */
namespace PocketTrials.Engine.Tests.UI;

public class UiSteadyStateTests
{
    [Fact]
    public void RoutingAndDrawingAFullScreenAllocateNothingOnceWarm()
    {
        var f = new UiFixture();
        var clicks = 0;
        var panel = UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(1600, 900), Color.White);
        for (int i = 0; i < 12; i++)
        {
            var b = UiFactory.CreateButton(panel.Transform, $"b{i}", $"Level {i + 1}", new(-600 + (i % 4) * 400, 250 - (i / 4) * 200), new(300, 120), Color.Green);
            b.OnClick.AddListener(() => clicks++);
        }
        for (int i = 0; i < 20; i++)
            UiFactory.CreateText(panel.Transform, $"t{i}", "★", new(-700 + i * 70, -380), new(60, 60));
        var slider = UiFactory.CreateSlider(panel.Transform, "volume", new(0, -300), new(600, 40));
        var bar = UiFactory.CreatePanel(panel.Transform, "timer", new(0, 400), new(800, 30), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillAmount = 0.4f;
        var frame = 0;
        void Frame()
        {
            // A press on a button, a release, then a drag of the slider, round and round.
            var phase = frame++ % 6;
            // Phases 0 to 2 sit on the first button, at 960 - 600 and 540 + 250; phases 3 to 5
            // move along the slider at y = 540 - 300.
            var at = phase < 3 ? new Vector2(360, 790) : new Vector2(800 + phase * 40, 240);
            f.Rt.Input.SetPointer(at, phase is 1 or 4 or 5);
            f.Rt.Input.BeginFrame();
            f.Rt.Ui.ProcessPointer();
            f.Rt.Ui.Immediate.Button(new UiRect(10, 10, 100, 40), "debug");
            f.Rt.Render();
        }
        // Ten full rounds of the script; first-time allocations fall here, outside the measured
        // part.
        for (int i = 0; i < 60; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(clicks > 0 && slider.Value > 0, "the loop exercised clicks and drags");
        Assert.Equal(0, allocated);
    }
}
