/*
 * Reads JSON table sources, checks them and hands typed rows to ConfigTableWriter, which produces
 * the bytes. Build parses a source twice: JsonDocument supplies the values, and SourceLines walks
 * the same text to find line numbers, which JsonElement does not carry. Rows then creates one row
 * object per array element by reflection, and Value converts each field. The two passes meet by
 * position: row n of a language takes the nth recorded line. The first problem found stops the
 * build with a TableSourceException.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Hatchling.ContentBuilder.Tables;

/// <summary>
/// Turns the table sources (content/Tables/*.json) into configuration table streams. A source names its
/// table class and lists its rows per language; the output is "Config/" followed by the file name. Rows are
/// checked against the game's row class: unknown fields, values of the wrong kind, and a missing or repeated
/// key fail the build with the file, the row's line and the key named. Fields a row leaves out are empty texts,
/// 0 or false.
/// </summary>
public static class TableBuilder
{
    public const string SourceFolder = "Tables";

    /// <summary>
    /// Names match in exact case. Two table classes of the same name would make ToDictionary throw
    /// when this type is first used.
    /// </summary>
    private static readonly Dictionary<string, Type> Tables = ConfigTables.All.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>Builds every "*.json" source of <paramref name="folder"/>, in file-name order.</summary>
    public static List<BuiltTable> BuildFolder(string folder)
    {
        // GetFiles promises no order, so the ordinal sort keeps the result the same across
        // machines and cultures.
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        var built = files.Select(f => Build(Path.GetFileName(f), File.ReadAllText(f))).ToList();
        // A case-sensitive file system can hold both "Pet.json" and "pet.json", whose resource
        // paths differ only in case. This check runs after the builds, so a fault inside a source
        // is reported first.
        var clash = built.GroupBy(b => b.ResourcePath, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null) throw new TableSourceException(clash.Key, "two table sources differ only in letter case");
        return built;
    }

    /// <summary>Builds one source; <paramref name="fileName"/> ("PetConfigByte.json") names the output and errors.</summary>
    public static BuiltTable Build(string fileName, string json)
    {
        JsonDocument doc;
        try
        {
            // SourceLines reads with these same options. Keep the two in step, or the second pass
            // could fail on text accepted here.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // LineNumber counts from 0, so 4 is reported as 5; a missing one becomes -1 + 1 = 0,
            // meaning no known line.
            throw new TableSourceException(fileName, $"not valid JSON: {ex.Message}", (int)(ex.LineNumber ?? -1) + 1);
        }
        var lines = SourceLines.Of(json);
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new TableSourceException(fileName, "the source must be a JSON object");
            var tableName = root.TryGetProperty("table", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!Tables.TryGetValue(tableName, out var tableType)) throw new TableSourceException(fileName, $"'table' must name a configuration table class, not '{tableName}'");
            var rowType = ConfigTableWriter.RowTypeOf(tableType);
            // A public data_chinese field on the table class decides this: with it the source must
            // have 'chinese' rows, without it they are refused.
            var hasChinese = tableType.GetField("data_chinese") is not null;
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name is not ("table" or "english" or "chinese")) throw new TableSourceException(fileName, $"unknown property '{p.Name}'", lines.Member(p.Name));
            }
            var english = root.TryGetProperty("english", out var en) ? Rows(fileName, "english", en, rowType, lines.Rows("english")) : throw new TableSourceException(fileName, "no 'english' rows");
            List<object?>? chinese = null;
            if (root.TryGetProperty("chinese", out var zh))
            {
                if (!hasChinese) throw new TableSourceException(fileName, $"{tableName} has no chinese rows", lines.Member("chinese"));
                chinese = Rows(fileName, "chinese", zh, rowType, lines.Rows("chinese"));
            }
            else if (hasChinese)
            {
                throw new TableSourceException(fileName, $"{tableName} needs 'chinese' rows");
            }
            var name = Path.GetFileNameWithoutExtension(fileName);
            // The path comes from the file name, not the table class, so several sources can use
            // one class.
            return new BuiltTable("Config/" + name, tableType, ConfigTableWriter.Write(tableType, english, chinese), english, chinese);
        }
    }

    private static List<object?> Rows(string file, string language, JsonElement array, Type rowType, IReadOnlyList<int> rowLines)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new TableSourceException(file, $"'{language}' must be an array of rows");
        var fields = ConfigTableWriter.FieldsOf(rowType).ToDictionary(f => f.Name, StringComparer.Ordinal);
        // The set is new for each language, so the same key may appear once in english and once in
        // chinese.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var rows = new List<object?>();
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var where = $"{language} row {index}";
            var line = index < rowLines.Count ? rowLines[index] : 0;
            if (element.ValueKind != JsonValueKind.Object) throw new TableSourceException(file, $"{where} is not an object", line);
            // The key is read before the other fields so that later errors in the row can name it.
            if (!element.TryGetProperty("key", out var keyValue) || keyValue.ValueKind != JsonValueKind.String)
            {
                throw new TableSourceException(file, $"{where} has no key", line);
            }
            var key = keyValue.GetString()!;
            if (!keys.Add(key)) throw new TableSourceException(file, $"{language} key '{key}' is repeated", line);
            var row = Activator.CreateInstance(rowType)!;
            // A text field the row class does not set itself would stay null if the row left it
            // out; numbers and bools already start at 0 and false.
            foreach (var f in fields.Values)
            {
                if (f.FieldType == typeof(string)) f.SetValue(row, "");
            }
            // "key" passes through this loop as well, so the row class needs a text field of that
            // name. A field given twice keeps its last value.
            foreach (var p in element.EnumerateObject())
            {
                if (!fields.TryGetValue(p.Name, out var field)) throw new TableSourceException(file, $"{language} key '{key}': unknown field '{p.Name}'", line);
                field.SetValue(row, Value(file, language, key, field, p.Value, line));
            }
            rows.Add(row);
            index++;
        }
        return rows;
    }

    /// <summary>
    /// No conversion is made between kinds: "5" in quotes is refused for an int field, and null for
    /// each type.
    /// </summary>
    private static object? Value(string file, string language, string key, FieldInfo field, JsonElement v, int line)
    {
        var type = field.FieldType;
        if (type == typeof(string) && v.ValueKind == JsonValueKind.String) return v.GetString();
        // TryGetInt32 refuses fractions and values out of range, such as 1.5 or 3000000000.
        if (type == typeof(int) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        // A number too large for a float, such as 1e39, can come back as infinity, hence the
        // finite check.
        if (type == typeof(float) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)) return f;
        if (type == typeof(bool) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        var kind = type == typeof(string) ? "a text" : type == typeof(int) ? "a 32-bit integer" : type == typeof(float) ? "a number" : "true or false";
        throw new TableSourceException(file, $"{language} key '{key}': field '{field.Name}' must be {kind}, not {v.GetRawText()}", line);
    }

    /// <summary>Where the top-level members and the rows of each language start in the source text (1-based lines).</summary>
    private sealed class SourceLines
    {
        private readonly Dictionary<string, int> _members = new(StringComparer.Ordinal);
        private readonly Dictionary<string, List<int>> _rows = new(StringComparer.Ordinal);

        /// <summary>
        /// Gives 0 for an unknown name, which TableSourceException takes as no line.
        /// </summary>
        public int Member(string name) => _members.GetValueOrDefault(name);

        public IReadOnlyList<int> Rows(string language) => _rows.TryGetValue(language, out var list) ? list : [];

        /// <summary>Reads a text that already parsed as JSON; the line is counted up to each token's start.</summary>
        public static SourceLines Of(string json)
        {
            var result = new SourceLines();
            // TokenStartIndex is a byte offset, so lines are counted over UTF-8 bytes; character
            // positions would drift after non-ASCII text.
            var bytes = Encoding.UTF8.GetBytes(json);
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var line = 1;
            long counted = 0;
            string? member = null;
            int LineAt(long index)
            {
                for (; counted < index; counted++)
                {
                    if (bytes[counted] == (byte)'\n') line++;
                }
                return line;
            }
            while (reader.Read())
            {
                // Depth 1 is a member of the root object; depth 2 is a value directly inside that
                // member's array.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    member = reader.GetString()!;
                    result._members.TryAdd(member, LineAt(reader.TokenStartIndex));
                }
                else if (reader.CurrentDepth == 2 && member is not null && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
                {
                    // Every value directly inside a language array is one row.
                    if (!result._rows.TryGetValue(member, out var rows)) result._rows[member] = rows = [];
                    rows.Add(LineAt(reader.TokenStartIndex));
                    // Jumps to the row's end, so its fields and nested values are not taken for
                    // rows.
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                }
            }
            return result;
        }
    }
}
