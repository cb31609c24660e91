/*
 * Parses an object text through a JSONTokener into a map, and offers typed getters, edits and two
 * ways of writing it back. ReadMembers fills the map through PutOnce. The typed getters start from
 * Get, which throws for a missing key, and convert the stored value on each call, so a number or
 * word kept as text can still answer GetInt or GetBool. ToString and CompactText share
 * AppendCompact for one-line text, while Write can indent the members.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace com.force.json;

/// <summary>
/// A JSON object read leniently: members keep their order, words such as true and null stay text until a
/// typed getter converts them, and a repeated key is an error.
/// </summary>
public partial class JSONObject
{
    /// <summary>The null sentinel: equal to itself and to a missing value, written as null.</summary>
    public sealed class Null
    {
        internal Null()
        {
        }

        /// <summary>
        /// Equality is by reference apart from null, so code should use the shared NULL instance.
        /// The test is one-sided: NULL.Equals(null) is true, but a reference check against null
        /// does not match NULL.
        /// </summary>
        public override bool Equals(object? obj) => obj is null || ReferenceEquals(obj, this);

        public override int GetHashCode() => 0;

        public override string ToString() => "null";
    }

    public static readonly Null NULL = new();

    public JSONObject()
    {
    }

    public JSONObject(string text) : this(new JSONTokener(text))
    {
    }

    public JSONObject(JSONTokener x)
    {
        ArgumentNullException.ThrowIfNull(x);
        if (x.NextClean() != '{') throw x.SyntaxError("A JSONObject text must begin with '{'");
        x.Enter();
        try
        {
            ReadMembers(x);
        }
        finally
        {
            // Keeps Enter and Leave paired when a member throws, so the tokener's state is
            // restored on both ways out.
            x.Leave();
        }
    }

    private void ReadMembers(JSONTokener x)
    {
        while (true)
        {
            var c = x.NextClean();
            switch (c)
            {
                case '\0':
                    throw x.SyntaxError("A JSONObject text must end with '}'");
                case '}':
                    return;
                default:
                    // Puts the character back so that NextValue reads the key from its start.
                    x.Back();
                    break;
            }
            var key = x.KeyText(x.NextValue());
            if (x.NextClean() != ':') throw x.SyntaxError("Expected a ':' after a key");
            // Goes through PutOnce, so "{a:1,a:2}" throws instead of letting the second value win.
            PutOnce(key, x.NextValue());
            switch (x.NextClean())
            {
                case ',':
                case ';':
                    // A separator may come right before the closing brace, and a semicolon counts
                    // as a comma: "{a:1;b:2,}" has two members.
                    if (x.NextClean() == '}') return;
                    x.Back();
                    break;
                case '}':
                    return;
                default:
                    throw x.SyntaxError("Expected a ',' or '}'");
            }
        }
    }

    public Map<string, object> map { get; } = new();

    /// <summary>
    /// A null result means a missing or null key; a member holding JSON null returns the NULL
    /// sentinel instead.
    /// </summary>
    public object? Opt(string key) => key is not null && map.TryGet(key, out var v) ? v : null;

    /// <summary>
    /// NULL is an object, so it passes the test here and GetString then gives "null".
    /// </summary>
    public object Get(string key) => Opt(key) ?? throw new JSONException("JSONObject[" + Quote(key) + "] not found.");

    public string GetString(string key) => TextOf(Get(key));

    public int GetInt(string key)
    {
        var v = Get(key);
        if (v is int i) return i;
        // Text such as " 12 " is accepted, but a stored double is refused even when it is whole,
        // such as 3.0.
        if (v is string s && int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        throw new JSONException("JSONObject[" + Quote(key) + "] is not an int.");
    }

    public float GetFloat(string key)
    {
        var text = TextOf(Get(key)).Trim();
        // The pattern comes first because float.TryParse also accepts words such as "NaN" and
        // "Infinity". Working from the text form lets an int 3 and the text "3" give the same
        // result.
        if (NumberForm().IsMatch(text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        throw new JSONException("JSONObject[" + Quote(key) + "] is not an Float.");
    }

    public bool GetBool(string key)
    {
        var v = Get(key);
        if (v is bool b) return b;
        if (v is string s)
        {
            // The reader leaves these words as text, so they are converted here, in any letter
            // case; a number such as 1 is not taken as a bool.
            var t = s.Trim();
            if (t.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
            if (t.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        }
        throw new JSONException("JSONObject[" + Quote(key) + "] is not a Boolean.");
    }

    public JSONObject GetJSONObject(string key) =>
        Get(key) as JSONObject ?? throw new JSONException("JSONObject[" + Quote(key) + "] is not a JSONObject.");

    public bool HasKey(string key) => GetKeys().Contains(key);

    public List<string> GetKeys() => map.GetKeys();

    public int Length() => map.GetSize();

    public JSONObject Put(string key, object? value)
    {
        if (key is null) throw new JSONException("Null key.");
        // A C# null removes the member; pass NULL to store a JSON null.
        if (value is null) map.Remove(key);
        else map.Put(key, value);
        return this;
    }

    public JSONObject PutOnce(string? key, object? value)
    {
        // A null key or value is ignored without an error, unlike Put, which throws on a null key
        // and removes on a null value.
        if (key is null || value is null) return this;
        if (map.ContainsKey(key)) throw new JSONException("Duplicate key \"" + key + "\"");
        return Put(key, value);
    }

    public void Remove(string key) => map.Remove(key);

    /// <summary>Compact text, or null when a value cannot be written.</summary>
    public override string? ToString()
    {
        try
        {
            using var w = new StringWriter(CultureInfo.InvariantCulture);
            AppendCompact(w, this);
            return w.ToString();
        }
        catch (Exception ex) when (ex is JSONException or IOException)
        {
            // Null marks a failed write, so a caller must not treat the result as always present.
            return null;
        }
    }

    /// <summary>
    /// The compact text of an object or array written into one buffer (nested values are not turned into text
    /// of their own first, which made deep trees quadratic); null when it would pass <paramref name="limit"/> units.
    /// </summary>
    internal static string? CompactText(object value, int limit)
    {
        using var w = new BoundedWriter(limit);
        try
        {
            // The value must be an object or an array; anything else fails the cast, and that
            // exception is not caught here.
            if (value is JSONObject o) AppendCompact(w, o);
            else ((JSONArray)value).Write(w, 0, 0);
        }
        catch (TextLimitException)
        {
            return null;
        }
        catch (Exception ex) when (ex is JSONException or IOException)
        {
            // An unwritable value gives the four-letter text, which keeps it apart from the null
            // reference that means too long.
            return "null";
        }
        return w.ToString();
    }

    private static void AppendCompact(TextWriter w, JSONObject o)
    {
        w.Write('{');
        var first = true;
        foreach (var key in o.map.GetKeys())
        {
            if (!first) w.Write(',');
            first = false;
            w.Write(Quote(key));
            w.Write(':');
            switch (o.map.Get(key))
            {
                case JSONObject inner:
                    AppendCompact(w, inner);
                    break;
                case JSONArray array:
                    array.Write(w, 0, 0);
                    break;
                case var v:
                    w.Write(ValueToString(v));
                    break;
            }
        }
        w.Write('}');
    }

    /// <summary>
    /// Must not derive from IOException or JSONException: JSONArray.Write would wrap the first, and
    /// CompactText would then return "null" for either instead of a null reference.
    /// </summary>
    private sealed class TextLimitException : Exception;

    /// <summary>A text buffer that stops the writing once it holds more than its limit.</summary>
    private sealed class BoundedWriter(int limit) : StringWriter(CultureInfo.InvariantCulture)
    {
        /// <summary>
        /// Each overridden overload repeats the check, so that text arriving by any of these routes
        /// counts towards the limit.
        /// </summary>
        public override void Write(char value)
        {
            base.Write(value);
            Check();
        }

        public override void Write(string? value)
        {
            base.Write(value);
            Check();
        }

        public override void Write(char[] buffer, int index, int count)
        {
            base.Write(buffer, index, count);
            Check();
        }

        public override void Write(ReadOnlySpan<char> buffer)
        {
            base.Write(buffer);
            Check();
        }

        private void Check()
        {
            // Runs after the append, so the buffer can pass the limit by one piece before writing
            // stops. With a limit of 5, five units pass and the sixth throws.
            if (GetStringBuilder().Length > limit) throw new TextLimitException();
        }
    }

    public TextWriter Write(TextWriter writer, int indentFactor, int indent)
    {
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            var keys = map.GetKeys();
            writer.Write('{');
            // A lone member stays on the braces' line. With an indentFactor of 2, one member gives
            // {"a": 1}, while two go on separate lines, two spaces deeper than the closing brace.
            if (keys.Count == 1)
            {
                WriteMember(writer, keys[0], indentFactor, indent);
            }
            else if (keys.Count > 1)
            {
                var inner = indent + indentFactor;
                for (var i = 0; i < keys.Count; i++)
                {
                    if (i > 0) writer.Write(',');
                    if (indentFactor > 0) writer.Write('\n');
                    // Indent does not look at indentFactor, so one-line output without padding
                    // needs both arguments to be 0.
                    Indent(writer, inner);
                    WriteMember(writer, keys[i], indentFactor, inner);
                }
                if (indentFactor > 0) writer.Write('\n');
                Indent(writer, indent);
            }
            writer.Write('}');
            return writer;
        }
        catch (IOException ex)
        {
            // IO failures become JSONException, so callers such as CompactText meet one error type
            // from nested writes.
            throw new JSONException(ex.Message, ex);
        }
    }

    private void WriteMember(TextWriter writer, string key, int indentFactor, int indent)
    {
        writer.Write(Quote(key));
        writer.Write(':');
        if (indentFactor > 0) writer.Write(' ');
        WriteValue(writer, map.Get(key), indentFactor, indent);
    }

    /// <summary>The value's text form, as the typed getters and keys see it.</summary>
    internal static string TextOf(object? value) => value switch
    {
        null => "null",
        string s => s,
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        JSONObject o => o.ToString() ?? "null",
        JSONArray a => a.ToString() ?? "null",
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// Needs at least one digit before the exponent: "5.", ".5" and "-1e3" match, while "." and
    /// "e3" do not.
    /// </summary>
    [GeneratedRegex(@"^[+-]?(\d+\.?\d*|\.\d+)([eE][+-]?\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex NumberForm();
}
