using System.Runtime.CompilerServices;
using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Loads ".fontref" files, the content's way of naming a font: { "font": "project" } is the project's own
/// font (<see cref="ProjectFont"/>). Anything else is refused with an error.
/// </summary>
public static class ProjectFontImporter
{
    public const string Extension = ".fontref";

    // Registered as soon as the game's code loads, before any page asks for a font.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AssetImporters.Register(Extension, typeof(Font), Import);

    private static Asset? Import(byte[] bytes, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("font", out var f) && f.ValueKind == JsonValueKind.String
                && f.GetString() == "project")
            {
                return new ProjectFont(path[(path.LastIndexOf('/') + 1)..]);
            }
            Log.Error($"font reference '{path}' names no known font (expected {{ \"font\": \"project\" }})");
        }
        catch (JsonException ex)
        {
            Log.Error($"font reference '{path}' is not JSON: {ex.Message}");
        }
        return null;
    }
}
