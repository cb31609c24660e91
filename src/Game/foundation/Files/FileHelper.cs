using System.Collections;
using System.Globalization;
using System.Text;
using Claunia.PropertyList;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The content code's file toolbox: copies from the streaming assets into the data folder, readers for paths
/// that may be local files or addresses ("://"), writers, sizes and checksums, and small path helpers.
/// Blocking readers and copies give up after 10 s; file writes go through a temporary file renamed over the target.
/// </summary>
public static class FileHelper
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static bool CopyFile(string src, string dest, bool overwrite)
    {
        if (!File.Exists(src)) return false;
        var dir = Path.GetDirectoryName(dest);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.Copy(src, dest, overwrite);
        return true;
    }

    /// <summary>Recursive copy; true when everything was copied, false (logged) on the first failure.</summary>
    public static bool CopyDirectoryAllChildren(string scr_folder, string dest_folder, string[]? ignore_extensions, string[]? ignore_folders,
        bool is_cover, Action<string>? notify_callback)
    {
        try
        {
            if (ignore_folders is not null && ignore_folders.Contains(ExtensionOf(scr_folder))) return true;
            if (!dest_folder.EndsWith(Path.DirectorySeparatorChar)) dest_folder += Path.DirectorySeparatorChar;
            foreach (var file in Directory.GetFiles(scr_folder))
            {
                var target = dest_folder + Path.GetFileName(file);
                if (IsIgnoreFile(file, ignore_extensions)) continue;
                if (File.Exists(target))
                {
                    if (!is_cover) continue;
                    File.Delete(target);
                }
                if (!Directory.Exists(dest_folder))
                {
                    Directory.CreateDirectory(dest_folder);
                    File.SetAttributes(dest_folder, File.GetAttributes(scr_folder));
                }
                File.Copy(file, target, true);
                notify_callback?.Invoke(target);
            }
            foreach (var dir in Directory.GetDirectories(scr_folder))
            {
                if (!CopyDirectoryAllChildren(dir, dest_folder + Path.GetFileName(dir), ignore_extensions, ignore_folders, is_cover, notify_callback)) return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(ex.Message);
            return false;
        }
    }

    /// <summary>Copies a tree into one flat folder: a/b/c.png becomes a_b_c.png.</summary>
    public static bool CopyDirectoryToFlatFolder(string src, string dest, string[]? ignore_extensions)
    {
        try
        {
            src = src.Replace('\\', '/');
            if (!src.EndsWith('/')) src += "/";
            if (!dest.EndsWith('/')) dest += "/";
            if (Directory.Exists(dest) && Directory.EnumerateFiles(dest, "*", SearchOption.AllDirectories).Any()) Directory.Delete(dest, true);
            Directory.CreateDirectory(dest);
            foreach (var file in Directory.GetFiles(src, "*", SearchOption.AllDirectories))
            {
                if (IsIgnoreFile(file, ignore_extensions)) continue;
                var target = dest + file.Replace('\\', '/').Replace(src, string.Empty, StringComparison.Ordinal).Replace('/', '_');
                Log.Info(file + "\n=>\n" + target);
                File.Copy(file, target, true);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(ex.ToString());
            return false;
        }
    }

    /// <summary>Creates the folder, then writes the first <paramref name="length"/> bytes (an empty file for none).</summary>
    public static void WriteBytesToFile(string path, byte[]? bytes, int length)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        CreateAssetbundleFile(path, bytes, length);
    }

    /// <summary>Writes like <see cref="WriteBytesToFile"/> without creating the folder. A crash leaves the old file or the new one, never a torn one.</summary>
    public static void CreateAssetbundleFile(string path, byte[]? bytes, int length)
    {
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write))
        {
            if (bytes is not null && length > 0) fs.Write(bytes, 0, Math.Min(length, bytes.Length));
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteTextToFile(string path, string text)
    {
        var bytes = Utf8NoBom.GetBytes(text ?? string.Empty);
        WriteBytesToFile(path, bytes, bytes.Length);
    }

    public static string ReadFileAllText(string fullPath) => ReadFileAllText(fullPath, Encoding.UTF8);

    /// <summary>An address is fetched (empty text when it fails or takes more than 10 s); a local file is read; a missing one logs and gives "".</summary>
    public static string ReadFileAllText(string fullPath, Encoding encoding)
    {
        if (fullPath.Contains("://", StringComparison.Ordinal))
        {
            var r = UrlFetch.Fetch(fullPath);
            if (!r.Ok)
            {
                Log.Error($"ReadFileAllText: {r.Error}: {fullPath}");
                return string.Empty;
            }
            return encoding.GetString(r.Bytes!);
        }
        if (File.Exists(fullPath)) return File.ReadAllText(fullPath, encoding);
        Log.Error("File not exist at: " + fullPath);
        return string.Empty;
    }

    public static IEnumerator ReadFileAllText(string fullPath, Action<string>? onFinished) => ReadFileAllText(fullPath, Encoding.UTF8, onFinished);

    /// <summary>Routine form: the text goes to the callback; a missing local file logs and the callback is not called.</summary>
    public static IEnumerator ReadFileAllText(string fullPath, Encoding encoding, Action<string>? onFinished)
    {
        if (fullPath.Contains("://", StringComparison.Ordinal))
        {
            var task = UrlFetch.FetchAsync(fullPath);
            yield return task;
            var r = task.GetAwaiter().GetResult();
            if (!r.Ok) Log.Error($"ReadFileAllText: {r.Error}: {fullPath}");
            onFinished?.Invoke(r.Ok ? encoding.GetString(r.Bytes!) : string.Empty);
            yield break;
        }
        if (File.Exists(fullPath))
        {
            yield return null;
            onFinished?.Invoke(File.ReadAllText(fullPath, encoding));
            yield break;
        }
        Log.Error("File not exist at: " + fullPath);
    }

    /// <summary>A texture from an address (none for a plain path, a failure or more than 10 s).</summary>
    public static Texture2D? ReadTexture(string fullPath)
    {
        if (!fullPath.Contains("://", StringComparison.Ordinal)) return null;
        var r = UrlFetch.Fetch(fullPath);
        if (r.Ok) return DecodeTexture(r.Bytes!, fullPath);
        Log.Error($"ReadTexture: {r.Error}: {fullPath}");
        return null;
    }

    public static IEnumerator ReadTexture(string fullPath, Action<Texture2D?>? onFinished)
    {
        if (!fullPath.Contains("://", StringComparison.Ordinal))
        {
            onFinished?.Invoke(null);
            yield break;
        }
        var task = UrlFetch.FetchAsync(fullPath);
        yield return task;
        var r = task.GetAwaiter().GetResult();
        if (!r.Ok) Log.Error($"ReadTexture: {r.Error}: {fullPath}");
        onFinished?.Invoke(r.Ok ? DecodeTexture(r.Bytes!, fullPath) : null);
    }

    private static Texture2D? DecodeTexture(byte[] bytes, string path)
    {
        var t = new Texture2D(2, 2) { Name = Path.GetFileNameWithoutExtension(path) };
        if (t.LoadImage(bytes)) return t;
        Log.Error($"ReadTexture: not an image: {path}");
        return null;
    }

    private static string StreamingPath(string path) => Platform.STREAMING_ASSETS_PATH + "/" + path;

    public static string ReadStreamingAssetsFileAllText(string path) => ReadFileAllText(StreamingPath(path), Encoding.UTF8);

    public static IEnumerator ReadStreamingAssetsFileAllText(string path, Action<string>? onFinished) => ReadFileAllText(StreamingPath(path), Encoding.UTF8, onFinished);

    public static Texture2D? ReadStreamingAssetsTexture(string path) => ReadTexture(StreamingPath(path));

    public static IEnumerator ReadStreamingAssetsTexture(string path, Action<Texture2D?>? onFinished) => ReadTexture(StreamingPath(path), onFinished);

    /// <summary>A property list of the streaming assets as a string-keyed map; none (logged) when it is missing or not a dictionary.</summary>
    public static Dictionary<string, object?>? ReadStreamingAssetsPlist(string path)
    {
        if (ParsePlist(path) is NSDictionary dict) return dict.ToDictionary(kv => kv.Key, kv => kv.Value?.ToObject());
        Log.Error($"ReadStreamingAssetsPlist: {path} is not a dictionary");
        return null;
    }

    public static List<object?>? ReadStreamingAssetsPlistArray(string path)
    {
        if (ParsePlist(path) is NSArray array) return array.Select(o => o?.ToObject()).ToList();
        Log.Error($"ReadStreamingAssetsPlistArray: {path} is not an array");
        return null;
    }

    private static NSObject? ParsePlist(string path)
    {
        var text = ReadStreamingAssetsFileAllText(path);
        if (text.Length == 0) return null;
        try
        {
            return PropertyListParser.Parse(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception ex) when (ex is FormatException or PropertyListFormatException or System.Xml.XmlException or ArgumentException or IOException)
        {
            Log.Error($"property list {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Opens the bundle file at path/name and instantiates its first template.</summary>
    public static IEnumerator LoadAssetbundleFromLocal(string path, string name)
    {
        var task = UrlFetch.FetchAsync("file:///" + path + "/" + name);
        yield return task;
        var r = task.GetAwaiter().GetResult();
        if (!r.Ok)
        {
            Log.Error($"LoadAssetbundleFromLocal: {r.Error}: {path}/{name}");
            yield break;
        }
        using var bundle = BundleFile.FromBytes(r.Bytes!);
        var entry = bundle?.Entries.FirstOrDefault(e => e.Type == BundleAssetTypes.Mould);
        if (bundle is null || entry is null)
        {
            Log.Error($"LoadAssetbundleFromLocal: {path}/{name} holds no template");
            yield break;
        }
        EngineObject.Instantiate(new Mould(Encoding.UTF8.GetString(bundle.ReadBytes(entry)), Path.GetFileNameWithoutExtension(entry.FileName)));
    }

    /// <summary>The address a streaming-assets copy asks for: a path without "///" gets "file:///" in front.</summary>
    internal static string StreamingUrl(string src) => src.Contains("///", StringComparison.Ordinal) ? src : "file:///" + src;

    /// <summary>Blocking copy from the streaming assets, with the same 10 s limit as the readers.</summary>
    public static void SyncCopyStreamingAssetsToFile(string src, string dest)
    {
        var url = StreamingUrl(src);
        if (url.Contains("://", StringComparison.Ordinal))
        {
            var r = UrlFetch.Fetch(url);
            if (r.Ok) WriteBytesToFile(dest, r.Bytes, r.Bytes!.Length);
            else Log.Error(r.Error + ":" + url + " src:" + src + " dest:" + dest);
            return;
        }
        CopyLocal(src, dest);
    }

    public static IEnumerator CopyStreamingAssetsToFile(string src, string dest)
    {
        var url = StreamingUrl(src);
        if (url.Contains("://", StringComparison.Ordinal))
        {
            var task = UrlFetch.FetchAsync(url);
            yield return task;
            var r = task.GetAwaiter().GetResult();
            if (!r.Ok)
            {
                Log.Error(r.Error + "\nurl:" + url + "\nsrc :" + src + "\ndest:" + dest);
                yield break;
            }
            WriteBytesToFile(dest, r.Bytes, r.Bytes!.Length);
            yield return null;
            yield break;
        }
        CopyLocal(src, dest);
        yield return null;
    }

    private static void CopyLocal(string src, string dest)
    {
        if (!File.Exists(src))
        {
            Log.Error("Not exist: " + src);
            return;
        }
        var bytes = File.ReadAllBytes(src);
        WriteBytesToFile(dest, bytes, bytes.Length);
    }

    public static long GetFileSize(string file_path) => File.Exists(file_path) ? new FileInfo(file_path).Length : 0;

    /// <summary>Whole kilobytes of a tree: each file's length / 1024, the remainders dropped.</summary>
    public static int GetAllFileSize(string filePath)
    {
        if (!Directory.Exists(filePath)) return 0;
        return Directory.EnumerateFiles(filePath, "*", SearchOption.AllDirectories).Sum(f => (int)(new FileInfo(f).Length / 1024));
    }

    public static uint GetFileCrc(string file_path) => File.Exists(file_path) ? CryptUtils.CRC32(File.ReadAllBytes(file_path)) : 0;

    public static void DeleteFile(string path, string name)
    {
        var full = path + name;
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>
    /// Deletes the file <paramref name="filesName"/> inside the folder <paramref name="path"/>. A name that
    /// resolves outside the folder (parent steps, a rooted name) is refused with an error.
    /// </summary>
    public static bool DeleteFiles(string path, string filesName)
    {
        if (!Directory.Exists(path)) return false;
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(folder, filesName.Replace('\\', '/')));
        if (Path.IsPathRooted(filesName) || !full.StartsWith(folder, StringComparison.Ordinal))
        {
            Log.Error($"DeleteFiles: '{filesName}' lies outside {path}; nothing deleted");
            return false;
        }
        if (!File.Exists(full)) return false;
        try
        {
            File.Delete(full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DeleteFiles: {full}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Deletes every file directly in the folder and every subfolder whose attributes share no flag with <paramref name="filter"/>.</summary>
    public static void DeleteAllChild(string path, FileAttributes filter)
    {
        if (!Directory.Exists(path)) return;
        foreach (var f in Directory.GetFiles(path)) File.Delete(f);
        foreach (var d in Directory.GetDirectories(path))
        {
            if ((File.GetAttributes(d) & filter) == 0) Directory.Delete(d, true);
        }
    }

    public static void ConfirmDirectory(string dir)
    {
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
    }

    public static string GetWritableFolderPath(string folder)
    {
        var path = Platform.PERSISTENT_DATA_PATH + "/" + folder;
        ConfirmDirectory(path);
        return path;
    }

    public static string GetCachesFolderPath(string folder) => GetWritableFolderPath(folder);

    public static string GetTemporaryFolderPath() => Application.TemporaryCachePath + "/";

    public static bool IsIgnoreFile(string file_name, string[]? ignore_extensions) =>
        ignore_extensions is not null && ignore_extensions.Contains(ExtensionOf(file_name));

    public static bool IsIgnoreFolder(string full_name, string[]? ignore_folders)
    {
        if (ignore_folders is null) return false;
        var last = full_name.TrimEnd('/', '\\');
        var i = last.LastIndexOfAny(['/', '\\']);
        return ignore_folders.Contains(i < 0 ? last : last[(i + 1)..]);
    }

    private static string ExtensionOf(string name)
    {
        var i = name.LastIndexOf('.');
        return i < 0 ? string.Empty : name[i..];
    }

    /// <summary>The part after the last occurrence of the root ("/" turned from "\\"), or the whole path when the root is absent.</summary>
    public static string AbsoluteToRelativePath(string root_path, string absolute_path)
    {
        var p = absolute_path.Replace('\\', '/');
        var i = p.LastIndexOf(root_path, StringComparison.Ordinal);
        if (i < 0) return p;
        var start = i + root_path.Length;
        if (start < p.Length && p[start] == '/') start++;
        return p[start..];
    }

    /// <summary>The text before the last "." anywhere in the string (directory names included).</summary>
    public static string GetPathWithoutExtension(string full_name)
    {
        var i = full_name.LastIndexOf('.');
        return i < 0 ? full_name : full_name[..i];
    }

    public static string CreateFileName(string path, int no, string suffix, int minDigits) =>
        path + no.ToString("D" + Math.Max(0, minDigits), CultureInfo.InvariantCulture) + suffix;
}
