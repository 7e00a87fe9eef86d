/*
 * Pins down the easing curves as pure functions of progress. Some checks run over each value of
 * the enum and hold for any curve: exact ends, clamping and no jumps. Others compare single points
 * with values worked out from the formulas, so a curve that is smooth but wrong is caught too.
 */
namespace PocketTrials.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added curve is tested without touching this list.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out of range progress is clamped, so a late frame never overshoots the end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN needs its own handling, as Math.Clamp passes it through unchanged.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveIsContinuousWithoutJumps(Ease ease)
    {
        // Elastic and bounce are steep, but no step of 1/1000 moves the value by more than a tenth.
        float last = Easing.Evaluate(ease, 0f);
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            // The absolute value catches falls as well as rises, and a NaN result fails too, since
            // comparing it with anything gives false.
            Assert.True(MathF.Abs(v - last) < 0.1f, $"{ease} jumps at {i / 1000f}: {last} -> {v}");
            last = v;
        }
    }

    /// <summary>
    /// Points can be checked by hand. OutBounce at 0.2 is 7.5625 * 0.04 = 0.3025. InBounce mirrors
    /// OutBounce, so at 0.5 it is 1 - 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that.
    /// Unset gives the same 0.75 as OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769750f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void KnownValuesOfThePennerCurves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void BackCurvesOvershootByTheStandardAmount()
    {
        // With overshoot 1.70158 InBack dips to -0.1000 near t = 0.42 (a 10 % overshoot).
        float min = 0f;
        // The dip lies where the slope 3 * 2.70158 t² - 2 * 1.70158 t is zero, at t = 0.4199, and
        // steps of 1/10000 come close enough to it.
        for (int i = 0; i <= 10000; i++) min = MathF.Min(min, Easing.Evaluate(Ease.InBack, i / 10000f));
        Assert.Equal(-0.1000f, min, 1e-4f);
        Assert.Equal(1.70158f, Easing.BackOvershoot);
    }
}
