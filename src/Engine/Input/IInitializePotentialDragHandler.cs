namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when a press that may become a drag (before the threshold).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
