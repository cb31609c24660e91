namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when each frame the dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
