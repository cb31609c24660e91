/*
 * Runs a press, drag and drop cycle from Update, with m_isDown and m_isDragging as its state.
 * TryPress accepts a press on the object's own collider; on a later frame with the button still
 * held, DragStep starts the drag through BeginStep and then moves dragTarget towards the pointer.
 * Release restores scale and rotation, puts the target down or hands it to BackPosition, and
 * reports the drop. Hover and drop receivers are looked up by Found around triggerPos and told by
 * Messages.
 */
using Hatchling.Engine;

namespace ZVLibraryOrvaneUGUI;

/// <summary>
/// Drags a 2D sprite pressed on its own collider: it can grow, tilt and rise in drawing order while dragged,
/// report what it hovers and where it is dropped, and go back with one of its back effects.
/// </summary>
public sealed partial class SpriteDrag : Behaviour
{
    /// <summary>
    /// Share of the gap to the pointer closed per frame: BeginStep sets 0.3 and DragStep adds 0.01
    /// a frame, so the target trails at first and keeps up after about 70 frames.
    /// </summary>
    [NonSerializedField] public float m_dragMoveDamp;
    /// <summary>
    /// Pose taken anew at the start of each drag, which Release and BackPosition return to; the
    /// m_default fields are read once, in Start.
    /// </summary>
    [NonSerializedField] public Vector3 m_cachePosition, m_cacheScale, m_cacheRotation;
    [NonSerializedField] public Vector3 m_defaultPosition, m_defaultScale, m_defaultRotation;
    [NonSerializedField] public Vector3 m_dragOffset;
    [NonSerializedField] public Vector3 m_screenPosition;
    [NonSerializedField] public Vector3 m_currentPosition;
    [NonSerializedField] public Vector3 m_mousePressPosition;
    [NonSerializedField] public float m_downTime;
    [NonSerializedField] public bool m_isDown, m_isDragging;
    [NonSerializedField] public bool m_canDrag = true;
    [NonSerializedField] public string m_sortLayerName = "Default";
    public SceneObject? dragTarget;
    public Camera? rayCastCamera;
    public int dragRayCastMask = -1;
    public int dropRayCastMask = -1;
    public bool dragCheckUGUI = true;
    /// <summary>
    /// When true, the press counts only if this object is the first collider hit; otherwise it may
    /// be anywhere among the hits.
    /// </summary>
    public bool dragIgnoreTop = true;
    public bool dropIgnoreBottom = true;
    public bool isDragOriginPoint;
    public Vector2 dragOffset;
    public float dragOffsetZ;
    public float dragChangeScale = 1f;
    public float dragChangeRotate;
    public string dragSortLayerName = "";
    /// <summary>
    /// Added to each renderer's order when a drag begins and subtracted when it ends, so changing
    /// it during a drag leaves the orders shifted.
    /// </summary>
    public int dragChangeOrder;
    public SceneObject? triggerPos;
    public TriggerType triggerType = TriggerType.Point;
    public float triggerRadius = 0.5f;
    /// <summary>
    /// Half sizes: with no rotation, (0.5, 0.5) searches a box 1 by 1 around the trigger.
    /// </summary>
    public Vector2 triggerRange = new(0.5f, 0.5f);
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    public bool releaseAutoBack;
    public DragBackEffect backEffect = DragBackEffect.None;
    public float backDuring = 0.5f;
    public Ease tweenEase = Ease.Linear;

    public event Action<SpriteDrag>? OnPrevBeginDragAction;
    public event Action<SpriteDrag>? OnBeginDragAction;
    public event Action<SpriteDrag>? OnDragAction;
    public event Action<SpriteDrag>? OnEndDragAction;
    public event Action<SpriteDrag>? OnTweenStartAction;
    public event Action<SpriteDrag>? OnTweenBackAction;
    public event DragValidCheck? DragValidCheckEvent;

    public float mouseDownTime => m_downTime;
    public Vector3 mousePressPosition => m_mousePressPosition;
    public bool isDragging => m_isDragging && m_isDown;

    /// <summary>
    /// Setting false drops the press without going through Release, so no drop message, back effect
    /// or OnEndDragAction follows.
    /// </summary>
    public bool canDrag
    {
        get => m_canDrag;
        set
        {
            m_canDrag = value;
            if (!value) m_isDown = m_isDragging = false;
        }
    }

    public Vector3 orginToTriggerOffset => (dragTarget?.Transform.Position ?? Vector3.Zero) - (triggerPos?.Transform.Position ?? Vector3.Zero);

