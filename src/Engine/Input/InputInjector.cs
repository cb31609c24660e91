namespace Hatchling.Engine;

/// <summary>
/// A scripted input device for tests and tools. Changes are picked up when the next frame samples input
/// (phase 2), exactly as a real device's state is, so a press and a release must be a frame apart to be
/// seen as two events. Finger 0 is the mouse (left button); other fingers are touch contacts.
/// </summary>
public sealed class InputInjector : IRawInputSource
{
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<KeyCode> _keys = [];
    private readonly System.Text.StringBuilder _text = new();
    private readonly SortedDictionary<int, RawContact> _contacts = [];
    private readonly List<int> _cancelledSent = [];
    private Vector2 _scroll;

    public Vector2 MousePosition { get; private set; }

    public bool MousePresent { get; set; } = true;

    public bool IsMouseButtonDown(int button) => (uint)button < 3 && _buttons[button];

    public Vector2 ReadScrollDelta()
    {
        var s = _scroll;
        _scroll = Vector2.Zero;
        return s;
    }

    public bool IsKeyDown(KeyCode key) => _keys.Contains(key);

    public string ReadText()
    {
        if (_text.Length == 0) return string.Empty;
        var s = _text.ToString();
        _text.Clear();
        return s;
    }

    public void GetContacts(List<RawContact> into)
    {
        foreach (var id in _cancelledSent)
        {
            // A finger pressed again since its cancel was reported is a new contact, not the cancelled one.
            if (_contacts.TryGetValue(id, out var sent) && sent.Cancelled) _contacts.Remove(id);
        }
        _cancelledSent.Clear();
        foreach (var c in _contacts.Values)
        {
            into.Add(c);
            if (c.Cancelled) _cancelledSent.Add(c.FingerId);
        }
    }

    /// <summary>Moves the mouse without pressing anything (hover).</summary>
    public void MoveMouse(Vector2 position) => MousePosition = position;

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= 3) throw new ArgumentOutOfRangeException(nameof(button), "Mouse buttons are 0, 1 and 2.");
        _buttons[button] = down;
    }

    /// <summary>Puts a finger down; finger 0 presses the left mouse button at that point.</summary>
    public void PressTouch(int fingerId, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(fingerId);
        if (fingerId == 0)
        {
            MousePosition = position;
            _buttons[0] = true;
            return;
        }
        _contacts[fingerId] = new RawContact(fingerId, position);
    }

    public void MoveTouch(int fingerId, Vector2 position)
    {
        if (fingerId == 0)
        {
            MousePosition = position;
            return;
        }
        if (_contacts.ContainsKey(fingerId)) _contacts[fingerId] = new RawContact(fingerId, position);
    }

    public void ReleaseTouch(int fingerId)
    {
        if (fingerId == 0) _buttons[0] = false;
        else _contacts.Remove(fingerId);
    }

    /// <summary>The system took the finger away (a call, a gesture): the touch ends as cancelled.</summary>
    public void CancelTouch(int fingerId)
    {
        if (fingerId == 0)
        {
            _buttons[0] = false;
            return;
        }
        if (_contacts.TryGetValue(fingerId, out var c)) _contacts[fingerId] = c with { Cancelled = true };
    }

    public void Scroll(Vector2 delta) => _scroll += delta;

    public void SetKey(KeyCode key, bool down)
    {
        if (down) _keys.Add(key);
        else _keys.Remove(key);
    }

    public void PressKey(KeyCode key) => SetKey(key, true);

    public void ReleaseKey(KeyCode key) => SetKey(key, false);

    /// <summary>Queues typed characters for the next sample ('\b' backspace, '\n' return).</summary>
    public void Type(string text) => _text.Append(text);
}
