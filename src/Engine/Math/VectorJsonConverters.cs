using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hatchling.Engine;

/// <summary>
/// Vectors in JSON records are written as arrays of their components ([x, y] and [x, y, z]); without this the
/// serializer would also write, and recurse into, the computed properties such as <c>Normalized</c>. Reading
/// also takes the object form ({"x": 1, "y": 2}, names in either case) that older records use.
/// </summary>
public static class VectorJsonConverters
{
    public sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var c = ReadComponents(ref reader, 2);
            return new Vector2(c[0], c[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteComponents(writer, value.X, value.Y);
    }

    public sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var c = ReadComponents(ref reader, 3);
            return new Vector3(c[0], c[1], c[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => WriteComponents(writer, value.X, value.Y, value.Z);
    }

    private static float[] ReadComponents(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType == JsonTokenType.StartObject) return ReadObject(ref reader, count);
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a vector is an array of {count} numbers");
        var c = new float[count];
        var i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || i >= count) throw new JsonException($"a vector is an array of {count} numbers");
            c[i++] = reader.GetSingle();
        }
        if (i != count) throw new JsonException($"a vector is an array of {count} numbers");
        return c;
    }

    private static float[] ReadObject(ref Utf8JsonReader reader, int count)
    {
        var c = new float[count];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("a vector object holds x, y and z");
            var name = reader.GetString();
            if (!reader.Read()) break;
            var i = name?.ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            if (i >= 0 && i < count && reader.TokenType == JsonTokenType.Number) c[i] = reader.GetSingle();
            else reader.Skip();
        }
        return c;
    }

    private static void WriteComponents(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
