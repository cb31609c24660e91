/*
 * Maps a number to the anchors of a fill and a handle, and maps pointer positions back to the
 * number. Pressing or dragging goes through UpdateDrag to NormalizedValue and Value, and these end
 * in Set, which limits the number, redraws and raises the event. Changing a bound or the
 * whole-number setting runs the current value through Set again. Hover, press and tint behaviour
 * comes from Selectable, whose handlers are called from the overrides here.
 */
namespace Hatchling.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle,
/// set by pressing or dragging along its direction. The fill and handle are placed through their anchors
/// within their parents' rectangles.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    [SerializeField] private float _min;
    [SerializeField] private float _max = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _whole;
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    [SerializeField] private SliderDirection _direction;
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed, or zero when the press
    /// landed elsewhere. It is set on each accepted press and used until the next one.
    /// </summary>
    private Vector2 _handleGrabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// A new bound can push the current value along, and in that case listeners are notified. With
    /// a value of 2, raising the minimum to 5 sets the value to 5 and raises the event.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _whole ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        // Equal bounds leave no span to divide by, so the position is given as 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, Value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        // NaN and infinity are replaced by the minimum, since clamping would let NaN through.
        if (!float.IsFinite(v)) v = _min;
        // The bounds are sorted because Math.Clamp throws when the lower one is greater, which can
        // happen while the two are being set one after the other.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round takes halves to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (v == _value && float.IsFinite(_value))
        {
            // An unchanged value is still redrawn: moving the maximum from 1 to 2 keeps a value of
            // 1 but shifts it from the end to the middle.
            UpdateVisuals();
            return;
        }
        _value = v;
        // The visuals are updated before the event, so a listener sees the fill and handle already
        // in place.
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private protected override void EngineEnable()
    {
        base.EngineEnable();
        // The saved value is limited by direct assignment, so enabling a slider does not raise
        // OnValueChanged.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is { } f && f.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the end where the value starts. At 0.25 it spans 0 to 0.25, or
            // 0.75 to 1 when reversed.
            if (Reversed) min[axis] = 1f - n;
            else max[axis] = n;
            f.AnchorMin = min;
            f.AnchorMax = max;
        }
        if (_handleRect is { } h && h.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at one point along the slider's axis, so the handle keeps its own
            // length there, while it stretches with its parent across the other axis.
            min[axis] = max[axis] = Reversed ? 1f - n : n;
            h.AnchorMin = min;
            h.AnchorMax = max;
        }
    }

    /// <summary>
    /// Pointer positions are measured in the rectangle the handle's anchors refer to, so that
    /// pointer and handle agree. The fill's parent and then the slider itself serve when there is
    /// no handle.
    /// </summary>
    private RectTransform? ClickArea => (_handleRect?.Parent as RectTransform) ?? (_fillRect?.Parent as RectTransform) ?? RectTransform;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickArea;
        var canvas = GetComponentInParent<Canvas>();
        if (area is null || canvas is null || !canvas.ScreenToLocal(area, eventData.Position, out var local)) return;
        // Takes off the grab distance, so the calculation uses the handle's centre and not the
        // finger.
        local -= _handleGrabOffset;
        var r = area.Rect;
        var length = r.Size[Axis];
        if (length <= 0f) return;
        // With an area starting at -100 and 200 long, a local position of 50 gives 0.75, and a
        // reversed slider turns that into 0.25. Positions beyond the ends are held at 0 or 1.
        var t = Mathf.Clamp01((local[Axis] - r.Position[Axis]) / length);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        _handleGrabOffset = Vector2.Zero;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        var canvas = GetComponentInParent<Canvas>();
        if (_handleRect is { } h && canvas is not null && canvas.ScreenToLocal(h, eventData.Position, out var onHandle) && h.Rect.Contains(onHandle))
        {
            _handleGrabOffset = onHandle - h.Rect.Center;
            // Grabbing the handle leaves the value alone until the pointer moves. A press
            // elsewhere sets it at once.
            return;
        }
        UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// Small movements should already change the value, so the drag is not held back until the
    /// pointer has travelled a threshold.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;
}
