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

    /// <param name="mode">Build settings that change the output; part of the stamp.</param>
    public static string Compute(string contentRoot, IEnumerable<Assembly> assemblies, string mode = "")
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"content-stamp-1 {mode}\n"));
        foreach (var path in AssemblyFiles(assemblies)) AppendFile(hash, Path.GetFileName(path), path);
        var root = Path.GetFullPath(contentRoot);
        foreach (var file in ContentFiles(root)) AppendFile(hash, file, Path.Combine(root, file));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The newest last-write time of the same inputs, in Unix seconds.</summary>
    public static uint NewestFileTime(string contentRoot, IEnumerable<Assembly> assemblies)
    {
        var root = Path.GetFullPath(contentRoot);
        var newest = AssemblyFiles(assemblies).Concat(ContentFiles(root).Select(f => Path.Combine(root, f)))
            .Select(f => new DateTimeOffset(File.GetLastWriteTimeUtc(f)).ToUnixTimeSeconds())
            .DefaultIfEmpty(0)
            .Max();
        return (uint)Math.Clamp(newest, 0, uint.MaxValue);
    }

    private static IEnumerable<string> AssemblyFiles(IEnumerable<Assembly> assemblies)
    {
        var beside = Directory.GetFiles(AppContext.BaseDirectory, "Hatchling.*.dll");
        return assemblies.Select(a => a.Location).Where(l => l.Length > 0).Concat(beside).Select(Path.GetFullPath).Distinct().Order(StringComparer.Ordinal);
    }

    private static IEnumerable<string> ContentFiles(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !IsIgnored(f))
            .Order(StringComparer.Ordinal);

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
