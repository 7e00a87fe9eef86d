/*
 * Checks how RatioFitter derives a child's size from its mode, its ratio (width divided by height)
 * and its parent's size. The theory covers each mode once the component is configured; the second
 * test changes the parent and the ratio afterwards and reads the size straight back, with no frame
 * run in between.
 */
namespace PocketTrials.Engine.Tests.UI;

public class RatioFitterTests
{
    // Parent 800 x 400; the child starts 300 x 300 at the centre.
    [Theory]
    [InlineData(RatioFitMode.None, 2f, 300f, 300f)]
    [InlineData(RatioFitMode.WidthControlsHeight, 2f, 300f, 150f)]
    [InlineData(RatioFitMode.HeightControlsWidth, 0.5f, 150f, 300f)]
    [InlineData(RatioFitMode.FitInParent, 4f / 3f, 533.333f, 400f)]   // parent is wider: height-bound
    [InlineData(RatioFitMode.FitInParent, 4f, 800f, 200f)]           // ratio wider than the parent: width-bound
    [InlineData(RatioFitMode.EnvelopeParent, 4f / 3f, 800f, 600f)]
    [InlineData(RatioFitMode.EnvelopeParent, 4f, 1600f, 400f)]
    public void EachModeSizesTheRectangle(RatioFitMode mode, float ratio, float width, float height)
    {
        var f = new UiFixture();
        var parent = f.Ui("frame", null, new(100, 0), new(800, 400));
        var child = f.Ui("picture", parent.Transform, Vector2.Zero, new(300, 300));
        // FitInParent takes the largest size that fits: 400 x 4/3 = 533.33 is within 800, but
        // ratio 4 would need 1600, so width 800 gives height 200. EnvelopeParent takes the
        // smallest that covers: 800 / (4/3) = 600 is at least 400.
        child.AddComponent<RatioFitter>(a => { a.Mode = mode; a.Ratio = ratio; });

        var r = child.RectTransform!.Rect;
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
        if (mode is RatioFitMode.FitInParent or RatioFitMode.EnvelopeParent)
            Assert.Equal(new Vector2(1060, 540), child.RectTransform!.ScreenRect.Center); // centred on the parent
    }

    [Fact]
    public void TheFitterFollowsItsParentAndItsRatio()
    {
        var f = new UiFixture();
        var parent = f.Ui("frame", null, Vector2.Zero, new(800, 400));
        var child = f.Ui("picture", parent.Transform, Vector2.Zero, new(10, 10));
        var fitter = child.AddComponent<RatioFitter>(a => { a.Mode = RatioFitMode.FitInParent; a.Ratio = 1f; });
        Assert.Equal(new Vector2(400, 400), child.RectTransform!.Size);

        parent.RectTransform!.SizeDelta = new Vector2(300, 1000);
        Assert.Equal(new Vector2(300, 300), child.RectTransform!.Size);

        // Width 300 needs height 300 / 0.5 = 600, which fits in 1000.
        fitter.Ratio = 0.5f; // a camera picture turned portrait
        Assert.Equal(new Vector2(300, 600), child.RectTransform!.Size);

        fitter.Ratio = 0f; // kept positive, never a division by zero
        Assert.True(fitter.Ratio > 0f);
        Assert.True(float.IsFinite(child.RectTransform!.Size.X) && float.IsFinite(child.RectTransform!.Size.Y));
    }
}
