namespace PocketTrials.Engine;

/// <summary>A control that runs <see cref="OnClick"/> when pressed and released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners run on each click of an interactable button.</summary>
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Log ??= Runtime.Log;
        OnClick.Invoke();
    }

    internal override void OnLive(bool live)
    {
        base.OnLive(live);
        OnClick.Log ??= Runtime.Log;
    }
}
