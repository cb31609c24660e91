namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when a drag ends over the object.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
