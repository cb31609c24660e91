/*
 * Turns pointer callbacks into strings in a list supplied by the test, so that the order in which
 * events arrive can be asserted as plain text. The handlers all go through Add, which puts the
 * label before the object's name.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>Records the pointer events an object receives, as "Event name".</summary>
public sealed class EventProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Events are dropped while this is null. Probes given the same list interleave their entries
    /// in order of arrival.
    /// </summary>
    public List<string>? Log { get; set; }

    private void Add(string what) => Log?.Add($"{what} {Name}");

    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Add("Click");
    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Add("Exit");
    /// <summary>
    /// Logged under a shortened label, so expectations must say "Potential".
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("Potential");
    public void OnBeginDrag(PointerEventData eventData) => Add("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Add("Drag");
    public void OnEndDrag(PointerEventData eventData) => Add("EndDrag");
    public void OnDrop(PointerEventData eventData) => Add("Drop");
    public void OnScroll(PointerEventData eventData) => Add("Scroll");
}
