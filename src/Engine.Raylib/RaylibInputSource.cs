/*
 * Answers the input system's queries by asking raylib directly at the moment of each call, holding
 * no per-frame state of its own. Engine key codes go through a table built once; pointer positions
 * are flipped vertically. Reading text differs from the other queries because it empties raylib's
 * character queue, so a second read in the same frame finds no typed characters left.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// The window's mouse and keyboard as the input system samples them (once per frame, in the input phase).
/// Positions are turned from the window's top-left origin into screen pixels from the bottom-left.
/// </summary>
public sealed class RaylibInputSource : IRawInputSource
{
    private static readonly Dictionary<KeyCode, KeyboardKey> Keys = BuildKeys();

    public Vector2 MousePosition
    {
        get
        {
            var p = RL.GetMousePosition();
            // Raylib measures y downwards from the top: in a window 720 high, a pointer at y 100
            // becomes 620.
            return new Vector2(p.X, RL.GetScreenHeight() - p.Y);
        }
    }

    public bool MousePresent => true;

    /// <summary>
    /// Buttons outside 0 to 2 read as up and never reach the cast.
    /// </summary>
    public bool IsMouseButtonDown(int button) => button is >= 0 and <= 2 && RL.IsMouseButtonDown((MouseButton)button);

    public Vector2 ReadScrollDelta()
    {
        var w = RL.GetMouseWheelMoveV();
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// A key code missing from the table reads as not down rather than throwing.
    /// </summary>
    public bool IsKeyDown(KeyCode key) => Keys.TryGetValue(key, out var k) && RL.IsKeyDown(k);

    public string ReadText()
    {
        var sb = new System.Text.StringBuilder();
        // Backspace and Enter are read as keys and added by hand around the typed characters.
        // Backspace comes first and Enter last, so all three in one frame with "a" typed give
        // "\ba\n". The repeat check lets a held Backspace go on deleting; Enter counts only on its
        // first press.
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) sb.Append('\b');
        // Zero marks an empty queue, so the loop takes every character typed since the last read.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
            // dropped. A code point above 0xFFFF is appended as two chars.
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) sb.Append(char.ConvertFromUtf32(c));
        }
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>A desktop window has only the mouse.</summary>
    public void GetContacts(List<RawContact> into)
    {
    }

    private static Dictionary<KeyCode, KeyboardKey> BuildKeys()
    {
        var m = new Dictionary<KeyCode, KeyboardKey>
        {
            [KeyCode.Backspace] = KeyboardKey.Backspace,
            [KeyCode.Tab] = KeyboardKey.Tab,
            [KeyCode.Return] = KeyboardKey.Enter,
            [KeyCode.Pause] = KeyboardKey.Pause,
            [KeyCode.Escape] = KeyboardKey.Escape,
            [KeyCode.Space] = KeyboardKey.Space,
            [KeyCode.Quote] = KeyboardKey.Apostrophe,
            [KeyCode.Comma] = KeyboardKey.Comma,
            [KeyCode.Minus] = KeyboardKey.Minus,
            [KeyCode.Period] = KeyboardKey.Period,
            [KeyCode.Slash] = KeyboardKey.Slash,
            [KeyCode.Semicolon] = KeyboardKey.Semicolon,
            [KeyCode.Equals] = KeyboardKey.Equal,
            [KeyCode.LeftBracket] = KeyboardKey.LeftBracket,
            [KeyCode.Backslash] = KeyboardKey.Backslash,
            [KeyCode.RightBracket] = KeyboardKey.RightBracket,
            [KeyCode.BackQuote] = KeyboardKey.Grave,
            [KeyCode.Delete] = KeyboardKey.Delete,
            [KeyCode.KeypadPeriod] = KeyboardKey.KpDecimal,
            [KeyCode.KeypadDivide] = KeyboardKey.KpDivide,
            [KeyCode.KeypadMultiply] = KeyboardKey.KpMultiply,
            [KeyCode.KeypadMinus] = KeyboardKey.KpSubtract,
            [KeyCode.KeypadPlus] = KeyboardKey.KpAdd,
            [KeyCode.KeypadEnter] = KeyboardKey.KpEnter,
            [KeyCode.UpArrow] = KeyboardKey.Up,
            [KeyCode.DownArrow] = KeyboardKey.Down,
            [KeyCode.RightArrow] = KeyboardKey.Right,
            [KeyCode.LeftArrow] = KeyboardKey.Left,
            [KeyCode.Insert] = KeyboardKey.Insert,
            [KeyCode.Home] = KeyboardKey.Home,
            [KeyCode.End] = KeyboardKey.End,
            [KeyCode.PageUp] = KeyboardKey.PageUp,
            [KeyCode.PageDown] = KeyboardKey.PageDown,
            [KeyCode.CapsLock] = KeyboardKey.CapsLock,
            [KeyCode.RightShift] = KeyboardKey.RightShift,
            [KeyCode.LeftShift] = KeyboardKey.LeftShift,
            [KeyCode.RightControl] = KeyboardKey.RightControl,
            [KeyCode.LeftControl] = KeyboardKey.LeftControl,
            [KeyCode.RightAlt] = KeyboardKey.RightAlt,
            [KeyCode.LeftAlt] = KeyboardKey.LeftAlt,
        };
        for (var i = 0; i < 10; i++)
        {
            // These loops rely on both enums numbering digits, letters and function keys
            // consecutively: with i = 3, Alpha3 maps to Three and Keypad3 to Kp3.
            m[KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            m[KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (var i = 0; i < 26; i++) m[KeyCode.A + i] = KeyboardKey.A + i;
        for (var i = 0; i < 12; i++) m[KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return m;
    }
}
