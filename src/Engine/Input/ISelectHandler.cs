namespace Hatchling.Engine;

/// <summary>Called by the event system (phase 4) when the object becomes the selected object.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
