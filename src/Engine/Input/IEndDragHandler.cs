namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the dragging pointer is released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
