namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the wheel turns over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
