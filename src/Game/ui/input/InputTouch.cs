/*
 * Polls the mouse in Update and raises touch events for one object. A press counts only if its
 * world point lies on the object's collider; _isDown then carries the gesture through later frames
 * until release. Handlers receive the object and the pointer's world position, computed through
 * _mainCamera, so a usable camera is needed before input is read.
 */
using Hatchling.Engine;

namespace QMB;

/// <summary>Turns presses on the object's own 2D collider into down, move and end events with world positions.</summary>
public sealed class InputTouch : Behaviour
{
    public delegate void TouchDelegate(SceneObject go, Vector3 worldPos);

    private TouchDelegate? _onTouchDown;
    private TouchDelegate? _onTouchMove;
    private TouchDelegate? _onTouchEnd;

    public bool _enable = true;
    [NonSerializedField] public bool _isDown;
    [NonSerializedField] public Camera? _mainCamera;
    [NonSerializedField] public Collider2D? _collider2D;

    public event TouchDelegate? OnTouchDown
    {
        add => Combine(ref _onTouchDown, value, true);
        remove => Combine(ref _onTouchDown, value, false);
    }

    public event TouchDelegate? OnTouchMove
    {
        add => Combine(ref _onTouchMove, value, true);
        remove => Combine(ref _onTouchMove, value, false);
    }

    public event TouchDelegate? OnTouchEnd
    {
        add => Combine(ref _onTouchEnd, value, true);
        remove => Combine(ref _onTouchEnd, value, false);
    }

    public static InputTouch Get(SceneObject go) => go.GetComponent<InputTouch>() ?? go.AddComponent<InputTouch>();

    public void SetTouchable(bool touchable) => _enable = touchable;

    public void SetEventCamera(Camera? camera) => _mainCamera = camera;

    protected override void Awake()
    {
        _mainCamera = Camera.Main;
        _collider2D = SceneObject.GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        if (!_enable) return;
        // Covers a camera that was unset or destroyed: the main camera is taken up now and input
        // is read from the next frame on.
        if (_mainCamera is null || !_mainCamera.IsAlive())
        {
            _mainCamera = Camera.Main;
            return;
        }
        var m = Input.MousePosition;
        var w = _mainCamera.ScreenToWorldPoint(new Vector3(m.X, m.Y, 0f));
        if (Input.GetMouseButtonDown(0))
        {
            // Looks again at press time, so a collider added after Awake is still found.
            _collider2D ??= SceneObject.GetComponent<Collider2D>();
            if (_collider2D is not null && _collider2D.OverlapPoint(new Vector2(w.X, w.Y)))
            {
                _isDown = true;
                _onTouchDown?.Invoke(SceneObject, w);
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (!_isDown) return;
            // Cleared before the handlers run, so they already see the gesture as finished.
            _isDown = false;
            _onTouchEnd?.Invoke(SceneObject, w);
        }
        else if (_isDown)
        {
            // Raised on the frames between press and release, even if the pointer rests or has
            // left the collider, since only the press is hit-tested.
            _onTouchMove?.Invoke(SceneObject, w);
        }
    }

    private static void Combine(ref TouchDelegate? field, TouchDelegate? value, bool add)
    {
        TouchDelegate? seen, next;
        do
        {
            // The new delegate is built from this snapshot and stored only if the field still
            // holds it; if another thread changed the field meanwhile, the loop retries, so
            // neither subscription is lost.
            seen = field;
            next = add ? (TouchDelegate?)Delegate.Combine(seen, value) : (TouchDelegate?)Delegate.Remove(seen, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, seen), seen));
    }
}
