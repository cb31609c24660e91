namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the pointer that went down on the object is released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
