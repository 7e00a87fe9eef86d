using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> and moving <see cref="HandleRect"/> (the knob) along the
/// <see cref="Direction"/>. While interactable, pressing and dragging the pointer over it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    // Where on the knob the pointer took it, so a press on the knob does not make it jump.
    private Vector2 _grabOffset;

    /// <summary>Listeners run with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set { if (_min == value) return; _min = value; Set(_value, true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { if (_max == value) return; _max = value; Set(_value, true); UpdateVisuals(); }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get
        {
            if (MathF.Abs(_max - _min) < 1e-6f) return 0f;
            return Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        }
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the start of the range to the value (its parent is the fill area).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob, placed at the value (its parent is the area it slides in).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.GameObject.ActiveInHierarchy
            && _handleRect.TryScreenToLocal(eventData.Position, out var onHandle)
            && _handleRect.Rect.Contains(onHandle))
        {
            // Measured in the slide area (the knob's parent), where the drag is measured too.
            if (DragArea() is { } area && area.TryScreenToLocal(eventData.Position, out var p))
                _grabOffset = p - new Vector2(_handleRect.LocalPosition.X, _handleRect.LocalPosition.Y);
        }
        else DragTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || !IsPointerDown) return;
        DragTo(eventData.Position);
    }

    internal override void OnLive(bool live)
    {
        base.OnLive(live);
        OnValueChanged.Log ??= Runtime.Log;
        if (live) UpdateVisuals();
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private RectTransform? DragArea() =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? GameObject.RectTransform;

    private void DragTo(Vector2 screen)
    {
        if (DragArea() is not { } area || !area.TryScreenToLocal(screen, out var local)) return;
        local -= _grabOffset;
        var rect = area.Rect;
        var along = Vertical ? (local.Y - rect.Y) / rect.Height : (local.X - rect.X) / rect.Width;
        if (float.IsNaN(along) || float.IsInfinity(along)) return;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (_fillRect is not null)
        {
            if (_fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
                filled.FillAmount = n;
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed) Set(ref min, axis, 1f - n);
                else Set(ref max, axis, n);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