    protected override void Start()
    {
        dragTarget ??= SceneObject;
        triggerPos ??= dragTarget;
        rayCastCamera ??= Camera.Main;
        m_defaultScale = dragTarget.Transform.LocalScale;
        m_defaultRotation = dragTarget.Transform.LocalEulerAngles;
        m_defaultPosition = dragTarget.Transform.Position;
        // Read from the first renderer found, inactive ones included; an empty dragSortLayerName
        // then falls back to it, so dragging keeps the layer.
        m_sortLayerName = dragTarget.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.SortingLayerName ?? "Default";
        if (string.IsNullOrEmpty(dragSortLayerName)) dragSortLayerName = m_sortLayerName;
    }

    protected override void OnEnable() => m_isDown = m_isDragging = false;

    protected override void OnDisable() => m_isDown = m_isDragging = false;

    /// <summary>
    /// The position put back is in world space, while the rotation and scale of the next two
    /// methods are local.
    /// </summary>
    public void SetDefaultPosition() { if (dragTarget is not null) dragTarget.Transform.Position = m_defaultPosition; }

    public void SetDefaultRotation() { if (dragTarget is not null) dragTarget.Transform.LocalEulerAngles = m_defaultRotation; }

    public void SetDefaultScale() { if (dragTarget is not null) dragTarget.Transform.LocalScale = m_defaultScale; }

