/*
 * Checks that tweens on fill amounts, slider values, colours and rectangles reach their end
 * values, and that killing or destroying a target ends them. Each test starts its tweens, then
 * lets Run step the runtime frame by frame and reads the properties afterwards.
 */
namespace PocketTrials.Engine.Tests.UI;

public class UiTweenTests
{
    /// <summary>
    /// Each frame advances 1/60 s, so 0.5 s is 30 frames. Rounding before the cast keeps a float
    /// product just under a whole number from losing a frame.
    /// </summary>
    private static void Run(UiFixture f, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++) f.Frame(Vector2.Zero, false);
    }

    [Fact]
    public void UiValuesTweenToTheirEndsAndShowOnScreen()
    {
        var f = new UiFixture();
        var bar = UiFactory.CreatePanel(f.Root, "bar", Vector2.Zero, new(400, 40), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var slider = UiFactory.CreateSlider(f.Root, "progress", new(0, -200), new(400, 40), 0, 5, 0);
        slider.WholeNumbers = true;
        var title = UiFactory.CreateText(f.Root, "title", "Win", new(0, 300), new(400, 100));
        var panel = UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(100, 100), Color.White);

        bar.DOFillAmount(0f, 1f).SetEase(Ease.Linear);
        slider.DOValue(5f, 1f).SetEase(Ease.Linear);
        title.DOFade(0f, 1f).SetEase(Ease.Linear);
        panel.DOColor(Color.Green, 1f);
        panel.RectTransform.DOAnchorPos(new Vector2(300, -100), 1f);
        panel.RectTransform.DOSizeDelta(new Vector2(200, 50), 1f);

        Run(f, 0.5f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        Assert.Equal(MathF.Round(slider.Value), slider.Value); // whole numbers all the way

        // Makes 1.1 s in all, past the end of the 1 s tweens.
        Run(f, 0.6f);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(5f, slider.Value);
        Assert.Equal(Color.White with { A = 0 }, title.Color); // the fade left the colour alone
        Assert.Equal(Color.Green, panel.Color);
        // Centre (960 + 300, 540 - 100) less half of 200 x 50 gives the corner (1160, 415).
        Assert.Equal(new UiRect(1160, 415, 200, 50), panel.RectTransform.ScreenRect);
    }

    [Fact]
    public void KillingByTheRectangleStopsItsTweensAndADestroyedImageStopsItsOwn()
    {
        var f = new UiFixture();
        var panel = UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(100, 100), Color.White);
        panel.Type = ImageType.Filled;
        panel.RectTransform.DOAnchorPos(new Vector2(500, 0), 1f);
        panel.DOFillAmount(0f, 1f);

        Run(f, 0.25f);
        // One, because the fill tween belongs to the image and not to the rectangle, so this call
        // leaves it running.
        Assert.Equal(1, panel.RectTransform.DOKill());
        var stoppedAt = panel.RectTransform.AnchoredPosition;
        f.Rt.Destroy(panel.GameObject);
        Run(f, 1f);

        Assert.Equal(stoppedAt, panel.RectTransform.AnchoredPosition);
        Assert.Equal(0, f.Rt.Tweens.ActiveCount);
    }
}
