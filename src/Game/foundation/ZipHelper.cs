using System.IO.Compression;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>Packs folders or file lists into ZIP archives (deflate, best compression) and unpacks them safely.</summary>
public static class ZipHelper
{
    public static void CreateZip(string sourceFilePath, string destinationZipFilePath)
    {
        if (!sourceFilePath.EndsWith(Path.DirectorySeparatorChar)) sourceFilePath += Path.DirectorySeparatorChar;
        using var zip = CreateArchive(destinationZipFilePath);
        AddFolder(zip, sourceFilePath, sourceFilePath);
    }

    public static void CreateZip(string[] files, string parentPath, string dest)
    {
        using var zip = CreateArchive(dest);
        foreach (var f in files)
        {
            if (Directory.Exists(f)) AddFolder(zip, f, parentPath);
            else AddFile(zip, f, parentPath);
        }
    }

    /// <summary>A new, empty archive at <paramref name="path"/>, replacing a file already there.</summary>
    private static ZipArchive CreateArchive(string path) =>
        new(new FileStream(path, FileMode.Create, FileAccess.ReadWrite), ZipArchiveMode.Create, leaveOpen: false);

    // Entry names are the paths with rootPath taken out (the whole path when it is empty).
    private static void AddFolder(ZipArchive zip, string folder, string rootPath)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
        {
            if (Directory.Exists(entry)) AddFolder(zip, entry, rootPath);
            else AddFile(zip, entry, rootPath);
        }
    }

    private static void AddFile(ZipArchive zip, string file, string rootPath)
    {
        var bytes = File.ReadAllBytes(file);
        var name = (rootPath.Length > 0 ? file.Replace(rootPath, string.Empty, StringComparison.Ordinal) : file).Replace('\\', '/');
        var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize);
        entry.LastWriteTime = new DateTimeOffset(File.GetLastWriteTimeUtc(file), TimeSpan.Zero);
        using var s = entry.Open();
        s.Write(bytes);
    }

    /// <summary>
    /// Unpacks <paramref name="srcDirPath"/> into the folder <paramref name="destDirPath"/>, with or without a
    /// trailing separator. An entry that would land outside the destination (parent steps, rooted names) stops
    /// the extraction; the failure is logged and rethrown.
    /// </summary>
    public static void UnzipFile(string srcDirPath, string destDirPath)
    {
        var destDir = Path.TrimEndingDirectorySeparator(destDirPath.Replace('\\', '/'));
        if (destDir.Length == 0) destDir = destDirPath;
        Directory.CreateDirectory(destDir);
        var root = Path.GetFullPath(destDir) + Path.DirectorySeparatorChar;
        try
        {
            using var zip = ZipFile.OpenRead(srcDirPath);
            var buffer = new byte[2048];
            foreach (var entry in zip.Entries)
            {
                var name = entry.FullName.Replace('\\', '/');
                if (Path.IsPathRooted(name) || name.StartsWith('/'))
                {
                    throw new IOException($"zip entry '{entry.FullName}' has a rooted name");
                }
                var target = Path.GetFullPath(Path.Combine(destDir, name));
                if (!target.StartsWith(root, StringComparison.Ordinal) && target + Path.DirectorySeparatorChar != root)
                {
                    throw new IOException($"zip entry '{entry.FullName}' would land outside {destDir}");
                }
                var isDir = name.EndsWith('/');
                var dir = isDir ? target : Path.GetDirectoryName(target)!;
                Directory.CreateDirectory(dir);
                if (isDir) continue;
                using var input = entry.Open();
                using var output = new FileStream(target, FileMode.Create, FileAccess.Write);
                int n;
                while ((n = input.Read(buffer, 0, buffer.Length)) > 0) output.Write(buffer, 0, n);
            }
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error(ex.ToString());
            throw;
        }
    }
}
