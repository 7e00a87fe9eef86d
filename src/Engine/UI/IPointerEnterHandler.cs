namespace PocketTrials.Engine;

/// <summary>A component that hears when the pointer comes over this object or a child of it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
