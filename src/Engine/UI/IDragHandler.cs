namespace PocketTrials.Engine;

/// <summary>A component that hears when the pointer that went down on this object moves while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
