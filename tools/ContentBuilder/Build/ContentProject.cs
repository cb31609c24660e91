/*
 * Loads the project settings from the content folder's root and refuses bad values with an error
 * that names the file and line.
 */
namespace Hatchling.ContentBuilder.Build;

/// <summary>content/content.json: the game folder name and the version written into every pack manifest.</summary>
public sealed record ContentProject(string GameFolder, uint Version)
{
    public const string FileName = "content.json";

    public static ContentProject Read(string contentRoot)
    {
        var path = Path.Combine(contentRoot, FileName);
        if (!File.Exists(path)) throw new ContentBuildException(FileName, 0, "missing; the content folder needs it to name the game folder");
        var root = SourceJson.ParseFile(contentRoot, FileName).ExpectMembers("gameFolder", "version");
        var folder = root.RequireString("gameFolder");
        // Get cannot return null here, because RequireString has already found the member.
        if (folder.Length == 0 || folder.Contains('/') || folder.Contains('\\')) throw root.Get("gameFolder")!.Error("gameFolder must be one folder name");
        var version = root.OptionalInt("version", 1);
        // The sign test has to come before the cast below, where -1 would become 4294967295.
        if (version < 0) throw root.Get("version")!.Error("version cannot be negative");
        return new ContentProject(folder, (uint)version);
    }
}
