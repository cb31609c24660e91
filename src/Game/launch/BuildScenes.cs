using System.Text.Json;
using Hatchling.Engine;

/// <summary>The build's scene list (the built-in record "BuildScenes"); its first scene is where the program starts.</summary>
public sealed class BuildScenes
{
    public const string ResourceName = "BuildScenes";

    public List<string> scenes = [];

    /// <summary>The first scene of the list, or null (logged) when the record is missing or empty.</summary>
    public static string? First()
    {
        var record = Resources.Exists<DataAsset>(ResourceName) ? Resources.Load<DataAsset>(ResourceName) : null;
        if (record is null)
        {
            Log.Error("the build's scene list " + ResourceName + " is missing");
            return null;
        }
        try
        {
            var list = JsonSerializer.Deserialize<BuildScenes>(record.Json, new JsonSerializerOptions { IncludeFields = true });
            if (list?.scenes is { Count: > 0 } s && !string.IsNullOrEmpty(s[0])) return s[0];
        }
        catch (JsonException ex)
        {
            Log.Error("the build's scene list is not readable: " + ex.Message);
            return null;
        }
        Log.Error("the build's scene list is empty");
        return null;
    }
}
