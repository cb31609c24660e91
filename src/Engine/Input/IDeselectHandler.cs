namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the object stops being the selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
