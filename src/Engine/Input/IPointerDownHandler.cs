namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when a pointer goes down on the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
