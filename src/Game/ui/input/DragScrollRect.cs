/*
 * Forwards an element's drag events to a ScrollRect, looked up among its parents in Awake unless
 * one is already set, and then to the optional listener mInETL. OnBeginDrag opens a gesture,
 * OnDrag relays its steps while both the view and this component are active, and OnEndDrag closes
 * it. Without a scroll view nothing is relayed, clicks included.
 */
using Hatchling.Engine;
using ZORVY.MODULE;

/// <summary>Passes the UI drag events of an element inside a scroll view on to that scroll view, so a drag on an icon still scrolls its bar.</summary>
public sealed class DragScrollRect : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerClickHandler
{
    public ScrollRect? scrollRect;
    [NonSerializedField] public EventTriggerListener? mInETL;
    public bool m_DragEnabled = true;

    protected override void Awake() => scrollRect ??= SceneObject.GetComponentInParent<ScrollRect>();

    public void setScrollRect(ScrollRect? rect) => scrollRect = rect;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (scrollRect is null) return;
        m_DragEnabled = true;
        scrollRect.OnBeginDrag(eventData);
        mInETL?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_DragEnabled || scrollRect is null) return;
        if (scrollRect.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            scrollRect.OnDrag(eventData);
            mInETL?.OnDrag(eventData);
        }
        else
        {
            // Stops relaying for the rest of this gesture, even if the view becomes active again;
            // the next OnBeginDrag lifts the block.
            m_DragEnabled = false;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scrollRect is null) return;
        scrollRect.OnEndDrag(eventData);
        mInETL?.OnEndDrag(eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (scrollRect is not null && mInETL is not null) mInETL.OnPointerClick(eventData);
    }
}
