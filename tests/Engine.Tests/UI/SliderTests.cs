/*
 * Checks a slider from both sides: values set in code, which are clamped, rounded and announced to
 * listeners, and pointer input, which is turned into a value along the slider's direction. Each
 * test builds its own UiFixture and reads back the value or the anchors of the fill and knob.
 * Pointer tests go through real frames, so the order of pressed and released frames matters. Their
 * expected values come from pixel geometry, with the screen centre at (960, 540).
 */
namespace PocketTrials.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(2f, 4f, false, float.NaN, 2f)]
    [InlineData(5f, 1f, false, 9f, 5f)] // a reversed range still clamps between its ends
    public void TheValueIsClampedToTheRangeAndRoundedWhenWhole(float min, float max, bool whole, float set, float expected)
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40));
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // The value goes in last so that it meets the finished range and rounding rule. With 0..10
        // and whole numbers, 4.6 becomes 5; NaN falls back to the minimum, 2; in the range 5..1, 9
        // comes back as 5.
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void NarrowingTheRangeReclampsTheValueAndNotifies()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40), 0, 20, 15);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        s.MaxValue = 10;
        s.Value = 10;           // no change: no notification
        s.SetValueWithoutNotify(3);
        // Half of 0..10 is 5, the second notification. The 3 set just before must stay out of the
        // list, which holds only the 10 forced by the narrower range and this 5.
        s.NormalizedValue = 0.5f;

        Assert.Equal(new[] { 10f, 5f }, seen);
        Assert.Equal(0.5f, s.NormalizedValue);
    }

    /// <summary>
    /// The reversed directions measure from the far end: RightToLeft at 0.25 fills 0.75..1 and puts
    /// the knob at 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0f, 0f, 0.25f, 1f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.75f, 0f, 1f, 1f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.6f, 0f, 0f, 1f, 0.6f, 0.6f)]
    [InlineData(SliderDirection.TopToBottom, 0.6f, 0f, 0.4f, 1f, 1f, 0.4f)]
    public void TheFillStretchesAndTheKnobSitsAtTheValue(SliderDirection dir, float n,
        float fillMinX, float fillMinY, float fillMaxX, float fillMaxY, float handleAt)
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40));
        s.Direction = dir;
        s.NormalizedValue = n;

        AssertNear(new Vector2(fillMinX, fillMinY), s.FillRect!.AnchorMin);
        AssertNear(new Vector2(fillMaxX, fillMaxY), s.FillRect!.AnchorMax);
        var vertical = dir is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // Equal minimum and maximum anchors pin the knob to one point on the axis instead of
        // stretching it.
        Assert.Equal(handleAt, vertical ? s.HandleRect!.AnchorMin.Y : s.HandleRect!.AnchorMin.X, 4);
        Assert.Equal(handleAt, vertical ? s.HandleRect!.AnchorMax.Y : s.HandleRect!.AnchorMax.X, 4);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void AFilledFillImageShowsTheValueAsItsFillAmount()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40));
        var fill = s.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        s.NormalizedValue = 0.3f;
        Assert.Equal(0.3f, fill.FillAmount, 4);
    }

    // The factory's 400 x 40 slider at the screen centre slides its knob over x = 780..1140.
    private const float SlideStart = 780f, SlideLength = 360f;

    [Fact]
    public void PressingAndDraggingSetsTheValueFromThePointer()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40), 0, 100, 0);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);

        f.Frame(new(SlideStart + SlideLength * 0.25f, 540), true);
        Assert.Equal(25f, s.Value, 3);
        f.Frame(new(SlideStart + SlideLength * 0.5f, 560), true);
        Assert.Equal(50f, s.Value, 3);
        f.Frame(new(2000, 540), true);   // past the end
        f.Frame(new(2000, 540), false);

        Assert.Equal(100f, s.Value);
        Assert.Equal(new[] { 25f, 50f, 100f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void GrabbingTheKnobOffCentreDoesNotMakeItJump()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40), 0, 1, 0.5f);
        var knobX = SlideStart + SlideLength * 0.5f;

        // A press 12 pixels right of the knob's centre. Taken as a position it would give 192 /
        // 360 = 0.533; the slider keeps the offset instead, so the later move of 36 pixels adds
        // just 0.1.
        f.Frame(new(knobX + 12, 540), true);
        Assert.Equal(0.5f, s.Value, 4);
        f.Frame(new(knobX + 12 + SlideLength * 0.1f, 540), true);
        Assert.Equal(0.6f, s.Value, 3);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40), 0, 1, 0.2f);
        s.Interactable = false;
        f.Drag(new(SlideStart + SlideLength * 0.9f, 540), new(SlideStart, 540));
        Assert.Equal(0.2f, s.Value);
    }

    [Fact]
    public void ATurnedOrReversedSliderReadsThePointerAlongItsDirection()
    {
        var f = new UiFixture();
        var s = UiFactory.CreateSlider(f.Root, "s", Vector2.Zero, new(400, 40));
        s.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // turned upright: x along the slider is screen y
        s.Direction = SliderDirection.LeftToRight;
        // The turn keeps the centre, so the knob's path runs over y = 360..720 and the pointer at
        // 396 is 36 / 360 along it.
        f.Frame(new(960, 540 - 180 + 36), true); // a tenth of the way up the turned track
        Assert.Equal(0.1f, s.Value, 3);

        // A bare slider (no fill, no knob) reads the pointer over its own rectangle.
        var bare = UiFactory.CreateImage(f.Root, "v", null, new(600, 0), new(40, 400));
        var v = bare.GameObject.AddComponent<Slider>();
        v.Direction = SliderDirection.TopToBottom;
        // Lets go of the first slider, whose press was still held, so that the next frame counts
        // as a fresh press over the bare one.
        f.Frame(new(1560, 640), false);
        f.Frame(new(1560, 640), true); // 100 below the top of 340..740
        Assert.Equal(0.25f, v.Value, 3);
    }
}
