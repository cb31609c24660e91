namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the pointer moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
