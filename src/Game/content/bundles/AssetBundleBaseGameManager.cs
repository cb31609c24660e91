using System.Collections;
using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>
/// Base of the two bundle managers: one pack's manifests, its launch (copying the shipped pack into the
/// store when the store is missing, older or half copied) and its error state. Loading is in the Loading part,
/// fetching in the Fetch part. Routines run on the manager's own object; nothing throws to callers.
/// </summary>
public abstract partial class AssetBundleBaseGameManager<T> : MonoSingleton<T> where T : AssetBundleBaseGameManager<T>
{
    /// <summary>The scene bundles open in one host.</summary>
    private sealed class SceneBundles
    {
        public Dictionary<string, AssetBundle> Dic = new(StringComparer.Ordinal);
        public AssetBundle? Current;
        public int MaxRetryCount = 2;
    }

    private static SceneBundles Scenes => GameHost.RequireCurrent().Locals.GetOrAdd<SceneBundles>();

    public static Dictionary<string, AssetBundle> sceneAssetBundleDic
    {
        get => Scenes.Dic;
        set => Scenes.Dic = value;
    }

    /// <summary>How often a failed fetch is tried again in this host.</summary>
    public static int MAX_RETRY_COUNT
    {
        get => Scenes.MaxRetryCount;
        set => Scenes.MaxRetryCount = value;
    }

    public static AssetBundle? currentSceneAssetBundle
    {
        get => Scenes.Current;
        set => Scenes.Current = value;
    }

    public string GamePackName = string.Empty;
    public uint Version;
    public bool IsLaunching;
    public bool hasInput;

    // Set by a configuration copy that failed during this launch; such a launch never reports ready.
    private bool _configCopyFailed;

    public bool IsReady { get; set; }
    public emErrorCode ErrorCode { get; protected set; }
    public AssetBundleManifest? MainManifest { get; protected set; }
    public ResourcesManifest? ResourcesManifest { get; protected set; }
    public ResourcesPackages? ResourcesPackages { get; protected set; }

    public bool IsFailed => ErrorCode != emErrorCode.None;

    /// <summary>The pack folder in the writable store, whatever the hot-fix setting says.</summary>
    public string ResRoot => Common.PATH + "/" + GamePackName.ToLowerInvariant() + "/";

    public string IsCacheClearedKey => "IsCleared_" + Application.Version;
    public string IsCopiedAllInitialFilesKey => GamePackName + "_CopyAllInitialFiles_IsFinished";
    public string CopiedVersionKey => "Copied_Version_" + GamePackName;

    protected string Pack => GamePackName.ToLowerInvariant();

    protected static KeyValueStore Store => GameHost.RequireCurrent().Store;

    public bool WaitForLaunch() => IsReady || IsFailed;

    public bool LaunchAndWait()
    {
        if (IsReady || IsFailed) return true;
        if (!IsLaunching) Launch();
        return false;
    }

    /// <summary>Empty: each manager has its own launch operation.</summary>
    public virtual void Launch() { }

