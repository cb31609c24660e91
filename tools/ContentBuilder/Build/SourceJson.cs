/*
 * Builds a SourceNode tree from UTF-8 JSON in one forward pass. Parse first notes the byte offset
 * where each line starts; ReadValue then recurses through the tokens and turns each token's offset
 * into a line number with LineOf. Syntax errors and duplicate members both surface as
 * ContentBuildException with file and line, while errors from reading the file itself pass through
 * ParseFile unchanged.
 */
using System.Text;
using System.Text.Json;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// Reads a JSON content source into <see cref="SourceNode"/>s with line numbers. Comments and trailing commas
/// are allowed (these files are written by hand); a duplicate member is an error, never a silent overwrite.
/// </summary>
public static class SourceJson
{
    /// <summary>
    /// The file name is used only in nodes and messages; nothing is opened here.
    /// </summary>
    public static SourceNode Parse(string relativeFile, byte[] utf8)
    {
        var lineStarts = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        try
        {
            if (!reader.Read()) throw new ContentBuildException(relativeFile, 1, "file is empty");
            var root = ReadValue(ref reader, relativeFile, lineStarts);
            // ReadValue stops at the end of the root value, so one more read is needed to notice
            // leftovers; comments and white space there are skipped.
            if (reader.Read()) throw new ContentBuildException(relativeFile, LineOf(lineStarts, reader.TokenStartIndex), "unexpected content after the end of the document");
            return root;
        }
        catch (JsonException ex)
        {
            // The reader counts lines from 0.
            throw new ContentBuildException(relativeFile, (int)(ex.LineNumber ?? 0) + 1, $"malformed JSON: {FirstSentence(ex.Message)}");
        }
    }

    public static SourceNode ParseFile(string contentRoot, string relativeFile) =>
        Parse(relativeFile, File.ReadAllBytes(Path.Combine(contentRoot, relativeFile)));

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on that value's last token.
    /// The reader is a struct, so it is passed by reference; a copy would lose the progress made in
    /// nested calls.
    /// </summary>
    private static SourceNode ReadValue(ref Utf8JsonReader reader, string file, List<long> lineStarts)
    {
        // Taken before descending, because the reader moves on; an object or array thus carries
        // the line of its opening bracket.
        var line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var properties = new List<KeyValuePair<string, SourceNode>>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                // Nested values consume their own end tokens, so the EndObject seen here is the
                // one that closes this object.
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var name = reader.GetString()!;
                    var nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                    if (!seen.Add(name)) throw new ContentBuildException(file, nameLine, $"member \"{name}\" appears twice");
                    // Steps from the name to the first token of its value, as the recursive call
                    // requires.
                    reader.Read();
                    properties.Add(new(name, ReadValue(ref reader, file, lineStarts)));
                }
                return new SourceNode(file, line, SourceNodeKind.Object, properties: properties);
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<SourceNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    items.Add(ReadValue(ref reader, file, lineStarts));
                }
                return new SourceNode(file, line, SourceNodeKind.Array, items: items);
            }
            case JsonTokenType.String:
                return new SourceNode(file, line, SourceNodeKind.String, reader.GetString());
            case JsonTokenType.Number:
                // The number stays as written, so the reader of the node decides what is
                // acceptable: "1.0" is kept as "1.0", and OptionalInt refuses it.
                return new SourceNode(file, line, SourceNodeKind.Number, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new SourceNode(file, line, SourceNodeKind.True, "true");
            case JsonTokenType.False:
                return new SourceNode(file, line, SourceNodeKind.False, "false");
            case JsonTokenType.Null:
                // An explicit null still makes a node, which keeps it distinct from a missing
                // member.
                return new SourceNode(file, line, SourceNodeKind.Null);
            default:
                throw new ContentBuildException(file, line, $"unexpected {reader.TokenType}");
        }
    }

    /// <summary>
    /// Lists the offset of the first byte of each line in ascending order, as the binary search
    /// needs; "{\n}" gives 0 and 2.
    /// </summary>
    private static List<long> LineStarts(byte[] utf8)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        }
        return starts;
    }

    private static int LineOf(List<long> lineStarts, long offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    private static string FirstSentence(string message)
    {
        // "Bad value. Path: $.a" becomes "Bad value."; a message without the marker is kept whole.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
