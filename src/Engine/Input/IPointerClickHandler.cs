namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when a press and release on the same object without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
