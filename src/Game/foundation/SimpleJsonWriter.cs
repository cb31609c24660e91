using System.Text;
using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Objects to JSON text or files; failures are logged and reported as false.</summary>
public static class SimpleJsonWriter
{
    public static bool WriteToString(object json, out string str)
    {
        try
        {
            str = JsonSerializer.Serialize(json, json?.GetType() ?? typeof(object), SimpleJsonOptions.Value);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error(ex.Message);
            str = string.Empty;
            return false;
        }
    }

    /// <summary>Writes the JSON through a temporary file renamed over the target, so a crash never leaves half a file.</summary>
    public static bool WriteToFile(object json, string file_name)
    {
        if (!WriteToString(json, out var text)) return false;
        try
        {
            var dir = Path.GetDirectoryName(file_name);
            if (string.IsNullOrEmpty(dir)) throw new IOException($"'{file_name}' has no directory part");
            Directory.CreateDirectory(dir);
            var tmp = file_name + ".tmp";
            File.WriteAllText(tmp, text, new UTF8Encoding(false));
            File.Move(tmp, file_name, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error(ex.Message);
            return false;
        }
    }
}
