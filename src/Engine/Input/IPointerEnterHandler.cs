namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the pointer moves onto the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