    /// <summary>The launch proper: decides whether to copy the shipped pack, copies, then opens the manifests.</summary>
    public virtual IEnumerator Preprocess(bool isSkipAssetBundle)
    {
        _configCopyFailed = false;
        TryCreateDirectory(ResRoot);
        var full_name = Common.GetFileFullName(Common.ResourcesManifestName, Pack);
        ResourcesManifest? current = null;
        ResourcesManifest? shipped = null;
        var do_initial_copy = false;
        if (!File.Exists(full_name))
        {
            do_initial_copy = true;
        }
        else
        {
            var cache_full_name = Common.GetCacheFileFullName(Common.ResourcesManifestName, Pack);
            yield return Common.StartCopyFile(Common.GetInitialFileFullName(Common.ResourcesManifestName, Pack), cache_full_name);
            shipped = ResourcesManifest.Load(cache_full_name);
            if (shipped is not null)
            {
                current = ResourcesManifest.Load(full_name);
                var shippedVersion = shipped.RawData.Version;
                if (current is null)
                {
                    Log.Info(GamePackName + "  COPY TRUE: ResourcesManifest Null");
                    do_initial_copy = true;
                }
                else if (current.RawData.Version < shippedVersion)
                {
                    Log.Info(GamePackName + "  COPY TRUE: Current Version smaller than Resource Version :" + current.RawData.Version + "  <  " + shippedVersion);
                    do_initial_copy = true;
                }
                else if (current.RawData.Version == shippedVersion && Store.GetInt(IsCopiedAllInitialFilesKey, 1) == 0)
                {
                    Log.Info(GamePackName + "  COPY TRUE: Current Version == Resource Version :" + current.RawData.Version + "  ==  " + shippedVersion + "     " + IsCopiedAllInitialFilesKey + ":0");
                    do_initial_copy = true;
                }
                else if (ContentSettings.Current.isSingleGameApp && Application.Version != Store.GetString(CopiedVersionKey, string.Empty))
                {
                    Log.Info(GamePackName + "  do_initial_copy ===> Sub true");
                    do_initial_copy = true;
                    ContentSettings.Current.IsNeedHotFix = true;
                }
            }
            TryDeleteFile(cache_full_name);
        }
        if (do_initial_copy)
        {
            // The shipped list drives the copy, and the copied manifest is the one the launch opens afterwards.
            shipped ??= ResourcesManifest.Load(Common.GetInitialFileFullName(Common.ResourcesManifestName, Pack));
            yield return CopyAllInitialFiles(shipped, isSkipAssetBundle);
            current = null;
        }
        if (!PreprocessFinished(current)) Log.Error(GamePackName + "  assetbundle manager Launch Fail!");
    }

    /// <summary>
    /// Copies the shipped configuration files and the pack's bundles into the store. The copy flag is set only
    /// when every copy succeeded, so an interrupted or failed copy is redone at the next start. The files are
    /// spread over frames by time (<see cref="FirstStartCopyBudget"/>), not a frame each: what is copied and the flag do
    /// not depend on how many frames it takes.
    /// </summary>
    public virtual IEnumerator CopyAllInitialFiles(ResourcesManifest? current, bool isSkipAssetBundle)
    {
        Log.Info(GamePackName + "  Start => CopyAllInitialFiles");
        Store.SetInt(IsCopiedAllInitialFilesKey, 0);
        Store.Save();
        var ok = true;
        var budget = GameHost.RequireCurrent().Locals.GetOrAdd<FirstStartCopyBudget>();
        budget.FramesUsed = 1;
        var slice = System.Diagnostics.Stopwatch.StartNew();
        foreach (var name in Common.MAIN_CONFIG_NAME_ARRAY)
        {
            if (!Common.CopyFile(Common.GetInitialFileFullName(name, Pack), Common.GetFileFullName(name, Pack))) _configCopyFailed = true;
            if (slice.Elapsed.TotalMilliseconds < budget.MillisecondsPerFrame) continue;
            yield return null;
            budget.FramesUsed++;
            slice.Restart();
        }
        // The package list travels with the pack too; without it the store would never know the pack's packages.
        var packages = Common.GetInitialFileFullName(Common.ResourcesPackageName, Pack);
        if (File.Exists(packages) && !Common.CopyFile(packages, Common.GetFileFullName(Common.ResourcesPackageName, Pack))) _configCopyFailed = true;
        ok &= !_configCopyFailed;
        current ??= Common.LoadResourcesManifest(Pack);
        if (current is null)
        {
            Log.Warning(GamePackName + "  Can't load ResourcesManifest file!");
            yield break;
        }
        if (isSkipAssetBundle || !ContentSettings.Current.IsNeedHotFix)
        {
            if (ok) SetCopied(false);
            yield break;
        }
        Log.Info(GamePackName + "   => CopyAllInitialFiles : copy assetbundle");
        var packFolder = Path.GetFullPath(Common.GetFileFullName(string.Empty, Pack));
        var newDirectories = new List<string>();
        foreach (var bundle in current.RawData.AssetBundles.Values)
        {
            var name = bundle.AssetBundleName;
            if (name is null || !name.ToLowerInvariant().StartsWith(Pack, StringComparison.Ordinal)) continue;
            var target = BundlePaths.ResolveInside(packFolder, name, GamePackName + " CopyAllInitialFiles");
            if (target is null)
            {
                ok = false;
                continue;
            }
            Log.Info(GamePackName + "    => CopyAllInitialFiles : " + name);
            var folder = Path.GetDirectoryName(target)!;
            // The pack folder itself is never emptied: it holds the configuration files copied above. Nor is a
            // folder this copy has filled already, or one holding such a folder (a bundle beside a folder of
            // bundles): emptying it would throw away bundles copied a moment ago.
            var isPackFolder = Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(packFolder);
            if (!isPackFolder && Directory.Exists(folder) && !newDirectories.Any(d => IsSameOrInside(d, folder)))
            {
                Log.Info(GamePackName + "   Delete directory:" + folder);
                TryDeleteDirectory(folder);
            }
            if (!Directory.Exists(folder)) TryCreateDirectory(folder);
            if (!newDirectories.Contains(folder)) newDirectories.Add(folder);
            if (!ContentSettings.Current.IsRealtimeHotFix) ok &= Common.CopyFile(Common.GetInitialFileFullName(name, Pack), target);
            if (slice.Elapsed.TotalMilliseconds < budget.MillisecondsPerFrame) continue;
            yield return null;
            budget.FramesUsed++;
            slice.Restart();
        }
        if (!ok)
        {
            Log.Error(GamePackName + " => CopyAllInitialFiles failed; the copy is redone at the next start");
            yield break;
        }
        SetCopied(true);
        Log.Info(GamePackName + " => CopyAllInitialFiles End");
    }

