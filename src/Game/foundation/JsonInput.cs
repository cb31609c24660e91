using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The guard every reader of stored or downloaded JSON goes through: the text must parse, its root must be an
/// object, and each member is read only when it has the expected kind. Anything the reader family can throw on
/// damaged text (a lone surrogate, a number out of range, a root of the wrong kind) becomes one error line naming
/// the file and the reader's empty result.
/// </summary>
public static class JsonInput
{
    /// <summary>What the readers accept: comments and trailing commas (hand-edited files), nesting 64 deep at most.</summary>
    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    /// <summary>True for the exceptions JSON reading and deserializing raise on damaged text.</summary>
    public static bool IsReadFailure(Exception ex) =>
        ex is JsonException or InvalidOperationException or FormatException or ArgumentException or NotSupportedException or OverflowException;

    /// <summary>
    /// Parses <paramref name="text"/> and hands its root object to <paramref name="read"/>; null (one error line
    /// naming <paramref name="source"/>) when the text is empty or damaged, the root is not an object, or
    /// <paramref name="read"/> meets a value it cannot take.
    /// </summary>
    public static T? ReadObject<T>(string? text, string source, Func<JsonElement, T?> read) where T : class =>
        ReadRoot(text, source, JsonValueKind.Object, read);

    /// <summary>
    /// <see cref="ReadObject{T}"/> over the file at <paramref name="path"/>: null without a line when there is no
    /// file, with one error line when it cannot be read or its text is damaged.
    /// </summary>
    public static T? ReadFile<T>(string path, string source, Func<JsonElement, T?> read) where T : class
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{source}: cannot be read ({ex.Message})");
            return null;
        }
        return ReadObject(text, source, read);
    }

    /// <summary>
    /// The texts of a JSON array of texts. An element that is not a text, or whose text cannot be decoded (a lone
    /// surrogate escape), is dropped and counted in one warning line; null (one error line) when the text is
    /// damaged or its root is not an array.
    /// </summary>
    public static List<string>? ReadTexts(string? text, string source) =>
        ReadRoot(text, source, JsonValueKind.Array, root =>
        {
            var texts = new List<string>();
            var dropped = 0;
            foreach (var item in root.EnumerateArray())
            {
                if (TryText(item, out var s)) texts.Add(s);
                else dropped++;
            }
            if (dropped > 0) Log.Warning($"{source}: {dropped} entries that are not readable texts dropped");
            return texts;
        });

    /// <summary>
    /// Parses <paramref name="text"/> and hands its root to <paramref name="read"/> when the root has the
    /// <paramref name="expected"/> kind; null with one error line naming <paramref name="source"/> otherwise, and
    /// when the text is empty or damaged or <paramref name="read"/> meets a value it cannot take.
    /// </summary>
    private static T? ReadRoot<T>(string? text, string source, JsonValueKind expected, Func<JsonElement, T?> read) where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"{source}: empty, nothing read");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            var root = doc.RootElement;
            if (root.ValueKind != expected)
            {
                Log.Error($"{source}: the root is {Describe(root.ValueKind)}, not {Describe(expected)}; nothing read");
                return null;
            }
            return read(root);
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            Log.Error($"{source}: cannot be read ({ex.Message})");
            return null;
        }
    }

    /// <summary>The element's text when it is a text that decodes; false for any other element.</summary>
    public static bool TryText(JsonElement value, out string text)
    {
        text = string.Empty;
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = value.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape has no text to give.
            return false;
        }
    }

    /// <summary>The member's value when <paramref name="obj"/> is an object holding it with the given kind.</summary>
    public static bool TryGet(JsonElement obj, string key, JsonValueKind kind, out JsonElement value)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out value) && value.ValueKind == kind) return true;
        value = default;
        return false;
    }

    public static JsonElement? Object(JsonElement obj, string key) => TryGet(obj, key, JsonValueKind.Object, out var v) ? v : null;

    public static JsonElement? Array(JsonElement obj, string key) => TryGet(obj, key, JsonValueKind.Array, out var v) ? v : null;

    /// <summary>The text member, or <paramref name="fallback"/> when it is missing or not a text.</summary>
    public static string? Text(JsonElement obj, string key, string? fallback = null) =>
        TryGet(obj, key, JsonValueKind.String, out var v) ? v.GetString() : fallback;

    /// <summary>The number member as a finite float, or <paramref name="fallback"/>.</summary>
    public static float Float(JsonElement obj, string key, float fallback = 0f) =>
        TryGet(obj, key, JsonValueKind.Number, out var v) && v.TryGetDouble(out var d) && float.IsFinite((float)d) ? (float)d : fallback;

    /// <summary>The number member as a whole number (a fraction is cut), or <paramref name="fallback"/> when it is out of range.</summary>
    public static int Int(JsonElement obj, string key, int fallback = 0)
    {
        if (!TryGet(obj, key, JsonValueKind.Number, out var v)) return fallback;
        if (v.TryGetInt32(out var i)) return i;
        return v.TryGetDouble(out var d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : fallback;
    }

    public static bool Bool(JsonElement obj, string key, bool fallback = false) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v)
            ? v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => fallback }
            : fallback;

    /// <summary>
    /// A deserialized map without the entries a damaged file left null (the serializer takes null for any record),
    /// so code walking the map meets only real records; an absent map becomes an empty one.
    /// </summary>
    public static Dictionary<string, T> WithoutNulls<T>(Dictionary<string, T>? map, string source) where T : class
    {
        if (map is null) return new Dictionary<string, T>(StringComparer.Ordinal);
        var dropped = 0;
        foreach (var (key, value) in map.ToList())
        {
            if (value is not null) continue;
            map.Remove(key);
            dropped++;
        }
        if (dropped > 0) Log.Warning($"{source}: {dropped} empty entries dropped");
        return map;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };
}
