/*
 * Translates the polled window device into the engine's key codes and typed text. Pointer, button
 * and wheel reads pass straight through, while key reads go through a lookup table built once for
 * the type. ReadText keeps state between calls, so calling it a second time in a frame does not
 * repeat an edit key that is still held.
 */
namespace Hatchling.Engine;

/// <summary>Reads the window's mouse and keyboard (<see cref="IInputDevice"/>) as a raw input source.</summary>
internal sealed class DeviceInputSource : IRawInputSource
{
    private static readonly (DeviceKey Device, KeyCode Key)[] Map = BuildMap();
    /// <summary>
    /// Must stay below Map, because static initializers run in textual order. ToDictionary throws
    /// on a repeated KeyCode, so each may appear only once in the table.
    /// </summary>
    private static readonly Dictionary<KeyCode, DeviceKey> ByKey = Map.ToDictionary(m => m.Key, m => m.Device);

    private readonly List<int> _codepoints = [];
    private readonly System.Text.StringBuilder _text = new();
    /// <summary>
    /// The edit keys that were down at the last ReadText.
    /// </summary>
    private readonly HashSet<DeviceKey> _wasDown = [];

    public DeviceInputSource(IInputDevice device) => Device = device;

    public IInputDevice Device { get; }

    public Vector2 MousePosition => Device.MousePosition;

    public bool MousePresent => Device.HasMouse;

    public bool IsMouseButtonDown(int button) => Device.IsMouseButtonDown(button);

    public Vector2 ReadScrollDelta() => Device.MouseWheelDelta;

    /// <summary>
    /// A key missing from the table reads as up without asking the device.
    /// </summary>
    public bool IsKeyDown(KeyCode key) => ByKey.TryGetValue(key, out var d) && Device.IsKeyDown(d);

    public string ReadText()
    {
        _codepoints.Clear();
        _text.Clear();
        // Editing keys arrive as key presses, not characters; text entry expects them in the typed text.
        EditKey(DeviceKey.Backspace, '\b');
        EditKey(DeviceKey.Enter, '\n');
        // Typed characters follow the edit characters, whatever order they had within the frame.
        Device.ReadTypedText(_codepoints);
        foreach (var cp in _codepoints)
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
            // dropped along with control characters.
            if (cp is < 0x20 or (>= 0xD800 and <= 0xDFFF) or > 0x10FFFF) continue;
            _text.Append(char.ConvertFromUtf32(cp));
        }
        return _text.ToString();
    }

    private void EditKey(DeviceKey key, char c)
    {
        var down = Device.IsKeyDown(key);
        // Add returns false for a key already in the set, so a held key gives one character: down,
        // down, up, down over four calls appends on the first and fourth.
        if (down && _wasDown.Add(key)) _text.Append(c);
        else if (!down) _wasDown.Remove(key);
    }

    /// <summary>
    /// Adds no contacts; this source reports only mouse and keyboard.
    /// </summary>
    public void GetContacts(List<RawContact> into) { }

    private static (DeviceKey, KeyCode)[] BuildMap()
    {
        var list = new List<(DeviceKey, KeyCode)>
        {
            (DeviceKey.Space, KeyCode.Space), (DeviceKey.Apostrophe, KeyCode.Quote), (DeviceKey.Comma, KeyCode.Comma),
            (DeviceKey.Minus, KeyCode.Minus), (DeviceKey.Period, KeyCode.Period), (DeviceKey.Slash, KeyCode.Slash),
            (DeviceKey.Semicolon, KeyCode.Semicolon), (DeviceKey.Equal, KeyCode.Equals), (DeviceKey.LeftBracket, KeyCode.LeftBracket),
            (DeviceKey.Backslash, KeyCode.Backslash), (DeviceKey.RightBracket, KeyCode.RightBracket), (DeviceKey.Grave, KeyCode.BackQuote),
            (DeviceKey.Escape, KeyCode.Escape), (DeviceKey.Enter, KeyCode.Return), (DeviceKey.Tab, KeyCode.Tab),
            (DeviceKey.Backspace, KeyCode.Backspace), (DeviceKey.Insert, KeyCode.Insert), (DeviceKey.Delete, KeyCode.Delete),
            (DeviceKey.Right, KeyCode.RightArrow), (DeviceKey.Left, KeyCode.LeftArrow), (DeviceKey.Down, KeyCode.DownArrow),
            (DeviceKey.Up, KeyCode.UpArrow), (DeviceKey.PageUp, KeyCode.PageUp), (DeviceKey.PageDown, KeyCode.PageDown),
            (DeviceKey.Home, KeyCode.Home), (DeviceKey.End, KeyCode.End), (DeviceKey.LeftShift, KeyCode.LeftShift),
            (DeviceKey.LeftControl, KeyCode.LeftControl), (DeviceKey.LeftAlt, KeyCode.LeftAlt), (DeviceKey.RightShift, KeyCode.RightShift),
            (DeviceKey.RightControl, KeyCode.RightControl), (DeviceKey.RightAlt, KeyCode.RightAlt),
        };
        // These loops add an offset to both enums, so each run must have consecutive values in
        // DeviceKey and in KeyCode alike.
        for (var i = 0; i < 10; i++) list.Add((DeviceKey.Digit0 + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 26; i++) list.Add((DeviceKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 12; i++) list.Add((DeviceKey.F1 + i, KeyCode.F1 + i));
        return [.. list];
    }
}
