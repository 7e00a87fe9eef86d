/*
 * Drives ScreenShake by hand in steps of 1/60 s: Trigger starts a shake, Advance moves it on and
 * returns the picture's offset, and Active ends the loops.
 */
using PocketTrials.Desktop;

namespace PocketTrials.Desktop.Tests;

public class ScreenShakeTests
{
    [Fact]
    public void AVibrationShakesThePictureForItsDurationThenStopsAtRest()
    {
        var shake = new ScreenShake();
        Assert.Equal(Vector2.Zero, shake.Advance(1f / 60f));
        shake.Trigger();
        float largest = 0f;
        int frames = 0;
        while (shake.Active)
        {
            var offset = shake.Advance(1f / 60f);
            // Each axis may reach the amplitude, so a diagonal offset can be longer by the square
            // root of two.
            Assert.True(offset.Length() <= ScreenShake.Amplitude * MathF.Sqrt(2f));
            largest = MathF.Max(largest, offset.Length());
            frames++;
        }
        // One frame of tolerance absorbs float rounding in the summed steps.
        Assert.Equal((int)MathF.Ceiling(ScreenShake.Duration * 60f), frames, 1f);
        Assert.True(largest > ScreenShake.Amplitude / 4f, $"the shake barely moved: {largest}");
        Assert.Equal(Vector2.Zero, shake.Advance(1f / 60f));
    }

    [Fact]
    public void AVibrationDuringAShakeStartsItAgain()
    {
        var shake = new ScreenShake();
        shake.Trigger();
        for (int i = 0; i < 15; i++) shake.Advance(1f / 60f);
        shake.Trigger();
        int frames = 0;
        while (shake.Active) { shake.Advance(1f / 60f); frames++; }
        // Only frames after the second trigger are counted, so an ignored trigger would leave just
        // the rest of the first shake.
        Assert.True(frames >= 17, $"{frames} frames");
    }
}
