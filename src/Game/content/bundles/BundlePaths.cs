using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// Checks names that come from manifests, records and servers before they become file paths: a plain relative
/// name ("mainapp/ui/common") that stays inside its folder. Anything else is refused with a log line.
/// </summary>
public static class BundlePaths
{
    /// <summary>True for a non-empty name of '/'-separated parts, none empty, "." or "..", without backslashes, colons or a root.</summary>
    public static bool IsPlainRelativeName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Contains('\\') || name.Contains(':') || name.Contains('\0') || name.StartsWith('/') || Path.IsPathRooted(name)) return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
        }
        return true;
    }

    /// <summary>
    /// The full path of <paramref name="name"/> under <paramref name="folder"/> when the name is plain and the result
    /// stays inside the folder; otherwise logs why (naming <paramref name="what"/>) and returns null.
    /// </summary>
    public static string? ResolveInside(string folder, string? name, string what)
    {
        if (!IsPlainRelativeName(name))
        {
            Log.Error($"{what}: refused the name '{name}' (it must be a plain relative name without '..', a root or backslashes)");
            return null;
        }
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name!));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Error($"{what}: refused the name '{name}', which resolves outside '{root}'");
            return null;
        }
        return full;
    }
}