    protected override void Update()
    {
        // A second touch pauses the drag where it is instead of ending it.
        if (!IsActiveAndEnabled || Input.TouchCount > 1 || dragTarget is null) return;
        if (Input.GetMouseButtonDown(0))
        {
            TryPress();
            return;
        }
        if (!m_isDown) return;
        // Finding the button no longer held is enough to release, so a button-up frame missed
        // during the early return above still ends the drag.
        if (Input.GetMouseButton(0)) DragStep();
        else if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)) Release();
    }

    private Vector3 PointerWorld(float depth)
    {
        var m = Input.MousePosition;
        // Without a camera the raw screen position is used as the world position.
        return rayCastCamera?.ScreenToWorldPoint(new Vector3(m.X, m.Y, depth)) ?? new Vector3(m.X, m.Y, 0f);
    }

    private void TryPress()
    {
        if (m_isDown || InputTool.isOnUI || (dragCheckUGUI && InputTool.CheckMouseOnUI())) return;
        var w = PointerWorld(0f);
        var hits = Physics2D.OverlapPointAll(new Vector2(w.X, w.Y), dragRayCastMask);
        var ok = dragIgnoreTop
            ? hits.Length > 0 && ReferenceEquals(hits[0].SceneObject, SceneObject)
            : hits.Any(h => ReferenceEquals(h.SceneObject, SceneObject));
        if (!ok) return;
        m_isDown = true;
        m_downTime = Time.RealtimeSinceStartup;
        var m = Input.MousePosition;
        m_mousePressPosition = new Vector3(m.X, m.Y, 0f);
    }

    private void DragStep()
    {
        // A refused start leaves m_isDown set, so the valid check is asked again on the next frame
        // while the button is held.
        if (!m_isDragging && !BeginStep()) return;
        if (m_dragMoveDamp < 1f) m_dragMoveDamp += 0.01f;
        var t = dragTarget!.Transform;
        m_screenPosition = rayCastCamera?.WorldToScreenPoint(t.Position) ?? t.Position;
        // With isDragOriginPoint the target's origin follows the pointer plus dragOffset;
        // otherwise the offset at which it was grabbed is kept.
        var follow = PointerWorld(m_screenPosition.Z) + (isDragOriginPoint ? new Vector3(dragOffset.X, dragOffset.Y, 0f) : m_dragOffset);
        t.Position = Vector3.Lerp(t.Position, follow, m_dragMoveDamp);
        if (sendHoverEvent) Messages(onHoverMethodName, hover: true);
        OnDragAction?.Invoke(this);
    }

    private bool BeginStep()
    {
        if (DragValidCheckEvent is { } check && !check())
        {
            m_canDrag = false;
            return false;
        }
        // Raised before the pose is cached, so changes a listener makes to the target become part
        // of the pose it returns to.
        OnPrevBeginDragAction?.Invoke(this);
        m_dragMoveDamp = 0.3f;
        m_isDragging = true;
        m_canDrag = true;
        var t = dragTarget!.Transform;
        // Running tweens are stopped first, or they would go on moving the target against the
        // drag.
        Tweens.Kill(t);
        m_cachePosition = t.Position;
        m_cacheScale = t.LocalScale;
        m_cacheRotation = t.LocalEulerAngles;
        if (dragChangeScale != 1f) t.TweenScale(m_cacheScale * dragChangeScale, 0.25f);
        if (dragChangeRotate != 0f) t.TweenLocalRotate(m_cacheRotation + new Vector3(0f, 0f, dragChangeRotate), 0.4f);
        t.Position += new Vector3(0f, 0f, dragOffsetZ);
        m_currentPosition = m_cachePosition;
        m_dragOffset = Vector3.Zero;
        Sorting(dragSortLayerName, dragChangeOrder);
        m_screenPosition = rayCastCamera?.WorldToScreenPoint(t.Position) ?? t.Position;
        // Measured after the Z shift, at the target's own depth, so the sprite does not jump to
        // the pointer: a target at X 2 grabbed at X 1.5 keeps an offset of 0.5.
        if (!isDragOriginPoint) m_dragOffset = t.Position - PointerWorld(m_screenPosition.Z);
        OnBeginDragAction?.Invoke(this);
        return true;
    }

    private void Release()
    {
        m_isDown = false;
        // A press that never became a drag ends here, with no messages or events.
        if (!IsActiveAndEnabled || !m_isDragging) return;
        m_isDragging = false;
        var t = dragTarget!.Transform;
        Tweens.Kill(t);
        if (dragChangeScale != 0f) t.TweenScale(m_cacheScale, 0.25f);
        if (dragChangeRotate != 0f) t.TweenLocalRotate(m_cacheRotation, 0.25f);
        if (releaseAutoBack) BackPosition();
        else
        {
            // Undoes the depth and order added by BeginStep and leaves the target where it was
            // dropped; BackPosition does its own restoring.
            t.Position -= new Vector3(0f, 0f, dragOffsetZ);
            Sorting(m_sortLayerName, -dragChangeOrder);
        }
        if (sendHoverEvent) Messages(onDropMethodName, hover: false);
        OnEndDragAction?.Invoke(this);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Losing focus counts as letting go, since the button may come up while the game is not
        // receiving input.
        if (!hasFocus && m_canDrag && m_isDragging) Release();
    }

    /// <summary>
    /// The order changes by a delta, not to a fixed value, so a target's renderers keep their order
    /// among themselves; each raise needs one matching lowering.
    /// </summary>
    private void Sorting(string layer, int orderDelta)
    {
        foreach (var r in dragTarget!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            r.SortingLayerName = layer;
            r.SortingOrder += orderDelta;
        }
    }

    private Collider2D[] Found()
    {
        var at = triggerPos?.Transform.Position ?? Vector3.Zero;
        var p = new Vector2(at.X, at.Y);
        switch (triggerType)
        {
            case TriggerType.Circle:
                return Physics2D.OverlapCircleAll(p, triggerRadius, dropRayCastMask, -100f, 100f);
            case TriggerType.Range:
            {
                var rot = triggerPos?.Transform.Rotation ?? Quaternion.Identity;
                var a = rot * new Vector3(-triggerRange.X, triggerRange.Y, 0f) + at;
                var b = rot * new Vector3(triggerRange.X, -triggerRange.Y, 0f) + at;
                return Physics2D.OverlapAreaAll(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), dropRayCastMask, -100f, 100f);
            }
            default:
                return Physics2D.OverlapPointAll(p, dropRayCastMask, -100f, 100f);
        }
    }

    /// <summary>
    /// Sends the method to the colliders found, with dragTarget as argument, then to this object
    /// with the whole array. With nothing found, hovering sends the hover-out message on every such
    /// frame, and a drop sends nothing.
    /// </summary>
    private void Messages(string method, bool hover)
    {
        var found = Found();
        if (found.Length == 0)
        {
            if (hover) SceneObject.SendMessage(onHoverOutMethodName);
            return;
        }
        // With dropIgnoreBottom just the first hit is told; if that hit is this object itself, no
        // other receiver hears of it.
        foreach (var c in dropIgnoreBottom ? found.Take(1) : found)
        {
            if (!ReferenceEquals(c.SceneObject, SceneObject)) c.SceneObject.SendMessage(method, dragTarget);
        }
        SceneObject.SendMessage(method, found);
    }
}
