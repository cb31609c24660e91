using System.Text;
using Hatchling.Engine;

namespace ZORVY;

public abstract partial class ZVNative : IDeviceServices
{
    string IDeviceServices.GetWritableFolderPath(string folder) => GetWritableFolderPath(folder);

    bool IDeviceServices.IsPathExist(string path) => IsPathExist(path);

    private static string DataFolder => Application.PersistentDataPath.TrimEnd('/', '\\');

    /// <summary>The data folder + "/" + folder; a non-empty folder is created and the path ends with "/".</summary>
    public string GetWritableFolderPath(string folder, bool useDefault = false)
    {
        _ = useDefault;
        if (string.IsNullOrEmpty(folder)) return DataFolder + "/";
        if (!TryResolveInData(folder, out var full))
        {
            Log.Error($"GetWritableFolderPath: '{folder}' is outside the data folder");
            return DataFolder + "/";
        }
        Guard(folder, () => Directory.CreateDirectory(full));
        return full.TrimEnd('/') + "/";
    }

    /// <summary>Whether a file or folder exists at the path, taken relative to the data folder unless it already names it.</summary>
    public bool IsPathExist(string path, bool useDefault = false)
    {
        _ = useDefault;
        return TryResolveInData(path, out var full) && (File.Exists(full) || Directory.Exists(full));
    }

    /// <summary>A data-folder file's whole text, or none (logged) when it does not exist or lies outside the data folder.</summary>
    public string? ReadFileString(string path)
    {
        if (!TryResolveInData(path, out var full) || !File.Exists(full))
        {
            Log.Error("FILE NOT EXIST:" + path);
            return null;
        }
        return Guard(path, () => File.ReadAllText(full, Encoding.UTF8));
    }

    public string GetCachesFolderPath(string folder) => GetWritableFolderPath(folder);

    /// <summary>Creates the folder when it is missing; always true (a refused path is logged).</summary>
    public bool CreatePath(string path, bool useDefault = false)
    {
        if (!IsPathExist(path, useDefault) && TryResolveInData(path, out var full)) Guard(path, () => Directory.CreateDirectory(full));
        return true;
    }

    public bool WriteFile(string path, byte[] bytes, bool useDefault = false)
    {
        _ = useDefault;
        if (!TryResolveInData(path, out var full)) return false;
        // A write that did not reach the disk is reported as failed, never as done.
        return Guard(path, () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            WriteAtomically(full, bytes);
            return "";
        }) is not null;
    }

    public bool WriteFileString(string path, string content) => WriteFile(path, new UTF8Encoding(false).GetBytes(content ?? string.Empty));

    public byte[]? ReadFile(string path, long length = 0, bool useDefault = false)
    {
        _ = length;
        _ = useDefault;
        if (!TryResolveInData(path, out var full) || !File.Exists(full))
        {
            Log.Error("FILE NOT EXIST:" + path);
            return null;
        }
        return Guard(path, () => File.ReadAllBytes(full));
    }

    public void DeleteFile(string path)
    {
        if (TryResolveInData(path, out var full) && File.Exists(full)) File.Delete(full);
    }

    public virtual void QuitApplication() => Application.Quit();

    private static void WriteAtomically(string full, byte[] bytes)
    {
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, full, overwrite: true);
    }

    /// <summary>
    /// Resolves a path against the data folder. Rooted paths are accepted only when they already lie in the
    /// data folder; anything that resolves outside it (parent steps, other roots) is refused.
    /// </summary>
    internal static bool TryResolveInData(string path, out string full)
    {
        full = string.Empty;
        if (string.IsNullOrEmpty(path)) return false;
        if (path.Contains('\0')) return Refuse("(a path holding a NUL character)");
        var data = DataFolder;
        var p = path.Replace("//", "/", StringComparison.Ordinal);
        string candidate;
        if (p.Contains(data, StringComparison.Ordinal))
        {
            candidate = p;
            // A drive or stream colon may appear only in the data folder's own part of the path.
            if (p.Replace(data, string.Empty, StringComparison.Ordinal).Contains(':')) return Refuse(path);
        }
        else if (Path.IsPathRooted(p) || p.Contains('\\') || p.Contains(':')) return Refuse(path);
        else candidate = data + "/" + p;
        var resolved = Path.TrimEndingDirectorySeparator(Path.GetFullPath(candidate));
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(data));
        // The folder itself is no file of it: writing there would put the temporary file beside the folder.
        if (!resolved.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return Refuse(path);
        full = resolved;
        return true;
    }

    private static T? Guard<T>(string path, Func<T> io) where T : class
    {
        try
        {
            return io();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data file {path}: {ex.Message}");
            return null;
        }
    }

    private static bool Refuse(string path)
    {
        Log.Warning($"refused a path outside the data folder: {path}");
        return false;
    }
}
