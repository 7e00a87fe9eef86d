using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Tween shortcuts for UI pieces. The tween's target is the component or rectangle it is called on, so
/// <c>image.DOKill()</c> or <c>rectTransform.DOKill()</c> stops it, and it dies with its target.
/// Start values are read when the tween starts.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Tweens an image's fill amount (0..1).</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        image.Runtime.Tweens.To(image, () => image.FillAmount, v => image.FillAmount = v, endValue, duration);

    /// <summary>Tweens a graphic's colour (all four channels).</summary>
    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        graphic.Runtime.Tweens.To(graphic, () => graphic.Color, v => graphic.Color = v, endValue, duration);

    /// <summary>Tweens a graphic's alpha only.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        graphic.Runtime.Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, endValue, duration);

    /// <summary>Tweens a slider's value (clamped to its range; whole numbers when the slider wants them or with <paramref name="snapping"/>).</summary>
    public static Tween DOValue(this Slider slider, float endValue, float duration, bool snapping = false) =>
        slider.Runtime.Tweens.To(slider, () => slider.Value, v => slider.Value = snapping ? MathF.Round(v) : v, endValue, duration);

    /// <summary>Tweens a rectangle's anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        rect.GameObject.Runtime.Tweens.To(rect, () => rect.AnchoredPosition,
            v => rect.AnchoredPosition = snapping ? Vector2.Round(v) : v, endValue, duration);

    /// <summary>Tweens a rectangle's anchored x only.</summary>
    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        rect.GameObject.Runtime.Tweens.To(rect, () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = snapping ? MathF.Round(x) : x }, endValue, duration);

    /// <summary>Tweens a rectangle's anchored y only.</summary>
    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration, bool snapping = false) =>
        rect.GameObject.Runtime.Tweens.To(rect, () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = snapping ? MathF.Round(y) : y }, endValue, duration);

    /// <summary>Tweens a rectangle's size delta.</summary>
    public static Tween DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration, bool snapping = false) =>
        rect.GameObject.Runtime.Tweens.To(rect, () => rect.SizeDelta,
            v => rect.SizeDelta = snapping ? Vector2.Round(v) : v, endValue, duration);
}
