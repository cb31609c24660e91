using System.Globalization;
using System.Text;

namespace com.force.json;

/// <summary>
/// The cursor over a JSON text. Lenient: single-quoted strings, bare words and numbers in octal or hexadecimal
/// are accepted; the end of the input reads as unit 0.
/// </summary>
public class JSONTokener
{
    private const string TokenTerminators = ",:]}/\\\"[{;=#";

    /// <summary>
    /// Objects and arrays nested deeper than this are refused: reading is recursive, and a deep enough answer
    /// would otherwise overflow the stack, which no catch can stop.
    /// </summary>
    public const int MaxDepth = 256;

    /// <summary>
    /// Units that objects and arrays read as keys may turn into in all: a key's text is its object's written
    /// form, which grows with every level of keys inside keys, so a small answer could ask for gigabytes.
    /// </summary>
    public const int MaxKeyTextUnits = 1 << 20;

    private readonly string _text;
    private int _position;
    private int index;
    private char lastChar;
    private bool useLastChar;
    private int _depth;
    private int _keyTextUnits;

    public JSONTokener(string text)
    {
        _text = text ?? string.Empty;
    }

    public JSONTokener(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        _text = reader.ReadToEnd();
    }

    /// <summary>Units consumed so far.</summary>
    public int Index => index;

    public char Next()
    {
        if (useLastChar)
        {
            useLastChar = false;
            if (lastChar != 0) index++;
            return lastChar;
        }
        if (_position >= _text.Length)
        {
            lastChar = '\0';
            return '\0';
        }
        var c = _text[_position++];
        if (c == 0)
        {
            lastChar = '\0';
            return '\0';
        }
        lastChar = c;
        index++;
        return c;
    }

    public string Next(int n)
    {
        if (n <= 0) return string.Empty;
        var sb = new StringBuilder(n);
        if (useLastChar)
        {
            useLastChar = false;
            sb.Append(lastChar);
        }
        while (sb.Length < n && _position < _text.Length) sb.Append(_text[_position++]);
        index += sb.Length;
        if (sb.Length > 0) lastChar = sb[^1];
        if (sb.Length < n) throw SyntaxError("Substring bounds error");
        return sb.ToString();
    }

    public char NextClean()
    {
        while (true)
        {
            var c = Next();
            if (c == 0 || c > ' ') return c;
        }
    }

    public void Back()
    {
        if (useLastChar || index <= 0) throw new JSONException("Stepping back two steps is not supported");
        index--;
        useLastChar = true;
    }

    public string NextString(char quote)
    {
        var sb = new StringBuilder();
        while (true)
        {
            var c = Next();
            switch (c)
            {
                case '\0':
                case '\n':
                case '\r':
                    throw SyntaxError("Unterminated string");
                case '\\':
                    c = Next();
                    switch (c)
                    {
                        case 'b': sb.Append('\b'); break;
                        case 't': sb.Append('\t'); break;
                        case 'n': sb.Append('\n'); break;
                        case 'f': sb.Append('\f'); break;
                        case 'r': sb.Append('\r'); break;
                        case 'u':
                            var hex = Next(4);
                            // A malformed escape is a syntax error like any other, so callers need catch only one kind.
                            if (!IsHex4(hex) || !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                                throw SyntaxError("Illegal escape.");
                            sb.Append((char)code);
                            break;
                        case '"':
                        case '\'':
                        case '/':
                        case '\\':
                            sb.Append(c);
                            break;
                        default:
                            throw SyntaxError("Illegal escape.");
                    }
                    break;
                default:
                    if (c == quote) return sb.ToString();
                    sb.Append(c);
                    break;
            }
        }
    }

    private static bool IsHex4(string s) => s.Length == 4 && s.All(Uri.IsHexDigit);

    public object NextValue()
    {
        var c = NextClean();
        switch (c)
        {
            case '"':
            case '\'':
                return NextString(c);
            case '{':
                Back();
                return new JSONObject(this);
            case '[':
            case '(':
                Back();
                return new JSONArray(this);
        }
        var sb = new StringBuilder();
        while (c >= ' ' && !TokenTerminators.Contains(c, StringComparison.Ordinal))
        {
            sb.Append(c);
            c = Next();
        }
        Back();
        var s = sb.ToString().Trim();
        if (s.Length == 0) throw SyntaxError("Missing value");
        return JSONObject.StringToValue(s);
    }

    /// <summary>One level deeper into an object or array; fails past <see cref="MaxDepth"/>.</summary>
    internal void Enter()
    {
        if (++_depth > MaxDepth) throw SyntaxError("Nesting deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels");
    }

    internal void Leave() => _depth--;

    /// <summary>The text form of a value read as a key, within what is left of <see cref="MaxKeyTextUnits"/>.</summary>
    internal string KeyText(object value)
    {
        if (value is not (JSONObject or JSONArray)) return JSONObject.TextOf(value);
        var budget = MaxKeyTextUnits - _keyTextUnits;
        var text = JSONObject.CompactText(value, budget) ?? throw SyntaxError("Key text longer than " + MaxKeyTextUnits.ToString(CultureInfo.InvariantCulture) + " units");
        _keyTextUnits += text.Length;
        return text;
    }

    public JSONException SyntaxError(string message) => new(message + ToString());

    public override string ToString() => " at character " + index.ToString(CultureInfo.InvariantCulture);
}
