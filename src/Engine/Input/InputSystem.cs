/*
 * Turns polled device state into per-frame edges and touch phases by comparing each sample with
 * the one before. SampleInput runs Sample, which resolves Source, updates mouse, buttons, wheel
 * and text, then hands over to SampleKeys and SampleTouches. Contact starts, moves or cancels one
 * finger, while SampleTouches itself ends those that no longer report. The query methods only read
 * the stored results, so answers stay the same until the next sample.
 */
namespace Hatchling.Engine;

/// <summary>
/// Samples the raw input source once per frame in phase 2 and keeps the frame's view that <see cref="Input"/>
/// answers from: buttons and keys with their down/up edges, the mouse, the wheel, typed text and touches.
/// The mouse's left button is touch 0.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private const float MultiTapSeconds = 0.5f;
    private const float MultiTapPixels = 40f;

    /// <summary>
    /// Enum.GetValues repeats a value that has several names, so Distinct keeps each key to one
    /// poll per frame.
    /// </summary>
    private static readonly KeyCode[] AllKeys = [.. Enum.GetValues<KeyCode>().Distinct().Where(k => k != KeyCode.None)];

    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsDown = new bool[3];
    private readonly bool[] _buttonsUp = new bool[3];
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _pressed = [];
    private readonly HashSet<KeyCode> _released = [];
    private readonly List<RawContact> _contacts = [];
    private readonly Dictionary<int, Tracked> _tracked = [];
    /// <summary>
    /// Where, when and with what tap count each finger last lifted; Contact reads it to continue a
    /// multi-tap, and a cancel erases the entry.
    /// </summary>
    private readonly Dictionary<int, (Vector2 Position, float Time, int Count)> _lastTaps = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _gone = [];
    private IRawInputSource? _source;
    private InputInjector? _injector;

    private sealed class Tracked
    {
        public Vector2 Position;
        public Vector2 Start;
        public int TapCount;
        public long BeganOrder;
    }

    private long _beganCounter;

    public override int Order => -1000;

    private DeviceInputSource? _deviceSource;

    /// <summary>
    /// The source sampled each frame: one set here, else the injector once asked for, else the host's window
    /// input device (<see cref="HostDevices.Input"/>); none means no input at all.
    /// </summary>
    public IRawInputSource? Source
    {
        get
        {
            // An explicitly set source wins; setting Source to null goes back to the host's
            // device.
            if (_source is not null) return _source;
            var device = Host?.GetSystem<HostDevices>()?.Input;
            if (device is null) return null;
            // The wrapper is kept between frames and rebuilt only when the host reports a
            // different device instance.
            if (_deviceSource is null || !ReferenceEquals(_deviceSource.Device, device)) _deviceSource = new DeviceInputSource(device);
            return _deviceSource;
        }
        set => _source = value;
    }

    /// <summary>Installs (once) and returns a scripted device that replaces the current source.</summary>
    public InputInjector Injector
    {
        get
        {
            _injector ??= new InputInjector();
            // Runs on each read, so merely getting Injector makes it the source again, even if
            // another was set in between.
            _source = _injector;
            return _injector;
        }
    }

    public bool MultiTouchEnabled { get; set; } = true;

    public bool TouchSupported { get; set; }

    public Vector2 MousePosition { get; private set; }

    public bool MousePresent { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public string InputString { get; private set; } = string.Empty;

    /// <summary>
    /// The same list is cleared and refilled by each sample, so copy it to keep touches beyond the
    /// frame.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// The uint cast turns a negative index into a huge number, so one comparison rejects both
    /// ends: -1 and 3 answer false.
    /// </summary>
    public bool GetMouseButton(int b) => (uint)b < 3 && _buttons[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _buttonsDown[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && _buttonsUp[b];
    public bool GetKey(KeyCode k) => _held.Contains(k) || MouseKey(k, _buttons);
    public bool GetKeyDown(KeyCode k) => _pressed.Contains(k) || MouseKey(k, _buttonsDown);
    public bool GetKeyUp(KeyCode k) => _released.Contains(k) || MouseKey(k, _buttonsUp);
    public bool AnyKey => _held.Count > 0 || _buttons[0] || _buttons[1] || _buttons[2];
    public bool AnyKeyDown => _pressed.Count > 0 || _buttonsDown[0] || _buttonsDown[1] || _buttonsDown[2];

    private static bool MouseKey(KeyCode k, bool[] state) => k switch
    {
        KeyCode.Mouse0 => state[0],
        KeyCode.Mouse1 => state[1],
        KeyCode.Mouse2 => state[2],
        _ => false,
    };

    /// <summary>The system of <paramref name="host"/>, added on first use.</summary>
    public static InputSystem Of(GameHost host) => host.GetOrAddSystem<InputSystem>();

    /// <summary>
    /// Unscaled time keeps touch deltas and the multi-tap window independent of the game's time
    /// scale.
    /// </summary>
    protected internal override void SampleInput() => Sample(Host.Time.UnscaledDeltaTime, (float)Host.Time.UnscaledTimeValue);

    internal void Sample(float delta, float now)
    {
        var src = Source;
        MousePresent = src?.MousePresent ?? false;
        // Without a source the last position stays, while buttons and keys below read as up and so
        // report a release if they were held.
        if (src is not null) MousePosition = src.MousePosition;
        for (var b = 0; b < 3; b++)
        {
            var down = src?.IsMouseButtonDown(b) ?? false;
            // Both edges need the previous state, so _buttons[b] must be overwritten last.
            _buttonsDown[b] = down && !_buttons[b];
            _buttonsUp[b] = !down && _buttons[b];
            _buttons[b] = down;
        }
        // Wheel and text reads cover what came since the last sample, so read them once per frame;
        // a second read would take input away from this one.
        ScrollDelta = src?.ReadScrollDelta() ?? Vector2.Zero;
        InputString = src?.ReadText() ?? string.Empty;
        SampleKeys(src);
        _contacts.Clear();
        src?.GetContacts(_contacts);
        // Must follow the button, position and contact updates above, because touch 0 is built
        // from _buttons[0] and MousePosition.
        SampleTouches(delta, now);
    }

    private void SampleKeys(IRawInputSource? src)
    {
        _pressed.Clear();
        _released.Clear();
        foreach (var k in AllKeys)
        {
            // Menu is settled after the loop, once F1 is up to date in _held. Handled here too,
            // holding F1 alone would release and press Menu again every frame.
            if (k == KeyCode.Menu) continue;
            var down = src?.IsKeyDown(k) ?? false;
            Edge(k, down);
        }
        // The desktop has no Menu key: F1 stands in for it.
        Edge(KeyCode.Menu, (src?.IsKeyDown(KeyCode.Menu) ?? false) || _held.Contains(KeyCode.F1));
    }

    private void Edge(KeyCode k, bool down)
    {
        var was = _held.Contains(k);
        if (down && !was) { _held.Add(k); _pressed.Add(k); }
        else if (!down && was) { _held.Remove(k); _released.Add(k); }
    }

    private void SampleTouches(float delta, float now)
    {
        _touches.Clear();
        _seen.Clear();
        // The mouse owns id 0, so a contact that also claims 0 is skipped below.
        if (_buttons[0]) Contact(0, MousePosition, false, delta, now);
        foreach (var c in _contacts)
        {
            if (c.FingerId == 0) continue;
            Contact(c.FingerId, c.Position, c.Cancelled, delta, now);
        }
        _gone.Clear();
        foreach (var (id, t) in _tracked)
        {
            if (_seen.Contains(id)) continue;
            // A lifted finger sends no contact, so its end is reported at the last known position
            // with zero movement.
            _touches.Add(new Touch(id, t.Position, Vector2.Zero, TouchPhase.Ended, t.TapCount, delta) { RawPosition = t.Start });
            _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            // Done after the loop so that _tracked is not changed while it is being enumerated.
            _lastTaps[id] = (_tracked[id].Position, now, _tracked[id].TapCount);
            _tracked.Remove(id);
        }
        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        // Only the visible list is trimmed; every finger stays tracked, so one still held when
        // multi-touch is turned on shows up as moved or stationary, not as began.
        if (!MultiTouchEnabled && _touches.Count > 1) KeepFirstFinger();
    }

    private void Contact(int id, Vector2 pos, bool cancelled, float delta, float now)
    {
        // Marked before any return, so a cancelled finger does not get an Ended touch as well.
        _seen.Add(id);
        if (!_tracked.TryGetValue(id, out var t))
        {
            // A contact already cancelled when first seen never began, so it yields no touch.
            if (cancelled) return;
            var taps = 1;
            // Time runs from the last lift to this press. After a first tap lifted at 1.0 s, a
            // press at 1.4 s within 40 pixels gets count 2; at 1.6 s it starts again at 1.
            if (_lastTaps.TryGetValue(id, out var last) && now - last.Time <= MultiTapSeconds && Vector2.Distance(last.Position, pos) <= MultiTapPixels)
            {
                taps = last.Count + 1;
            }
            t = new Tracked { Position = pos, Start = pos, TapCount = taps, BeganOrder = ++_beganCounter };
            _tracked[id] = t;
            _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began, taps, delta));
            return;
        }
        var d = pos - t.Position;
        t.Position = pos;
        if (cancelled)
        {
            _touches.Add(new Touch(id, pos, d, TouchPhase.Canceled, t.TapCount, delta) { RawPosition = t.Start });
            _tracked.Remove(id);
            // A cancelled touch is no tap, so the finger's next press counts from 1.
            _lastTaps.Remove(id);
            return;
        }
        var phase = d.SqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(id, pos, d, phase, t.TapCount, delta) { RawPosition = t.Start });
    }

    /// <summary>
    /// Needs a non-empty list, or best stays -1. Press order decides among held fingers, not id: if
    /// finger 2 went down before finger 1, finger 2 is kept although the list is sorted by id.
    /// </summary>
    private void KeepFirstFinger()
    {
        // With multi-touch off only the earliest finger still down (or just lifted) counts.
        var best = -1;
        var bestOrder = long.MaxValue;
        for (var i = 0; i < _touches.Count; i++)
        {
            var order = _tracked.TryGetValue(_touches[i].FingerId, out var t) ? t.BeganOrder : long.MinValue + i;
            if (order < bestOrder) { bestOrder = order; best = i; }
        }
        var keep = _touches[best];
        _touches.Clear();
        _touches.Add(keep);
    }
}
