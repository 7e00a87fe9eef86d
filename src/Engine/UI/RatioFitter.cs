using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Keeps its rectangle at <see cref="Ratio"/> (width / height): by width, by height, fitted inside
/// the parent or covering it. It re-fits whenever its settings or the rectangles it depends on change.
/// </summary>
public sealed class RatioFitter : Component
{
    private RatioFitMode _mode = RatioFitMode.None;
    private float _ratio = 1f;

    public RatioFitMode Mode
    {
        get => _mode;
        set { _mode = value; Refit(); }
    }

    /// <summary>Width divided by height, kept within 0.001..1000.</summary>
    public float Ratio
    {
        get => _ratio;
        set { _ratio = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.001f, 1000f); Refit(); }
    }

    internal override void OnLive(bool live)
    {
        if (GameObject.RectTransform is not { } rt) return;
        if (live) rt.Fitter = this;
        else if (rt.Fitter == this) rt.Fitter = null;
    }

    private void Refit()
    {
        if (!IsActiveAndEnabled || GameObject.RectTransform is not { } rt) return;
        rt.Fitter = this; // applies it now
    }

    /// <summary>Sizes the rectangle for the mode; called by the rectangle (guarded against re-entry).</summary>
    internal void Apply(RectTransform rt)
    {
        switch (_mode)
        {
            case RatioFitMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rt.Rect.Width / _ratio);
                break;
            case RatioFitMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rt.Rect.Height * _ratio);
                break;
            case RatioFitMode.FitInParent:
            case RatioFitMode.EnvelopeParent:
            {
                if (rt.Parent is not RectTransform) return;
                var parent = rt.ParentSize();
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                // The parent is wider than the ratio: fit by height (or envelope by width), and the reverse.
                var sizeDelta = Vector2.Zero;
                if ((parent.Y * _ratio < parent.X) ^ (_mode == RatioFitMode.FitInParent))
                    sizeDelta.Y = parent.X / _ratio - parent.Y;
                else
                    sizeDelta.X = parent.Y * _ratio - parent.X;
                rt.SizeDelta = sizeDelta;
                break;
            }
        }
    }
}
