namespace Hatchling.Engine.Tests.UI;

/// <summary>Only clicks and downs, to see events bubble past objects that do not handle them.</summary>
public sealed class ClickProbe : Behaviour, IPointerClickHandler, IPointerDownHandler
{
    public List<string>? Log { get; set; }
    public void OnPointerClick(PointerEventData eventData) => Log?.Add($"Click {Name}");
    public void OnPointerDown(PointerEventData eventData) => Log?.Add($"Down {Name}");
}
