using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hatchling.ContentBuilder.Packs;

/// <summary>One set of writer options for every JSON file the build emits, so output is byte-stable.</summary>
public static class PackJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        IndentSize = 2,
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>UTF-8 without a byte-order mark, ending in a newline.</summary>
    public static byte[] Serialize<T>(T value)
    {
        var text = JsonSerializer.Serialize(value, Options) + "\n";
        return Encoding.UTF8.GetBytes(text);
    }
}
