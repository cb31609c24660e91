namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
