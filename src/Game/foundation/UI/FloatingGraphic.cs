/*
 * Moves a UI element with the pointer and, at the start and after each drag, sends it to an edge
 * of its parent. AdhereEdge picks the edge and starts Move, which sets the position one step later
 * and then reports through that edge's callback.
 */
using System.Collections;
using Hatchling.Engine;

namespace ZORVY.MODULE;

/// <summary>A draggable UI element that snaps to the nearest edge of its parent when let go.</summary>
public sealed class FloatingGraphic : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler, IInitializePotentialDragHandler
{
    public Action<RectTransform>? OnAdhereLeft;
    public Action<RectTransform>? OnAdhereRight;
    public Action<RectTransform>? OnAdhereUp;
    public Action<RectTransform>? OnAdhereDown;
    public Action<PointerEventData>? OnPotentialDrag;

    /// <summary>Inward offsets of the left (x), top (y), right (z) and bottom (w) resting lines.</summary>
    public Vector4 offset;

    private RectTransform? _rect;
    private Canvas? _canvas;

    /// <summary>
    /// Cached on first use; the cast throws when the object's transform is not a RectTransform.
    /// </summary>
    private RectTransform Rect => _rect ??= (RectTransform)Transform;

    protected override void Start()
    {
        _canvas = Transform.Root.SceneObject.GetComponent<Canvas>();
        AdhereEdge();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Delta == Vector2.Zero) return;
        // Divides the pointer movement by the canvas scale: a delta of 30 at scale 1.5 moves 20
        // units. Without a canvas on the root, or with a scale of zero, it uses 1.
        var scale = _canvas is { } c && c.ScaleFactor > 0f ? c.ScaleFactor : 1f;
        Rect.AnchoredPosition += eventData.Delta / scale;
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) => AdhereEdge();

    public void OnInitializePotentialDrag(PointerEventData eventData) => OnPotentialDrag?.Invoke(eventData);

    public void AdhereEdge()
    {
        if (Transform.Parent is not RectTransform parent) return;
        var w = parent.Rect.Width / 2f;
        var h = parent.Rect.Height / 2f;
        var p = Rect.AnchoredPosition;
        // Positions count from the parent's centre. Positive X and W move their lines inward; Z
        // and Y are added outward, so half-width 200 with Z = -20 rests at 180.
        var left = new Vector2(offset.X - w, p.Y);
        var right = new Vector2(w + offset.Z, p.Y);
        var top = new Vector2(p.X, h + offset.Y);
        var bottom = new Vector2(p.X, offset.W - h);
        var horizontal = p.X <= 0f ? left : right;
        var vertical = p.Y <= 0f ? bottom : top;
        // A tie goes to the side edge: in a 400 by 300 parent without offsets, (150, 100) is 50
        // from both right and top, and goes right.
        if (Vector2.Distance(horizontal, p) <= Vector2.Distance(vertical, p))
        {
            StartRoutine(Move(horizontal, p.X <= 0f ? OnAdhereLeft : OnAdhereRight));
        }
        else
        {
            StartRoutine(Move(vertical, p.Y <= 0f ? OnAdhereDown : OnAdhereUp));
        }
    }

    public IEnumerator Move(Vector2 target, Action<RectTransform>? callback)
    {
        // Waits one step before moving; the callback then sees the final position.
        yield return null;
        Rect.AnchoredPosition = target;
        callback?.Invoke(Rect);
    }
}
