using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>JSON text or files to objects; failures are logged (message and stack) and give none.</summary>
public static class SimpleJsonReader
{
    public static T? ReadFromString<T>(string? str) where T : class
    {
        if (string.IsNullOrEmpty(str)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(str, SimpleJsonOptions.Value);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error(ex.Message + "\n" + ex.StackTrace);
            return null;
        }
    }

    public static T? ReadFromFile<T>(string? file_name) where T : class
    {
        if (string.IsNullOrEmpty(file_name)) return null;
        string? text = null;
        try
        {
            if (File.Exists(file_name)) text = File.ReadAllText(file_name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error(ex.Message + "\n" + ex.StackTrace);
            return null;
        }
        return ReadFromString<T>(text);
    }

    public static bool ReadFromString<T>(out T? data, string? str) where T : class
    {
        data = null;
        if (string.IsNullOrEmpty(str)) return false;
        var r = ReadFromString<T>(str);
        if (r is null) return false;
        data = r;
        return true;
    }

    public static bool ReadFromFile<T>(out T? data, string? file_name) where T : class
    {
        data = null;
        if (string.IsNullOrEmpty(file_name)) return false;
        var r = ReadFromFile<T>(file_name);
        if (r is null) return false;
        data = r;
        return true;
    }
}
