/*
 * Turns JSON text into typed values and reports bad content as a SkeletonFormatException carrying
 * the file name and an element path. A reader makes one value per file, calls Parse, then walks
 * the elements with the getters, passing each a path used only in messages. Getters with a
 * fallback treat an absent member, a JSON null and a container that is not an object alike and
 * return the fallback, while a member of the wrong type throws. The file name is the only state.
 */
using System.Globalization;
using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>Reading helpers shared by the skeleton and atlas readers: every failure names the file and element.</summary>
internal readonly struct SkeletalJson
{
    public SkeletalJson(string file) => File = file;

    public string File { get; }

    public SkeletonFormatException Fail(string element, string problem) => new(File, element, problem);

    /// <summary>
    /// The errors reading a damaged file can raise past the checks (a lone surrogate in a text, a number out of
    /// range); readers turn them into a refusal naming the file.
    /// </summary>
    public static bool IsReadFailure(Exception ex) =>
        ex is JsonException or InvalidOperationException or FormatException or ArgumentException or OverflowException;

    /// <summary>
    /// Meant for exceptions that IsReadFailure accepts; their position is not known here, so the
    /// element is just "text".
    /// </summary>
    public SkeletonFormatException Refuse(Exception ex) => Fail("text", "cannot be read: " + ex.Message);

    public JsonDocument Parse(string text)
    {
        try
        {
            // Nesting deeper than 64 levels raises JsonException too, so it takes the catch below.
            // The caller owns the returned document, and elements read from it work only until it
            // is disposed.
            return JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
        }
        catch (JsonException ex)
        {
            throw Fail($"line {(ex.LineNumber ?? 0) + 1}", "not valid JSON: " + ex.Message);
        }
    }

    /// <summary>
    /// The parent must already be a JSON object, since TryGetProperty throws
    /// InvalidOperationException on other kinds instead of returning false.
    /// </summary>
    public JsonElement RequireObject(JsonElement parent, string name, string element)
    {
        if (!parent.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Object) throw Fail(element, $"'{name}' must be an object");
        return v;
    }

    public static bool Has(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public float Float(JsonElement e, string name, float fallback, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return Number(v, $"{element}.{name}");
    }

    public float Number(JsonElement v, string element)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) throw Fail(element, "must be a number");
        var f = (float)d;
        // Narrowing to float can overflow: 1e39 fits a double but becomes infinity as a float, and
        // is refused here.
        if (!float.IsFinite(f)) throw Fail(element, "must be a finite number");
        return f;
    }

    public int Int(JsonElement e, string name, int fallback, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        // TryGetInt32 accepts plain integer text within int range, so 3 passes while 3.5, 3.0 and
        // 3000000000 are refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Fail($"{element}.{name}", "must be a whole number");
        return i;
    }

    public bool Bool(JsonElement e, string name, bool fallback, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{element}.{name}", "must be true or false"),
        };
    }

    public string? String(JsonElement e, string name, string? fallback, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Fail($"{element}.{name}", "must be a string");
        return v.GetString();
    }

    public string RequireString(JsonElement e, string name, string element)
    {
        var s = String(e, name, null, element);
        // An empty string counts as missing, so callers get at least one character.
        if (string.IsNullOrEmpty(s)) throw Fail(element, $"'{name}' is missing");
        return s;
    }

    /// <summary>Colour as "RRGGBB" or "RRGGBBAA" text.</summary>
    public Color Color(JsonElement e, string name, Color fallback, string element)
    {
        var s = String(e, name, null, element);
        if (s is null) return fallback;
        // The type is written Engine.Color because the plain name means this method here.
        if (!Engine.Color.TryParseHtml(s, out var c)) throw Fail($"{element}.{name}", $"'{s}' is not a colour (RRGGBB or RRGGBBAA)");
        return c;
    }

    public float[] FloatArray(JsonElement e, string name, string element, bool required)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            // Only absence or null is governed by the required flag; an empty array passes either
            // way.
            if (required) throw Fail(element, $"'{name}' is missing");
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"{element}.{name}", "must be an array of numbers");
        var result = new float[v.GetArrayLength()];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The index goes into the path, so a bad third entry is reported as name[2].
            result[i] = Number(item, $"{element}.{name}[{i}]");
            i++;
        }
        return result;
    }

    public int[] IntArray(JsonElement e, string name, string element, bool required)
    {
        var floats = FloatArray(e, name, element, required);
        var result = new int[floats.Length];
        for (var i = 0; i < floats.Length; i++)
        {
            var f = floats[i];
            // Entries arrive as floats, so 3.0 is accepted as 3, while 3.5 differs from its floor
            // of 3 and is refused.
            if (f != MathF.Floor(f) || f < int.MinValue || f > int.MaxValue) throw Fail($"{element}.{name}[{i}]", "must be a whole number");
            result[i] = (int)f;
        }
        return result;
    }

    /// <summary>
    /// The kind checks run at the call, not at the first iteration, because this is no iterator
    /// method. Items are not checked, so callers must test each one's kind.
    /// </summary>
    public IEnumerable<JsonElement> Array(JsonElement e, string name, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return [];
        if (v.ValueKind != JsonValueKind.Array) throw Fail($"{element}.{name}", "must be an array");
        return v.EnumerateArray();
    }

    /// <summary>
    /// Yields members in file order, repeated names included, whereas a lookup by name finds only
    /// the last of them.
    /// </summary>
    public IEnumerable<JsonProperty> Members(JsonElement e, string name, string element)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return [];
        if (v.ValueKind != JsonValueKind.Object) throw Fail($"{element}.{name}", "must be an object");
        return v.EnumerateObject();
    }

    /// <summary>
    /// Keeps the decimal point whatever the machine's culture, so 0.5 never becomes "0,5".
    /// </summary>
    public static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}
