namespace PocketTrials.Engine;

/// <summary>A component that hears when the pointer leaves this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
