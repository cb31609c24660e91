/*
 * Relays the pointer and drag events of one object to callbacks, passing along the object and the
 * event data. Code obtains the component through Get, then assigns a callback field or subscribes
 * to the matching event; both reach the same delegate, so a plain assignment also drops the
 * event's subscribers. The interface methods invoke those delegates, and an event whose delegate
 * is null is ignored.
 */
using Hatchling.Engine;

namespace ZORVY.MODULE;

/// <summary>Turns the pointer events of one object into callbacks that code sets at run time.</summary>
public sealed class EventTriggerListener : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IDragHandler, IEndDragHandler,
    IBeginDragHandler, IInitializePotentialDragHandler, IPointerExitHandler, IPointerUpHandler
{
    public delegate void PointerCallback(SceneObject go, PointerEventData eventData);

    public PointerCallback? OnClick;
    public PointerCallback? OnDown;
    public PointerCallback? OnEnter;
    public PointerCallback? OnExit;
    public PointerCallback? OnUp;
    public PointerCallback? OnDragging;
    public PointerCallback? OnBeginDragging;
    public PointerCallback? OnEndDragging;
    public PointerCallback? OnInitializePotentialDragging;

    /// <summary>Raised on a click after <see cref="OnClick"/>.</summary>
    public Action? OnOrvaneClick;

    /// <summary>
    /// The events keep no list of their own: adding and removing edit the public field, so setting
    /// OnClick to null also clears what was added here.
    /// </summary>
    public event PointerCallback ClickEvent { add => OnClick += value; remove => OnClick -= value; }
    public event PointerCallback DownEvent { add => OnDown += value; remove => OnDown -= value; }
    public event PointerCallback EnterEvent { add => OnEnter += value; remove => OnEnter -= value; }
    public event PointerCallback ExitEvent { add => OnExit += value; remove => OnExit -= value; }
    public event PointerCallback UpEvent { add => OnUp += value; remove => OnUp -= value; }
    public event PointerCallback DraggingEvent { add => OnDragging += value; remove => OnDragging -= value; }
    public event PointerCallback BeginDraggingEvent { add => OnBeginDragging += value; remove => OnBeginDragging -= value; }
    public event PointerCallback EndDraggingEvent { add => OnEndDragging += value; remove => OnEndDragging -= value; }
    public event PointerCallback InitializePotentialDraggingEvent { add => OnInitializePotentialDragging += value; remove => OnInitializePotentialDragging -= value; }

    /// <summary>The object's listener, added (with an empty click event) when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go)
    {
        // Reusing the component keeps the callbacks set earlier, so repeated calls share one
        // listener and a caller who assigns a field replaces another caller's callback.
        var l = go.GetComponent<EventTriggerListener>();
        if (l is not null) return l;
        l = go.AddComponent<EventTriggerListener>();
        l.OnOrvaneClick = null;
        return l;
    }

    public static void Remove(SceneObject go)
    {
        // An object without a listener is left as it is, so calling this twice does no harm.
        var l = go.GetComponent<EventTriggerListener>();
        if (l is not null) Destroy(l);
    }

    public static void Remove(Graphic graphic) => Remove(graphic.SceneObject);

    /// <summary>
    /// Sets the press and release callbacks, not OnClick. Both are replaced, including handlers
    /// added through DownEvent and UpEvent, and passing null clears that side.
    /// </summary>
    public void SetCommonClick(PointerCallback? onPointDown, PointerCallback? onPointUp)
    {
        OnDown = onPointDown;
        OnUp = onPointUp;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The order matters to handlers that share state: OnClick has finished before
        // OnOrvaneClick starts, and an exception thrown by OnClick keeps the second from running.
        OnClick?.Invoke(SceneObject, eventData);
        OnOrvaneClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(SceneObject, eventData);
    public void OnPointerEnter(PointerEventData eventData) => OnEnter?.Invoke(SceneObject, eventData);
    public void OnDrag(PointerEventData eventData) => OnDragging?.Invoke(SceneObject, eventData);
    public void OnEndDrag(PointerEventData eventData) => OnEndDragging?.Invoke(SceneObject, eventData);
    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragging?.Invoke(SceneObject, eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => OnInitializePotentialDragging?.Invoke(SceneObject, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnExit?.Invoke(SceneObject, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke(SceneObject, eventData);
}
