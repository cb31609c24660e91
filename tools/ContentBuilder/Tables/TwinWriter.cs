/*
 * Builds the twin's JSON by reflection over two row classes: the twin's supplies the field names
 * and their order, the table's own rows supply the values. A caller gets the twin from TwinOf and,
 * when it is not null, hands it to Write, which collects the names once and has Rows emit one
 * array per language. The name lookup is the only shared state and is not changed after it is
 * filled.
 */
using System.Reflection;
using System.Text.Json;

namespace Hatchling.ContentBuilder.Tables;

/// <summary>
/// Writes a table's twin data asset: a JSON record with the twin's <c>data</c> (and <c>data_chinese</c>)
/// rows, holding only the fields the twin's row class has.
/// </summary>
public static class TwinWriter
{
    /// <summary>
    /// Keyed by simple class name, so two twins with the same name would make ToDictionary throw
    /// when the class initializes.
    /// </summary>
    private static readonly Dictionary<string, Type> Twins = ConfigTables.Twins.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The twin class of a table class ("PetConfigByte" → "PetConfigData"), or null when it has none.</summary>
    public static Type? TwinOf(Type tableType) =>
        tableType.Name.EndsWith("Byte", StringComparison.Ordinal) ? Twins.GetValueOrDefault(tableType.Name[..^4] + "Data") : null;

    public static byte[] Write(Type twinType, IReadOnlyList<object?> english, IReadOnlyList<object?>? chinese)
    {
        // Single throws unless exactly one public nested type implements IConfigRow.
        var rowType = twinType.GetNestedTypes().Single(t => typeof(IConfigRow).IsAssignableFrom(t));
        var names = ConfigTableWriter.FieldsOf(rowType).Select(f => f.Name).ToList();
        using var ms = new MemoryStream();
        // Disposing the writer flushes its buffer into the stream, so this block must end before
        // ToArray runs.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            Rows(w, "data", english, names);
            if (twinType.GetField("data_chinese") is not null && chinese is not null) Rows(w, "data_chinese", chinese, names);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void Rows(Utf8JsonWriter w, string member, IReadOnlyList<object?> rows, List<string> names)
    {
        w.WriteStartArray(member);
        foreach (var row in rows)
        {
            // A null row keeps its place in the array, so later rows keep their index.
            if (row is null)
            {
                w.WriteNullValue();
                continue;
            }
            w.WriteStartObject();
            foreach (var name in names)
            {
                var field = row.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new InvalidOperationException($"{row.GetType().Name} has no field '{name}' for its twin");
                w.WritePropertyName(name);
                // Matches the boxed value's exact type; a null string or a type not listed is
                // written as null.
                switch (field.GetValue(row))
                {
                    case int i: w.WriteNumberValue(i); break;
                    case float f: w.WriteNumberValue(f); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    case string s: w.WriteStringValue(s); break;
                    default: w.WriteNullValue(); break;
                }
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
