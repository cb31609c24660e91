/*
 * Turns press, drag and click calls into events that pass this object as the sender, while its
 * public pixel fields hold the state of the gesture. OnPress and OnDrag read the pointer from
 * Input and write the fields before they raise their event, so a handler can read up-to-date
 * positions from the sender. A press sets the point that later total offsets are measured from, so
 * it has to come before the drags and the release that belong to it.
 */
using Hatchling.Engine;

/// <summary>Touch callbacks with pixel positions for objects made in the editor: begin, end, moving, single and double click.</summary>
public sealed class UGUIEventDelegate : Behaviour
{
    public delegate void EventParams(UGUIEventDelegate sender);

    public event EventParams? OnTouchBegin;
    public event EventParams? OnTouchEnd;
    public event EventParams? OnMoving;
    public event EventParams? OnDoubleTouch;
    public event EventParams? OnSingleClick;

    [NonSerializedField] public Vector2 PixelTouchBeginPos;
    [NonSerializedField] public Vector2 PixelLastTouchPos;
    [NonSerializedField] public Vector2 PixelOffsetPos;
    [NonSerializedField] public Vector2 PixelTotalOffsetPos;

    private static (Vector2 Position, Vector2 Delta) FirstTouch()
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            return (t.Position, t.DeltaPosition);
        }
        // With no touch the mouse stands in; its movement is reported as zero, so PixelOffsetPos
        // is zero for mouse drags while the total offset still grows.
        var m = Input.MousePosition;
        return (new Vector2(m.X, m.Y), Vector2.Zero);
    }

    public void OnPress(bool isPressed)
    {
        var (pos, delta) = FirstTouch();
        if (isPressed)
        {
            PixelTouchBeginPos = pos;
            PixelLastTouchPos = pos;
            OnTouchBegin?.Invoke(this);
            return;
        }
        Track(pos, delta);
        OnTouchEnd?.Invoke(this);
    }

    public void OnDrag(Vector2 delta)
    {
        // The caller's delta is dropped, so that position and movement come from the same reading
        // of Input as in OnPress.
        _ = delta;
        var (pos, moved) = FirstTouch();
        Track(pos, moved);
        OnMoving?.Invoke(this);
    }

    private void Track(Vector2 pos, Vector2 delta)
    {
        PixelOffsetPos = delta;
        PixelLastTouchPos = pos;
        // Needs both positions set first: a start of (100, 50) and a last position of (130, 40)
        // give (30, -10).
        PixelTotalOffsetPos = PixelLastTouchPos - PixelTouchBeginPos;
    }

    public void OnClick() => OnSingleClick?.Invoke(this);

    public void OnDoubleClick() => OnDoubleTouch?.Invoke(this);

    public void RemoveEventFocus() { }
}
