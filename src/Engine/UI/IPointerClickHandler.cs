namespace PocketTrials.Engine;

/// <summary>A component that hears when the pointer went down and came up on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
