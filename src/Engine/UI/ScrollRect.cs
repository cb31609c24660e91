/*
 * Scrolls a content rectangle inside a view rectangle by dragging, by wheel and by leftover
 * velocity. Pointer handlers record where a drag began and move the content relative to that
 * start, while LateUpdate measures velocity during a drag and spends it after release. Both paths
 * ask CalculateOffsetFor how far a move would leave the bounds, apply it through MoveContentBy,
 * then call RaiseIfMoved to notify listeners. Positions, offsets and velocity are kept in the
 * viewport's local units and converted to anchored-position units at the moment of moving.
 */
namespace Hatchling.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this rectangle when
/// none). When let go the content keeps moving with its velocity, slowed by <see cref="DecelerationRate"/>
/// per second; past the edges it springs back (elastic), stops (clamped) or goes anywhere (unrestricted).
/// Motion uses unscaled time. A drag that arrives while no drag was begun (the scroll view was disabled at
/// the press and enabled since) starts from where the pointer is then.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// Pointer position in the view's local space when the drag was taken up. Together with
    /// _contentStart it fixes the drag's origin, so BeginAt sets both at once.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// False until the first LateUpdate with content and a positive time step has stored
    /// _prevPosition; without it the first velocity would be measured from the zero vector.
    /// </summary>
    private bool _hasPrev;
    private Vector2 _velocity;
    /// <summary>
    /// NaN marks that no position has been recorded yet, which lets RaiseIfMoved store the first
    /// one without raising the event.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    [SerializeField] private RectTransform? _content;
    public RectTransform? Content { get => _content; set => _content = value; }
    [SerializeField] private RectTransform? _viewport;
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }
    [SerializeField] private bool _horizontal = true;
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    [SerializeField] private bool _vertical = true;
    public bool Vertical { get => _vertical; set => _vertical = value; }
    [SerializeField] private MovementType _movement = MovementType.Elastic;
    public MovementType Movement { get => _movement; set => _movement = value; }

    [SerializeField] private float _elasticity = 0.1f;
    /// <summary>Seconds-like smoothing of the spring back into bounds.</summary>
    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    [SerializeField] private bool _inertia = true;
    public bool Inertia { get => _inertia; set => _inertia = value; }

    [SerializeField] private float _decelerationRate = 0.135f;
    /// <summary>Fraction of velocity kept after one second.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    [SerializeField] private float _scrollSensitivity = 1f;
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    /// <summary>Raised with the normalised position when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    [NotSaved("motion left from the last drag")]
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Falls back to this object's own rectangle when the viewport is unset or destroyed. The cast
    /// relies on EngineAwake having made sure the transform is a RectTransform.
    /// </summary>
    private RectTransform ViewRect => Viewport is { } v && v.IsAlive() ? v : (RectTransform)Transform;

    private protected override void EngineAwake()
    {
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    private protected override void EngineDisable()
    {
        // A disabled view gets no drag updates from OnDrag, so the drag is dropped here. If
        // pointer moves still arrive after enabling, OnDrag starts again from the current pointer.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    // ---- bounds ----

    private Rect ViewBounds => ViewRect.Rect;

    /// <summary>The content's rectangle in the viewport's space (an axis-aligned box around its corners).</summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        // Going through world space lets the content sit anywhere in the hierarchy, not just
        // directly under the viewport.
        var m = ViewRect.WorldToLocalMatrix * content.LocalToWorldMatrix;
        var r = content.Rect;
        var a = m.MultiplyPoint3x4(new Vector3(r.XMin, r.YMin, 0f));
        var b = m.MultiplyPoint3x4(new Vector3(r.XMax, r.YMax, 0f));
        // Min and max are sorted again because a negative scale can swap the two transformed
        // corners.
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Scale from viewport units to the content's anchored-position units.</summary>
    private Vector2 ContentUnitScale()
    {
        var content = Content!;
        // Anchored positions are expressed in the parent's units, so the parent's axes are
        // measured rather than the content's own scale.
        var parent = content.Parent ?? content;
        var p = ViewRect.WorldToLocalMatrix * parent.LocalToWorldMatrix;
        var ux = p.MultiplyVector(new Vector3(1f, 0f, 0f)).Magnitude;
        var uy = p.MultiplyVector(new Vector3(0f, 1f, 0f)).Magnitude;
        // If one parent unit covers 2 viewport units the factor is 0.5, so a 10-unit move in the
        // view adds 5 to the anchored position. An axis collapsed to almost nothing uses 1 to
        // avoid dividing by zero.
        return new Vector2(ux > 1e-6f ? 1f / ux : 1f, uy > 1e-6f ? 1f / uy : 1f);
    }

    /// <summary>How far the content must move (viewport units) to be back within bounds after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffsetFor(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        var view = ViewBounds;
        var cb = ContentBounds();
        var offset = Vector2.Zero;
        // The two axes rest at opposite ends: short content lies against the left edge, but
        // against the top edge vertically, where Y is largest. An axis that is switched off keeps
        // a zero offset.
        if (Horizontal) offset.X = AxisOffset(view.XMin, view.XMax, cb.XMin + delta.X, cb.XMax + delta.X, restAtMax: false);
        if (Vertical) offset.Y = AxisOffset(view.YMin, view.YMax, cb.YMin + delta.Y, cb.YMax + delta.Y, restAtMax: true);
        return offset;
    }

    /// <summary>
    /// Gives the signed move that closes the gap at one edge. With a view of 0 to 100, content at
    /// 10 to 300 gives -10, content at -250 to 80 gives 20, and content at -50 to 200 covers the
    /// view and gives 0.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool restAtMax)
    {
        // Content smaller than the view rests at its start edge: the left, or the top.
        if (max - min <= viewMax - viewMin) return restAtMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>
    /// Turns the distance past an edge into a smaller one that grows ever more slowly and stays
    /// below the view size. For a view of 400, an overstretch of 100 becomes about 48. The sign of
    /// the input is kept.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void MoveContentBy(Vector2 viewDelta)
    {
        if (Content is null || viewDelta.SqrMagnitude == 0f) return;
        var s = ContentUnitScale();
        Content.AnchoredPosition += new Vector2(viewDelta.X * s.X, viewDelta.Y * s.Y);
    }

    /// <summary>
    /// The lower left corner stands for the content's position in dragging and inertia, since
    /// differences between two such corners are moves in viewport units.
    /// </summary>
    private Vector2 ContentPositionInView() => ContentBounds().Min;

    // ---- normalised position ----

    /// <summary>0 at the left/bottom end, 1 at the right/top end of the scrollable range.</summary>
    [NotSaved("follows where the content is placed")]
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is set by its own call, so a change on both can raise OnValueChanged
            // twice, the first time with only X moved.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    [NotSaved("follows where the content is placed")]
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    [NotSaved("follows where the content is placed")]
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var view = ViewBounds;
        var cb = ContentBounds();
        var range = cb.Size[axis] - view.Size[axis];
        // Content no larger than the view has no range to divide by. It reads 1 when its lower
        // edge is above the view's, as when short content rests at the top, and 0 otherwise.
        if (range <= 0f) return cb.Min[axis] > view.Min[axis] ? 1f : 0f;
        return (view.Min[axis] - cb.Min[axis]) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        // A NaN or infinite value would spread into the anchored position, so it is ignored.
        if (Content is null || !float.IsFinite(value)) return;
        var view = ViewBounds;
        var cb = ContentBounds();
        var range = cb.Size[axis] - view.Size[axis];
        // Inverse of GetNormalized. With a view of 100 and content of 300 the range is 200, so
        // 0.25 puts the content's minimum 50 below the view's minimum. Values outside 0 to 1 are
        // not clamped here.
        var wantMin = view.Min[axis] - value * range;
        var delta = Vector2.Zero;
        delta[axis] = wantMin - cb.Min[axis];
        if (MathF.Abs(delta[axis]) < 1e-4f) return;
        MoveContentBy(delta);
        // Speed along this axis is cleared so that inertia does not carry the content away from
        // the position just set.
        _velocity[axis] = 0f;
        RaiseIfMoved();
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // Pressing catches content that is still gliding, before it is known whether the press
        // turns into a drag.
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content is null) return;
        BeginAt(eventData);
    }

    private bool BeginAt(PointerEventData eventData)
    {
        var canvas = GetComponentInParent<Canvas>();
        // When the pointer cannot be mapped into the view no drag starts, and OnDrag tries again
        // with the next event.
        if (canvas is null || !canvas.ScreenToLocal(ViewRect, eventData.Position, out var local)) return false;
        _pointerStart = local;
        _contentStart = ContentPositionInView();
        _dragging = true;
        return true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content is null) return;
        if (!_dragging)
        {
            // Enabled after the drag began: pick the drag up from here.
            BeginAt(eventData);
            return;
        }
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.ScreenToLocal(ViewRect, eventData.Position, out var local)) return;
        var pointerDelta = local - _pointerStart;
        // The target is worked out from the start of the drag, not from the last event. Rounding
        // does not build up, and pulling back from an edge retraces the same rubber-band path.
        var target = _contentStart + pointerDelta;
        var current = ContentPositionInView();
        var delta = target - current;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var offset = CalculateOffsetFor(delta);
        // Adding the offset puts the content exactly at the edge, which is the final result for
        // clamped movement. Elastic movement then gives part of the overshoot back.
        delta += offset;
        if (Movement == MovementType.Elastic)
        {
            // Past an edge the content follows the finger less and less, like a rubber band.
            var view = ViewBounds;
            // The offset points back into bounds, so subtracting its damped value moves outward.
            // An overshoot of 100 in a view 400 wide leaves the content about 48 past the edge.
            if (offset.X != 0f) delta.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) delta.Y -= RubberDelta(offset.Y, view.Height);
        }
        MoveContentBy(delta);
        RaiseIfMoved();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // Velocity is left alone, because LateUpdate uses it from here on for the glide.
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var d = eventData.ScrollDelta;
        // Y is flipped so that a positive wheel delta lowers the content and shows what lies
        // above.
        d.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            // A view that scrolls along one axis accepts the stronger of the two wheel directions,
            // so a sideways wheel also moves a vertical list.
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
            d.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
            d.Y = 0f;
        }
        var delta = d * ScrollSensitivity;
        // Only clamped movement is corrected at once. Elastic content may overshoot here and is
        // pulled back by LateUpdate.
        if (Movement == MovementType.Clamped) delta += CalculateOffsetFor(delta);
        MoveContentBy(delta);
        RaiseIfMoved();
    }

    // ---- motion after release ----

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = SceneObject.Host.Time.UnscaledDeltaTime;
        // Velocity is a distance divided by the time step, so a frame in which no time passed is
        // skipped.
        if (dt <= 0f) return;
        var offset = CalculateOffsetFor(Vector2.Zero);
        var position = ContentPositionInView();
        // The offset counts as well as the velocity, so content lying out of bounds is brought
        // back even when it is at rest.
        if (!_dragging && (offset.SqrMagnitude > 1e-6f || _velocity.SqrMagnitude > 1e-6f))
        {
            var move = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                // The spring takes this axis over from inertia while it is out of bounds. It
                // starts with the current velocity, so a fling over the edge slows down smoothly
                // before it returns.
                if (Movement == MovementType.Elastic && MathF.Abs(offset[axis]) > 1e-4f)
                {
                    var speed = _velocity[axis];
                    var smooth = Elasticity;
                    var target = position[axis] + offset[axis];
                    var next = Mathf.SmoothDamp(position[axis], target, ref speed, smooth, float.PositiveInfinity, dt);
                    // Speeds below one unit per second are cut to zero, since damping alone would
                    // approach zero without reaching it.
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                    move[axis] = next - position[axis];
                }
                else if (Inertia)
                {
                    // The power makes the slowdown independent of frame rate: at 0.135 a speed of
                    // 1000 falls to about 367 after half a second, however many frames that took.
                    var v = _velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    _velocity[axis] = v;
                    move[axis] = v * dt;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }
            if (!Horizontal) move.X = 0f;
            if (!Vertical) move.Y = 0f;
            // Cuts the step short at the edge. It also pulls clamped content back when its size or
            // the view's has changed, even with no velocity.
            if (Movement == MovementType.Clamped) move += CalculateOffsetFor(move);
            MoveContentBy(move);
            // Read again after the move, so that _prevPosition holds where the content ended up
            // this frame.
            position = ContentPositionInView();
        }
        if (_dragging && Inertia && _hasPrev)
        {
            var newVelocity = (position - _prevPosition) / dt;
            // Blends toward the newest speed instead of taking it outright, so one uneven frame
            // just before release does not decide the glide. At a step of 0.02 the new speed
            // weighs 0.2.
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        }
        else if (_dragging)
        {
            _velocity = Vector2.Zero;
        }
        _prevPosition = position;
        _hasPrev = true;
        // Called even when nothing moved here, since the content or the view may have been moved
        // or resized by other code.
        RaiseIfMoved();
    }

    private void RaiseIfMoved()
    {
        // Compares the normalised position, not the raw one, so a resize that changes the scroll
        // fraction also raises the event.
        var n = NormalizedPosition;
        if (n.Equals(_lastNormalized)) return;
        var first = float.IsNaN(_lastNormalized.X);
        _lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n);
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;
}
