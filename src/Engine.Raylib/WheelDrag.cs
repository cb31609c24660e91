namespace Hatchling.Engine.Raylib;

/// <summary>
/// Turns mouse-wheel steps into short drags of the left button at the pointer, so everything that scrolls by
/// touch (the room, shelves, lists) scrolls by wheel too. One step moves the pointer <see cref="StepReferencePixels"/>
/// of the game's reference canvas, over <see cref="MoveFrames"/> frames after the press; the release follows.
/// A wheel turned while the real button is held is dropped; steps during a drag make the next one.
/// </summary>
internal sealed class WheelDrag
{
    /// <summary>Distance of one wheel step in pixels of the 1080 x 2400 reference canvas.</summary>
    public const float StepReferencePixels = 160f;

    /// <summary>Frames the pointer takes to cover the step after the press frame.</summary>
    public const int MoveFrames = 6;

    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 2400f;

    private Vector2 _pending;
    private Vector2 _start;
    private Vector2 _offset;
    private int _frame = -1;

    /// <summary>True while a drag is pressed (the pointer and the left button are the drag's).</summary>
    public bool Active => _frame >= 0;

    public Vector2 Position { get; private set; }

    /// <summary>
    /// The pointer's offset for a wheel movement in a window of this size: the way a finger would move the
    /// content the wheel asks for (wheel away from the user shows what lies above and to the left).
    /// </summary>
    public static Vector2 Offset(Vector2 wheel, float screenWidth, float screenHeight)
    {
        // The game's canvases scale with the window's shape half by width, half by height.
        var scale = MathF.Sqrt(MathF.Max(1f, screenWidth) / ReferenceWidth * (MathF.Max(1f, screenHeight) / ReferenceHeight));
        var d = StepReferencePixels * scale;
        return new Vector2((wheel.Y - wheel.X) * d, -wheel.Y * d);
    }

    /// <summary>One frame: the wheel moved since the last, where the real pointer is and whether its left button is held.</summary>
    public void Advance(Vector2 wheel, Vector2 pointer, bool buttonHeld, float screenWidth, float screenHeight)
    {
        if (!Active && buttonHeld)
        {
            _pending = Vector2.Zero;
            return;
        }
        if (wheel.SqrMagnitude > 0f) _pending += Offset(wheel, screenWidth, screenHeight);
        if (Active)
        {
            _frame++;
            if (_frame > MoveFrames)
            {
                _frame = -1;
                return;
            }
            Position = _start + _offset * (_frame / (float)MoveFrames);
            return;
        }
        if (_pending.SqrMagnitude <= 0f) return;
        _start = pointer;
        _offset = _pending;
        _pending = Vector2.Zero;
        _frame = 0;
        Position = _start;
    }
}