    private static bool IsSameOrInside(string folder, string outer)
    {
        var f = Path.TrimEndingDirectorySeparator(folder);
        var o = Path.TrimEndingDirectorySeparator(outer);
        return f == o || f.StartsWith(o + Path.DirectorySeparatorChar, StringComparison.Ordinal) || f.StartsWith(o + '/', StringComparison.Ordinal);
    }

    private void SetCopied(bool withVersion)
    {
        Store.SetInt(IsCopiedAllInitialFilesKey, 1);
        if (withVersion) Store.SetString(CopiedVersionKey, Application.Version);
        Store.Save();
    }

    /// <summary>
    /// Opens the pack's manifests from the store; false (error code set) when one cannot be read. A main manifest
    /// bundle, resources manifest or package list that is missing or damaged in the store is first restored from
    /// the shipped copy, so one bad file does not break every later start.
    /// </summary>
    public bool PreprocessFinished(ResourcesManifest? current)
    {
        MainManifest = Common.LoadMainManifest(Pack);
        if (MainManifest is null && RestoreConfigFile(Common.MainManifestName)) MainManifest = Common.LoadMainManifest(Pack);
        if (MainManifest is null)
        {
            Error(emErrorCode.LoadMainManifestFailed, GamePackName + " Can't load MainManifest file!");
            IsLaunching = false;
            return false;
        }
        ResourcesManifest = current ?? Common.LoadResourcesManifest(Pack);
        if (ResourcesManifest is null && RestoreConfigFile(Common.ResourcesManifestName)) ResourcesManifest = Common.LoadResourcesManifest(Pack);
        if (ResourcesManifest is null)
        {
            Error(emErrorCode.LoadResourcesManiFestFailed, GamePackName + " Can't load ResourcesInfo file!");
            IsLaunching = false;
            return false;
        }
        ResourcesPackages = LoadOrRestorePackages();
        if (_configCopyFailed)
        {
            Error(emErrorCode.PreprocessError, GamePackName + " a configuration file could not be copied from the shipped files");
            IsLaunching = false;
            return false;
        }
        Version = ResourcesManifest.RawData.Version;
        IsReady = ErrorCode == emErrorCode.None;
        IsLaunching = false;
        Log.Info(GamePackName + " AssetbundleSubGameManager launch finish:" + Pack);
        return true;
    }

    private ResourcesPackages LoadOrRestorePackages()
    {
        var file = Common.GetFileFullName(Common.ResourcesPackageName, Pack);
        var packages = new ResourcesPackages();
        if (packages.Load(file)) return packages;
        // An absent list is normal for a pack without packages; only one the shipped files carry is restored.
        if (RestoreConfigFile(Common.ResourcesPackageName, quietWhenNotShipped: true)) packages.Load(file);
        return packages;
    }

