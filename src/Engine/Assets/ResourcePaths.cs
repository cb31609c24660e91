namespace Hatchling.Engine;

/// <summary>Store path helpers: paths are '/' separated, without extension, compared exactly.</summary>
internal static class ResourcePaths
{
    public static bool IsUnder(string path, string folder)
    {
        folder = folder.Trim('/');
        if (folder.Length == 0) return true;
        return path.Length > folder.Length && path.StartsWith(folder, StringComparison.Ordinal) && path[folder.Length] == '/';
    }

    public static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }

    /// <summary>"a/b/c.png" to "a/b/c"; the extension is everything after the last dot of the file name.</summary>
    public static string WithoutExtension(string relative, out string extension)
    {
        var slash = relative.LastIndexOf('/');
        var dot = relative.LastIndexOf('.');
        if (dot <= slash + 1)
        {
            extension = string.Empty;
            return relative;
        }
        extension = relative[dot..];
        return relative[..dot];
    }
}
