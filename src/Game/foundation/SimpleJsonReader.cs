using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>JSON text or files to objects; damaged text or a root that is not an object is logged once, naming the source, and gives none.</summary>
public static class SimpleJsonReader
{
    public static T? ReadFromString<T>(string? str) where T : class => ReadFromString<T>(str, "JSON text");

    /// <summary>The object in <paramref name="str"/>; <paramref name="source"/> names it in the error line.</summary>
    public static T? ReadFromString<T>(string? str, string source) where T : class
    {
        if (string.IsNullOrEmpty(str)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(str, SimpleJsonOptions.Value);
        }
        catch (Exception ex) when (JsonInput.IsReadFailure(ex))
        {
            Log.Error($"{source}: not a readable {typeof(T).Name} ({ex.Message})");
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
            Log.Error($"{file_name}: could not be read ({ex.Message})");
            return null;
        }
        return ReadFromString<T>(text, file_name);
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