    /// <summary>
    /// Copies a configuration file of the pack from the shipped files over the store's missing or damaged one.
    /// False when there is nothing to restore from or the copy failed (which marks the launch failed).
    /// </summary>
    private bool RestoreConfigFile(string name, bool quietWhenNotShipped = false)
    {
        var storeFile = Common.GetFileFullName(name, Pack);
        var shippedFile = Common.GetInitialFileFullName(name, Pack);
        if (!File.Exists(shippedFile))
        {
            if (!quietWhenNotShipped) Log.Error(GamePackName + ": " + storeFile + " is missing or damaged and the program carries no copy at " + shippedFile);
            return false;
        }
        // Without hot fixes the store is the shipped folder itself: there is no other copy to take.
        if (string.Equals(Path.GetFullPath(storeFile), Path.GetFullPath(shippedFile), StringComparison.Ordinal)) return false;
        Log.Warning(GamePackName + ": " + storeFile + " is missing or damaged; restoring it from the shipped copy");
        if (Common.CopyFile(shippedFile, storeFile)) return true;
        _configCopyFailed = true;
        return false;
    }

    /// <summary>
    /// Ends once the internet is reachable. Without a retry prompt, or when the player gives up, it ends at once
    /// with <see cref="emErrorCode.ServerNoResponse"/> rather than waiting for ever.
    /// </summary>
    public IEnumerator CheckNetwork()
    {
        while (!ContentNetwork.IsReachable)
        {
            var prompt = AssetBundleDelegates.OnClickRetry;
            if (prompt is null)
            {
                Error(emErrorCode.ServerNoResponse, "the internet is not reachable and there is no retry prompt");
                yield break;
            }
            var answer = false;
            hasInput = false;
            prompt(yes =>
            {
                answer = yes;
                hasInput = true;
                Log.Info("Clicked: " + (yes ? "True" : "False"));
            });
            while (!hasInput) yield return null;
            hasInput = false;
            if (!answer)
            {
                Error(emErrorCode.ServerNoResponse, "the player gave up waiting for the internet");
                yield break;
            }
        }
    }

    public void Error(emErrorCode ec, string? message)
    {
        ErrorCode = ec;
        Log.Warning("[AssetBundleError] - " + ec + (string.IsNullOrEmpty(message) ? string.Empty : "\n" + message));
    }

    public static void Error(string msg, Action<Exception>? onError, bool logError)
    {
        onError?.Invoke(new InvalidOperationException(msg));
        if (logError) Log.Error(msg);
    }

    protected void ResetForLaunch()
    {
        IsReady = false;
        ErrorCode = emErrorCode.None;
        MainManifest = null;
        ResourcesManifest = null;
    }

    private static void TryCreateDirectory(string folder)
    {
        try
        {
            MoveAsideFilesInTheWay(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"could not create the folder {folder}: {ex.Message}");
        }
    }

    /// <summary>
    /// A file standing where a folder of the store belongs (inside the data folder) is moved aside as
    /// "&lt;name&gt;.damaged-&lt;n&gt;", as a damaged bundle is, so the folder can be made and filled from the shipped copy.
    /// </summary>
    private static void MoveAsideFilesInTheWay(string folder)
    {
        var data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Application.PersistentDataPath));
        var path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!path.StartsWith(data + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return;
        var parts = path[(data.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var at = data;
        foreach (var part in parts)
        {
            at = Path.Combine(at, part);
            if (Directory.Exists(at)) continue;
            if (!File.Exists(at)) return;
            var n = 1;
            while (File.Exists($"{at}.damaged-{n}") || Directory.Exists($"{at}.damaged-{n}")) n++;
            var aside = $"{at}.damaged-{n}";
            File.Move(at, aside);
            Log.Warning($"{at} is a file where the store's folder belongs; moved aside to {aside} and restored from the shipped copy");
            return;
        }
    }

    internal static void TryDeleteFile(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete {file}: {ex.Message}");
        }
    }

    internal static void TryDeleteDirectory(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not delete the folder {folder}: {ex.Message}");
        }
    }
}

/// <summary>
/// How much of a frame a first start's file copies may take, for this host: after each file the copy goes on
/// in the same frame until the files copied since the frame began took this long, then waits for the next
/// frame. 0 copies one file a frame. A file is never cut, so one large file may take a frame longer.
/// </summary>
public sealed class FirstStartCopyBudget
{
    public const double DefaultMillisecondsPerFrame = 8;

    public double MillisecondsPerFrame { get; set; } = DefaultMillisecondsPerFrame;

    /// <summary>The frames in which the last copy of this host copied files (at least one file each).</summary>
    public int FramesUsed { get; internal set; }
}
