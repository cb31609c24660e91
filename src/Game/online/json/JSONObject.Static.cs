/*
 * Turns bare tokens into values, and values back into JSON text for the object and array classes.
 * StringToValue serves reading: it tries hex, octal, int and double forms and gives the text back
 * when none fits. For writing, ValueToString returns a string while WriteValue sends its output to
 * a writer and passes nested objects and arrays on to their own Write. The two Quote forms share
 * AppendCommonEscape and differ in how they treat the remaining characters.
 */
using System.Globalization;
using System.Text;

namespace com.force.json;

public partial class JSONObject
{
    /// <summary>A bare token as a value: an int (decimal, octal, 0x hex), a double, or the text itself.</summary>
    public static object StringToValue(string s)
    {
        if (string.IsNullOrEmpty(s)) return string.Empty;
        var c = s[0];
        // A leading zero selects hex or octal, but a failed attempt falls through to the decimal
        // tests: "010" is 8, "09" is 9 and "0.5" is a double.
        if (c == '0')
        {
            if (s.Length >= 3 && (s[1] == 'x' || s[1] == 'X'))
            {
                var digits = s[2..];
                // Eight digits fill 32 bits and wrap into the sign, so "0xFFFFFFFF" gives -1; a
                // longer hex token ends up as text.
                if (digits.Length <= 8 && uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
                    return unchecked((int)hex);
            }
            else if (TryOctal(s, out var oct))
            {
                return oct;
            }
        }
        else if (!(char.IsAsciiDigit(c) || c is '+' or '-' or '.'))
        {
            return s;
        }
        if (s.IndexOfAny(['.', 'e', 'E']) < 0)
        {
            // A whole number outside the int range stays text, so "3000000000" keeps its digits. A
            // signed token never reaches the octal test: "-010" is -10.
            return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : s;
        }
        // The character test refuses what NumberStyles.Float would let through, such as
        // surrounding white space; "1e5" passes and becomes a double.
        return s.All(ch => char.IsAsciiDigit(ch) || ch is '+' or '-' or '.' or 'e' or 'E')
            && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : s;
    }

    private static bool TryOctal(string s, out int value)
    {
        value = 0;
        long v = 0;
        foreach (var ch in s)
        {
            if (ch is < '0' or > '7') return false;
            v = v * 8 + (ch - '0');
            // Checked at each digit, so the long cannot overflow on a long token. "017777777777"
            // is exactly int.MaxValue and passes; "020000000000" is one more and fails.
            if (v > int.MaxValue) return false;
        }
        value = (int)v;
        return true;
    }

    public static string NumberToString(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Quoted text for keys and compact values: control units without a short escape are dropped.</summary>
    public static string Quote(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "\"\"";
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        var prev = '\0';
        foreach (var c in text)
        {
            if (!AppendCommonEscape(sb, c, prev) && c >= ' ') sb.Append(c);
            prev = c;
        }
        return sb.Append('"').ToString();
    }

    /// <summary>Quoted text for the stream writer: other control units and a few ranges become \u escapes.</summary>
    public static TextWriter Quote(string? text, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (string.IsNullOrEmpty(text))
        {
            writer.Write("\"\"");
            return writer;
        }
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        var prev = '\0';
        foreach (var c in text)
        {
            if (!AppendCommonEscape(sb, c, prev))
            {
                // U+0085 and U+2028 are written as escapes, while U+00E9 falls outside these
                // ranges and is written as it is.
                if (c < ' ' || c is >= '\u0080' and < '\u00a0' || c is >= '\u2000' and < '\u2100')
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                else
                    sb.Append(c);
            }
            prev = c;
        }
        writer.Write(sb.Append('"').ToString());
        return writer;
    }

    /// <summary>
    /// Returns true when it has written the character, so the two Quote methods handle only what is
    /// left.
    /// </summary>
    private static bool AppendCommonEscape(StringBuilder sb, char c, char prev)
    {
        switch (c)
        {
            case '"':
            case '\\':
                sb.Append('\\').Append(c);
                return true;
            case '/':
                // Needs the previous character: "</" becomes "<\/", which cannot close an HTML
                // script element, while a slash elsewhere stays bare.
                if (prev == '<') sb.Append('\\');
                sb.Append(c);
                return true;
            case '\b': sb.Append("\\b"); return true;
            case '\t': sb.Append("\\t"); return true;
            case '\n': sb.Append("\\n"); return true;
            case '\f': sb.Append("\\f"); return true;
            case '\r': sb.Append("\\r"); return true;
            default: return false;
        }
    }

    public static string ValueToString(object? value)
    {
        if (value is null || value is Null) return "null";
        // A JSONString supplies finished JSON, which is returned without quoting or checking.
        if (value is JSONString js)
        {
            string? text;
            try
            {
                text = js.ToJSONString();
            }
            catch (Exception ex) when (ex is not JSONException)
            {
                // Wrapped so that callers catching JSONException, such as JSONObject.ToString,
                // also cover failures inside ToJSONString.
                throw new JSONException(ex.Message, ex);
            }
            return text ?? throw new JSONException("Bad value from toJSONString: ");
        }
        // Int and bool are written bare. A double reaches the last arm, so 0.5 comes out quoted as
        // "0.5"; GetFloat works from the text form and accepts either.
        return value switch
        {
            int i => NumberToString(i),
            bool b => b ? "true" : "false",
            JSONObject o => o.ToString() ?? throw new JSONException("Bad nested object"),
            JSONArray a => a.ToString() ?? throw new JSONException("Bad nested array"),
            _ => Quote(TextOf(value)),
        };
    }

    public static TextWriter WriteValue(TextWriter writer, object? value, int indentFactor, int indent)
    {
        ArgumentNullException.ThrowIfNull(writer);
        switch (value)
        {
            case null:
            case Null:
                writer.Write("null");
                break;
            case JSONObject o:
                o.Write(writer, indentFactor, indent);
                break;
            case JSONArray a:
                a.Write(writer, indentFactor, indent);
                break;
            case int i:
                writer.Write(NumberToString(i));
                break;
            case bool b:
                writer.Write(b ? "true" : "false");
                break;
            case JSONString js:
                var text = js.ToJSONString();
                // A null text falls back to the quoted text form here, where ValueToString throws.
                if (text is null) Quote(TextOf(value), writer);
                else writer.Write(text);
                break;
            default:
                Quote(TextOf(value), writer);
                break;
        }
        return writer;
    }

    public static TextWriter Indent(TextWriter writer, int n)
    {
        ArgumentNullException.ThrowIfNull(writer);
        for (var i = 0; i < n; i++) writer.Write(' ');
        return writer;
    }
}
