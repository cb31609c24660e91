/*
 * Relays a child element's drag gesture to a ScrollRect, found among its parents in Awake unless
 * already set. _dragEnabled links the steps: OnBeginDrag sets it, and OnDrag relays only while it
 * holds.
 */
using Hatchling.Engine;

/// <summary>Passes the drag events of an element inside a scroll view on to that scroll view.</summary>
public sealed class ScrollRectEventDispatcher : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public ScrollRect? scrollRect;
    public bool _dragEnabled = true;

    protected override void Awake() => scrollRect ??= SceneObject.GetComponentInParent<ScrollRect>();

    public void setScrollRect(ScrollRect? rect) => scrollRect = rect;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (scrollRect is null) return;
        _dragEnabled = true;
        scrollRect.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragEnabled || scrollRect is null) return;
        // If either side is inactive, the remaining steps of this gesture are dropped until a new
        // one begins.
        if (scrollRect.IsActiveAndEnabled && IsActiveAndEnabled) scrollRect.OnDrag(eventData);
        else _dragEnabled = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scrollRect is null) return;
        scrollRect.OnEndDrag(eventData);
    }
}
