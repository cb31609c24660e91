/*
 * Turns marked-up text into a flat list of styled characters, one per code point. Parse walks the
 * string once and offers each opening bracket to TryTag, which updates the open colors, sizes and
 * bold depth and reports how many characters to skip. A refused tag changes none of that state, so
 * its bracket is emitted as an ordinary character and scanning goes on right behind it. Strip runs
 * the same parser and keeps only the code points, so both agree on what counts as a tag.
 */
using System.Globalization;

namespace Hatchling.Engine;

/// <summary>
/// Parses the rich-text subset: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;size=N&gt; and &lt;b&gt;, each closed
/// by its end tag. Tags nest; a tag that is malformed, unknown or closes something not open is shown as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Names match in any case. Lime is the one mapped to Color.Green; green itself is the darker
    /// half-intensity value.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black, ["blue"] = Color.Blue, ["cyan"] = Color.Cyan, ["aqua"] = Color.Cyan,
        ["green"] = new Color(0f, 0.5f, 0f), ["lime"] = Color.Green, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["magenta"] = Color.Magenta, ["fuchsia"] = Color.Magenta, ["red"] = Color.Red, ["white"] = Color.White,
        ["yellow"] = new Color(1f, 1f, 0f), ["orange"] = new Color(1f, 0.647f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["brown"] = new Color(0.647f, 0.165f, 0.165f), ["navy"] = new Color(0f, 0f, 0.5f), ["silver"] = new Color(0.75f, 0.75f, 0.75f),
        ["maroon"] = new Color(0.5f, 0f, 0f), ["olive"] = new Color(0.5f, 0.5f, 0f), ["teal"] = new Color(0f, 0.5f, 0.5f),
    };

    /// <summary>Parses <paramref name="text"/> into styled characters, appending to <paramref name="into"/>.</summary>
    public static void Parse(string text, bool rich, Color color, int size, bool bold, List<StyledChar> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (string.IsNullOrEmpty(text)) return;
        // An end tag must bring back the enclosing color or size, hence stacks, while bold needs
        // only a depth. The three are tracked apart, so tags of different kinds may overlap
        // without being properly nested.
        var colors = new List<Color>();
        var sizes = new List<int>();
        var bolds = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, colors, sizes, ref bolds, out var length))
            {
                i += length;
                continue;
            }
            int cp;
            var start = i;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i += 2;
            }
            else
            {
                cp = c;
                i++;
            }
            // The innermost open tag wins over the caller's base style. The start index counts tag
            // characters too: a letter right after a leading three-character bold tag gets 3, not
            // 0.
            into.Add(new StyledChar(cp, colors.Count > 0 ? colors[^1] : color, sizes.Count > 0 ? sizes[^1] : size, bold || bolds > 0, start));
        }
    }

    /// <summary>Text without the tags the parser understands.</summary>
    public static string Strip(string text)
    {
        var list = new List<StyledChar>();
        Parse(text, true, Color.White, 1, false, list);
        var sb = new System.Text.StringBuilder(list.Count);
        foreach (var ch in list) sb.Append(char.ConvertFromUtf32(ch.Codepoint));
        return sb.ToString();
    }

    private static bool TryTag(string text, int at, List<Color> colors, List<int> sizes, ref int bolds, out int length)
    {
        length = 0;
        var close = text.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = text.AsSpan(at + 1, close - at - 1);
        // Includes both brackets, so brackets at 4 and 6 give 3. It is set before the tag is
        // accepted and means something only when the result is true.
        length = close - at + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { bolds++; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bolds == 0) return false;
            bolds--;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizes.Count == 0) return false;
            sizes.RemoveAt(sizes.Count - 1);
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(body[6..]).ToString();
            // A value starting with a hash is tried only as an HTML color, anything else only as a
            // name.
            if (value.StartsWith('#') ? Color.TryParseHtml(value, out var col) : Named.TryGetValue(value, out col))
            {
                colors.Add(col);
                return true;
            }
            return false;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Zero, negative, overflowing and over-1000 sizes are refused, which leaves the tag
            // visible as text.
            if (int.TryParse(Unquote(body[5..]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= 1000)
            {
                sizes.Add(n);
                return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>
    /// Removes one matching pair of quotes. The length check stops a lone quote from counting as
    /// both ends, where the slice would throw.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
