namespace PocketTrials.Engine;

/// <summary>
/// Base of the controls the pointer works (buttons, sliders, toggles). It tints its target graphic by
/// state: normal, highlighted under the pointer, pressed while held down over it, disabled when not
/// <see cref="Interactable"/>. A control that is not interactable still catches the pointer (nothing
/// below it reacts) but does nothing with it.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Graphic? _tinted;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; UpdateTint(); }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsDestroyed ? null : GetComponent<Graphic>());
        set { _targetGraphic = value; UpdateTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between a press on this control and its release.</summary>
    protected bool IsPointerDown { get; private set; }
    /// <summary>True while the pointer is over this control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateTint();
    }

    internal override void OnLive(bool live)
    {
        if (!live) { IsPointerDown = false; IsPointerInside = false; }
        UpdateTint();
    }

    internal override void OnRemoved()
    {
        if (_tinted is not null) _tinted.Tint = Color.White;
        _tinted = null;
    }

    private void UpdateTint()
    {
        var target = TargetGraphic;
        if (_tinted is not null && _tinted != target) _tinted.Tint = Color.White;
        _tinted = target;
        if (target is null) return;
        target.Tint = !IsActiveAndEnabled ? NormalColor
            : !_interactable ? DisabledColor
            : IsPointerDown && IsPointerInside ? PressedColor
            : IsPointerInside ? HighlightedColor
            : NormalColor;
    }
}
