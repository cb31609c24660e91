using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MoreGame;

/// <summary>
/// The wire form of the promotion records: one object without blanks, every field in declared order, a
/// missing text as "". Reading maps members by name; members a record lacks are ignored.
/// </summary>
public static class PromoteJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Texts travel as written (non-ASCII included); quotes, backslashes and control characters are escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new TextConverter() },
    };

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The record of the text; throws <see cref="JsonException"/> when the text is not its JSON form.</summary>
    public static T FromJson<T>(string text) where T : new() => JsonSerializer.Deserialize<T>(text, Options) ?? new T();

    /// <summary>The record of <paramref name="type"/>; a JSON null gives a new empty record.</summary>
    public static object FromJson(string text, Type type) => JsonSerializer.Deserialize(text, type, Options) ?? Activator.CreateInstance(type)!;

    private sealed class TextConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Null: return null;
                case JsonTokenType.String:
                    try
                    {
                        return reader.GetString();
                    }
                    catch (InvalidOperationException ex)
                    {
                        // A lone surrogate escape: damaged text, reported as such to the callers' JSON catch.
                        throw new JsonException("a text member cannot be decoded", ex);
                    }
                default: throw new JsonException("a text member holds " + reader.TokenType);
            }
        }

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? string.Empty);
    }
}
