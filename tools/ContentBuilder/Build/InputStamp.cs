using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Hatchling.ContentBuilder.Build;

/// <summary>
/// A hash of everything a build reads: every file under the content folder (path and bytes), the assemblies
/// that hold the recipes and every Hatchling assembly beside the builder (the engine writes the bundles, the
/// game's components go into documents), so a changed source or changed code triggers a rebuild.
/// </summary>
public static class InputStamp
{
    public const string FileName = ".build-stamp";

    public static string Compute(string contentRoot, IEnumerable<Assembly> assemblies)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData("content-stamp-1\n"u8);
        var beside = Directory.GetFiles(AppContext.BaseDirectory, "Hatchling.*.dll");
        foreach (var path in assemblies.Select(a => a.Location).Where(l => l.Length > 0).Concat(beside).Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal))
        {
            AppendFile(hash, Path.GetFileName(path), path);
        }
        var root = Path.GetFullPath(contentRoot);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                     .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
                     .Where(f => !IsIgnored(f))
                     .Order(StringComparer.Ordinal))
        {
            AppendFile(hash, file, Path.Combine(root, file));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>Editor leftovers and the builder's own scratch folder do not count as inputs.</summary>
    private static bool IsIgnored(string relative) =>
        relative.StartsWith(".build/", StringComparison.Ordinal) || relative.Split('/').Any(s => s.StartsWith('.') && s != ".") || relative.EndsWith('~');

    private static void AppendFile(IncrementalHash hash, string name, string path)
    {
        hash.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
        var bytes = File.ReadAllBytes(path);
        hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
        hash.AppendData(bytes);
    }
}
