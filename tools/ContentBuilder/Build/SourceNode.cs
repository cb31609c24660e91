/*
 * Represents one value of a parsed source and offers typed access that reports mistakes at the
 * right line. Callers such as ContentProject.Read first restrict an object's keys with
 * ExpectMembers, then fetch members through the Require and Optional methods, which all rest on
 * Get. A missing optional member yields null, the fallback or an empty list, whereas a member of
 * the wrong kind, explicit null included, is an error.
 */
namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// A JSON value of a content source that remembers where it stood, so every later complaint about it can name
/// the file and line.
/// </summary>
public sealed class SourceNode
{
    /// <summary>
    /// Set only for an object, as the items are only for an array; the public properties show an
    /// empty list otherwise, so loops need no null test.
    /// </summary>
    private readonly List<KeyValuePair<string, SourceNode>>? _properties;
    private readonly List<SourceNode>? _items;

    internal SourceNode(string file, int line, SourceNodeKind kind, string? text = null,
        List<KeyValuePair<string, SourceNode>>? properties = null, List<SourceNode>? items = null)
    {
        File = file;
        Line = line;
        Kind = kind;
        Text = text;
        _properties = properties;
        _items = items;
    }

    public string File { get; }
    public int Line { get; }
    public SourceNodeKind Kind { get; }

    /// <summary>The string's value, or a number's or bool's source text.</summary>
    public string? Text { get; }

    public IReadOnlyList<KeyValuePair<string, SourceNode>> Properties => _properties ?? [];
    public IReadOnlyList<SourceNode> Items => _items ?? [];

    /// <summary>
    /// Returns the exception instead of throwing it, so it can stand in a throw expression.
    /// </summary>
    public ContentBuildException Error(string problem) => new(File, Line, problem);

    /// <summary>
    /// Compares names case-sensitively and gives null on a value that is not an object. SourceJson
    /// has already refused duplicates, so the first match is the only one.
    /// </summary>
    public SourceNode? Get(string name)
    {
        foreach (var (key, value) in Properties)
        {
            if (key == name) return value;
        }
        return null;
    }

    /// <summary>Fails on members other than <paramref name="allowed"/>, which catches misspelt keys.</summary>
    public SourceNode ExpectMembers(params string[] allowed)
    {
        // Needed before the loop, because a string or array has no properties and would otherwise
        // pass.
        if (Kind != SourceNodeKind.Object) throw Error("expected an object");
        foreach (var (key, value) in Properties)
        {
            if (Array.IndexOf(allowed, key) < 0) throw value.Error($"unknown member \"{key}\" (expected one of: {string.Join(", ", allowed)})");
        }
        return this;
    }

    /// <summary>
    /// A missing member is reported at the object's line, a wrong kind at the member's own. An
    /// empty string is accepted, so callers that need text must test for it.
    /// </summary>
    public string RequireString(string name)
    {
        var node = Get(name) ?? throw Error($"missing member \"{name}\"");
        return node.AsString();
    }

    public string? OptionalString(string name) => Get(name)?.AsString();

    public string AsString() =>
        Kind == SourceNodeKind.String ? Text! : throw Error("expected a string");

    public int OptionalInt(string name, int fallback)
    {
        var node = Get(name);
        if (node is null) return fallback;
        // Only a leading sign and digits are allowed: "-3" passes, while "1.5", "1e3" and
        // "3000000000", which exceeds an int, all fail.
        if (node.Kind != SourceNodeKind.Number || !int.TryParse(node.Text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            throw node.Error($"\"{name}\" must be a whole number");
        }
        return value;
    }

    public bool OptionalBool(string name, bool fallback)
    {
        var node = Get(name);
        if (node is null) return fallback;
        // Only the JSON literals count; the string "true" is an error.
        return node.Kind switch
        {
            SourceNodeKind.True => true,
            SourceNodeKind.False => false,
            _ => throw node.Error($"\"{name}\" must be true or false"),
        };
    }

    public IReadOnlyList<SourceNode> OptionalArray(string name)
    {
        var node = Get(name);
        // A missing member and an empty array look the same to the caller.
        if (node is null) return [];
        return node.Kind == SourceNodeKind.Array ? node.Items : throw node.Error($"\"{name}\" must be an array");
    }
}
