using System.Collections;
using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>
/// Paths of the bundle store and the manifest loaders. The roots follow the running host's folders, so a test
/// host with its own data folder gets its own store.
/// </summary>
public static class Common
{
    public const string MainManifestName = "AssetBundle";
    public const string ResourcesManifestName = "ResourcesManifest.cfg";
    public const string ResourcesPackageName = "ResourcesPackage.cfg";
    public const string MainPackName = "mainapp";

    /// <summary>The two main configuration files, in copy order.</summary>
    public static readonly string[] MAIN_CONFIG_NAME_ARRAY = [MainManifestName, ResourcesManifestName];

    /// <summary>Maps (base address, pack) to the pack's download address; the updater needs it, nothing installs it by default.</summary>
    public static Func<string, string, string>? GetAssetBundleDownloadURLBySubGameFunc
    {
        get => GameHost.RequireCurrent().Locals.GetOrAdd<DownloadAddress>().BySubGame;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<DownloadAddress>().BySubGame = value;
    }

    private sealed class DownloadAddress
    {
        public Func<string, string, string>? BySubGame;
    }

    /// <summary>The writable store.</summary>
    public static string PATH => Application.PersistentDataPath.Replace('\\', '/') + "/AssetBundle";

    /// <summary>The copy shipped with the program (read-only).</summary>
    public static string INITIAL_PATH => Application.StreamingAssetsPath.Replace('\\', '/') + "/AssetBundle";

    public static string CACHE_PATH => PATH + "/Cache";

    public static string DOWNLOADCACHE_FILE_PATH => CACHE_PATH + "/DownloadCache.cfg";

    /// <summary>The live store root: the writable store unless the settings turn hot fixes off.</summary>
    public static string StoreRoot => ContentSettings.Current.IsNeedHotFix ? PATH : INITIAL_PATH;

    public static string GetFileFullName(string file, string gamename) => StoreRoot + "/" + gamename.ToLowerInvariant() + "/" + file;

    public static string GetInitialFileFullName(string file, string gamename) => INITIAL_PATH + "/" + gamename.ToLowerInvariant() + "/" + file;

    public static string GetCacheFileFullName(string file, string gamename) => CACHE_PATH + "/" + gamename.ToLowerInvariant() + "/" + file;

    /// <summary>Copies <paramref name="str"/> to <paramref name="dest"/> and ends; a failed copy is logged and leaves the target as it was.</summary>
    public static IEnumerator StartCopyFile(string str, string dest)
    {
        CopyFile(str, dest);
        yield return null;
    }

    public static IEnumerator StartCopyInitialFile(string local_name, string gameName) =>
        StartCopyFile(GetInitialFileFullName(local_name, gameName), GetFileFullName(local_name, gameName));

    /// <summary>Copies through a temporary file renamed over the target, so an interrupted copy never leaves half a file.</summary>
    public static bool CopyFile(string from, string to)
    {
        var tmp = to + ".copying";
        try
        {
            if (!File.Exists(from))
            {
                Log.Error($"Copy file failed, no source file: {from}");
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, tmp, overwrite: true);
            File.Move(tmp, to, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Copy file failed: {from} -> {to}: {ex.Message}");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove {tmp}: {cleanup.Message}");
            }
            return false;
        }
    }

    public static AssetBundleManifest? LoadMainManifest(string gameName) => LoadMainManifestByPath(GetFileFullName(MainManifestName, gameName));

    /// <summary>The engine manifest object of a main bundle file, or none (logged).</summary>
    public static AssetBundleManifest? LoadMainManifestByPath(string full_name)
    {
        var path = full_name.Replace('\\', '/');
        if (!File.Exists(path))
        {
            Log.Error("No file exist: " + path);
            return null;
        }
        using var bundle = BundleFile.Open(path);
        return bundle is null ? null : AssetBundleManifest.ReadFrom(bundle);
    }

    public static ResourcesManifest? LoadResourcesManifest(string gameName) => ResourcesManifest.Load(GetFileFullName(ResourcesManifestName, gameName));

    public static ResourcesManifest? LoadResourcesManifestByPath(string full_name) => ResourcesManifest.Load(full_name);

    public static ResourcesPackages LoadResourcesPackages(string gameName) => LoadResourcesPackagesByPath(GetFileFullName(ResourcesPackageName, gameName));

    public static ResourcesPackages LoadResourcesPackagesByPath(string full_name)
    {
        var packages = new ResourcesPackages();
        packages.Load(full_name);
        return packages;
    }

    public static string CalcAssetBundleDownloadURL(string? url)
    {
        url ??= string.Empty;
        return (url.EndsWith('/') ? url : url + "/") + "AssetBundle/";
    }
}
