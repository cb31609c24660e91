/*
 * Finds, opens, restores and closes asset bundles, and loads assets and scenes out of them. A
 * request for an asset or scene turns to ResourcesManifest for bundle names, then
 * LoadAssetBundleAndDependencies opens the dependencies and the bundle through the sub-game
 * manager or, failing that, the main one. An open looks among the bundles already open before it
 * reads the store file. The scene bundle table and the current scene bundle are static state kept
 * per host. The manifests must be loaded and IsReady set first, or the lookups give null or false.
 */
using System.Collections;
using Hatchling.Engine;

namespace AssetBundlePacker;

public abstract partial class AssetBundleBaseGameManager<T>
{
    /// <summary>True while the engine still has the bundle open.</summary>
    public static bool IsOpen(AssetBundle? bundle) => bundle is not null && AssetBundle.GetAllLoadedAssetBundles().Contains(bundle);

    /// <summary>An open bundle by name, else a scene bundle by name, else (with an asset name) the first open bundle holding it.</summary>
    public static AssetBundle? GetCachedAssetBundle(string assetbundleName, string? assetName)
    {
        var open = AssetBundle.GetAllLoadedAssetBundles();
        // The compare is exact and case-sensitive; it works because Register gives an opened
        // bundle the name it was asked for by.
        foreach (var b in open)
        {
            if (b.Name == assetbundleName) return b;
        }
        // An entry can outlive its bundle, for instance when the bundle was unloaded directly, so
        // it counts only while the engine still has it open.
        if (sceneAssetBundleDic.TryGetValue(assetbundleName, out var scene) && IsOpen(scene)) return scene;
        // Callers that want just the named bundle pass an empty asset name to skip this search,
        // which may hand back a bundle of another name.
        if (!string.IsNullOrEmpty(assetName))
        {
            foreach (var b in open)
            {
                if (b.Contains(assetName)) return b;
            }
        }
        return null;
    }

    public static AssetBundle? CreateFromFile(string assetbundleName, string file, uint crc = 0)
    {
        // An open bundle of this name wins, and then neither the file nor the crc is looked at.
        if (GetCachedAssetBundle(assetbundleName, string.Empty) is { } cached) return cached;
        var bundle = AssetBundle.LoadFromFile(file, crc);
        return bundle is null ? null : Register(assetbundleName, bundle);
    }

    public static AssetBundle? CreateFromMemory(string assetbundleName, byte[] bytes, uint crc)
    {
        if (GetCachedAssetBundle(assetbundleName, string.Empty) is { } cached) return cached;
        var bundle = AssetBundle.LoadFromMemory(bytes, crc);
        return bundle is null ? null : Register(assetbundleName, bundle);
    }

    /// <summary>
    /// Setting the name is what lets GetCachedAssetBundle find the bundle later. A bundle with
    /// scenes also goes into the scene table, replacing an older entry of that name.
    /// </summary>
    private static AssetBundle Register(string name, AssetBundle bundle)
    {
        bundle.Name = name;
        if (bundle.GetAllScenePaths().Length > 0) sceneAssetBundleDic[name] = bundle;
        return bundle;
    }

    /// <summary>
    /// HasAsset is also false for a manager that is not ready, so a main manager still launching
    /// gives false here, while a sub-game manager still launching counts as lacking the asset.
    /// </summary>
    public static bool ShouldFallbackFromMain(string mainAsset, string asset) =>
        AssetBundleManager.Instance!.HasAsset(mainAsset) && !AssetBundleSubGameManager.Instance!.HasAsset(asset);

    public virtual AssetBundle? LoadAssetBundle(string assetBundleName) => LoadAssetBundle(assetBundleName, Common.MainPackName, string.Empty);

    /// <summary>
    /// Opens a bundle of <paramref name="subapp"/> from the store, restoring it from the shipped files when it is
    /// missing or fails its manifest check there.
    /// </summary>
    public AssetBundle? LoadAssetBundle(string? assetbundlename, string subapp, string? assetName)
    {
        if (assetbundlename is null || MainManifest is null) return null;
        if (GetCachedAssetBundle(assetbundlename, assetName) is { } cached) return cached;
        var pack = (subapp ?? string.Empty).ToLowerInvariant();
        // A bundle name must contain the pack name unless an asset name is given: for pack
        // "game001", "game001/ui" passes and "main/ui" gives null. Such a null lets
        // LoadAssetBundleAndDependencies move on from one manager to the next.
        if (!assetbundlename.ToLowerInvariant().Contains(pack, StringComparison.Ordinal) && string.IsNullOrEmpty(assetName)) return null;
        var storeFolder = Common.StoreRoot + "/" + pack;
        var file = BundlePaths.ResolveInside(storeFolder, assetbundlename, "LoadAssetBundle");
        if (file is null) return null;
        var crc = ResourcesManifest?.Find(assetbundlename)?.Crc ?? 0;
        if (!File.Exists(file) && !RestoreFromShipped(assetbundlename, pack, file, damaged: false)) return null;
        var bundle = CreateFromFile(assetbundlename, file, crc);
        // One restore and one more open, no loop: if the shipped copy does not open either, the
        // result is null.
        if (bundle is null && RestoreFromShipped(assetbundlename, pack, file, damaged: true)) bundle = CreateFromFile(assetbundlename, file, crc);
        return bundle;
    }

    // A store file that is missing or fails its check is replaced by the shipped one when the program carries it.
    // One not copied yet is the normal way of a first use; only one that was there and failed is worth a warning.
    private static bool RestoreFromShipped(string name, string pack, string storeFile, bool damaged)
    {
        var shipped = BundlePaths.ResolveInside(Common.INITIAL_PATH + "/" + pack, name, "LoadAssetBundle");
        // When the store and the shipped folder are the same place there is no second copy, and
        // the file would be copied onto itself.
        if (shipped is null || !File.Exists(shipped) || Path.GetFullPath(shipped) == Path.GetFullPath(storeFile)) return false;
        if (damaged) Log.Warning($"bundle {name} is damaged in the store; copying the shipped one");
        else Log.Info($"bundle {name} is not in the store yet; copying the shipped one");
        return Common.CopyFile(shipped, storeFile);
    }

    /// <summary>
    /// Opens the dependencies first and gives up at the first one neither manager can open; those
    /// opened before it stay open. isLogError silences only the missing-dependency message here,
    /// not the two errors for an empty name or a missing main manifest.
    /// </summary>
    public AssetBundle? LoadAssetBundleAndDependencies(string? assetbundlename, bool isLogError)
    {
        if (string.IsNullOrEmpty(assetbundlename))
        {
            Log.Error("assetbundlename is null!");
            return null;
        }
        if (MainManifest is null)
        {
            Log.Error("Main manifest is null!");
            return null;
        }
        foreach (var dep in MainManifest.GetAllDependencies(assetbundlename))
        {
            var opened = AssetBundleSubGameManager.Instance!.LoadAssetBundle(dep) ?? AssetBundleManager.Instance!.LoadAssetBundle(dep);
            if (opened is null)
            {
                if (isLogError) Log.Error(assetbundlename + "'s Dependency AssetBundle can't find. Name is " + dep + "!");
                return null;
            }
        }
        return AssetBundleSubGameManager.Instance!.LoadAssetBundle(assetbundlename) ?? AssetBundleManager.Instance!.LoadAssetBundle(assetbundlename);
    }

    public TAsset? LoadAsset<TAsset>(string asset) where TAsset : Asset => LoadAsset(typeof(TAsset), asset) as TAsset;

    public Asset? LoadAsset(Type type, string asset) =>
        FromFirstBundle(asset, (bundle, name) => bundle.LoadAsset(name, type),
            ex => "AssetBundleSubGameManager.LoadAsset is falid!  " + ex.Message + "\n" + ex.StackTrace);

    public AssetBundleRequest? LoadAssetAsync<TAsset>(string asset) where TAsset : Asset => LoadAssetAsync(typeof(TAsset), asset);

    public AssetBundleRequest? LoadAssetAsync(Type type, string asset) =>
        FromFirstBundle(asset, (bundle, name) => bundle.LoadAssetAsync(name, type),
            ex => "AssetBundleSubGameManager.LoadAsset is falid!\n" + ex.Message);

    // The sync and async loads find the asset's bundle the same way; only the load call and the log line differ.
    private TResult? FromFirstBundle<TResult>(string asset, Func<AssetBundle, string, TResult?> load, Func<Exception, string> failure)
        where TResult : class
    {
        if (!IsReady || asset is null) return null;
        try
        {
            asset = asset.ToLowerInvariant();
            // The lookup may change the asset name through ref, and the changed name is the one
            // loaded below.
            var names = FindAllAssetBundleNameByAsset(ref asset);
            if (names is null) return null;
            foreach (var name in names)
            {
                var bundle = LoadAssetBundleAndDependencies(name, true);
                // The first bundle that opens decides the result, even when the asset load from it
                // gives null.
                if (bundle is not null) return load(bundle, asset);
            }
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error(failure(ex));
            return null;
        }
    }

    /// <summary>The asset when its bundles are on the device; otherwise starts fetching them in the background and gives none.</summary>
    public TAsset? TryLoadAsset<TAsset>(string asset, bool isClearExistedTasks) where TAsset : Asset
    {
        if (isClearExistedTasks) RemoveAllBackgroundTask();
        asset = (asset ?? string.Empty).ToLowerInvariant();
        var names = FindAllAssetBundleNameByAsset(ref asset);
        if (names is null || names.Length == 0) return null;
        foreach (var name in names)
        {
            var bundle = LoadAssetBundleAndDependencies(name, true);
            // An opened bundle ends the search, so an asset it does not yield is null without a
            // download being started.
            if (bundle is not null) return bundle.LoadAsset<TAsset>(asset);
        }
        // Nothing tells the caller when the fetch ends, so it has to ask again later.
        StartRoutine(BackgroundDownloadAssetBundles(names));
        return null;
    }

    /// <summary>
    /// Settle may fall back to an asset of another type; the cast then resolves this promise with
    /// null instead of rejecting it.
    /// </summary>
    public Promise<TAsset?> LoadAssetPromise<TAsset>(string asset, Action<Action<bool>>? onClickRetry = null, int retryCount = 0) where TAsset : Asset
    {
        var inner = LoadAssetPromiseCore(typeof(TAsset), asset, onClickRetry, retryCount, typeof(TAsset).Name);
        var result = new Promise<TAsset?>();
        inner.Then(a => result.Resolve(a as TAsset), result.Reject);
        return result;
    }

    public Promise<Asset?> LoadAssetPromise(Type type, string asset, Action<Action<bool>>? onClickRetry = null, int retryCount = 0) =>
        LoadAssetPromiseCore(type, asset, onClickRetry, retryCount, GetType().Name);

    /// <summary>
    /// Tries the bundles on the device in order, then fetches the first one from the web, and on
    /// failure leaves the next step to onClickRetry. The promise stays open while that prompt is
    /// unanswered.
    /// </summary>
    private Promise<Asset?> LoadAssetPromiseCore(Type type, string asset, Action<Action<bool>>? onClickRetry, int retryCount, string notReadyName)
    {
        // The first prompt handed in becomes the shared one that CheckNetwork and AskRetry use;
        // one already set is kept.
        if (onClickRetry is not null && AssetBundleDelegates.OnClickRetry is null) AssetBundleDelegates.OnClickRetry = onClickRetry;
        return new Promise<Asset?>((resolve, reject) =>
        {
            if (!IsReady)
            {
                reject(new InvalidOperationException(notReadyName + " is NOT ready"));
                return;
            }
            var key = (asset ?? string.Empty).ToLowerInvariant();
            var names = FindAllAssetBundleNameByAsset(ref key);
            if (names is null || names.Length == 0)
            {
                reject(new InvalidOperationException("can NOT find asset's assetbundles:" + key));
                return;
            }
            foreach (var name in names)
            {
                var bundle = LoadAssetBundleAndDependencies(name, false);
                if (bundle is null) continue;
                Settle(bundle, key, type, resolve, reject);
                return;
            }
            LoadAssetBundleFromWebPromise(names[0], retryCount).Then(
                bundle =>
                {
                    if (bundle is null) reject(new InvalidOperationException("Failed load asset from assetbundle:" + key));
                    else Settle(bundle, key, type, resolve, reject);
                },
                error =>
                {
                    if (onClickRetry is null)
                    {
                        reject(error);
                        return;
                    }
                    try
                    {
                        onClickRetry(yes =>
                        {
                            // A declined retry ends the load as failed instead of leaving the caller waiting.
                            if (!yes)
                            {
                                reject(error);
                                return;
                            }
                            // A yes starts the whole load again, device first, with a retry count
                            // of 0 whatever the first call had, and this promise takes over the
                            // outcome.
                            LoadAssetPromiseCore(type, asset!, onClickRetry, 0, notReadyName).Then(resolve, reject);
                        });
                    }
                    catch (Exception ex) when (ex is not OutOfMemoryException)
                    {
                        reject(ex);
                    }
                });
        });
    }

    /// <summary>
    /// Asks for the wanted type first, then for a plain Asset under the same key, so a key stored
    /// as another type can still resolve. Rejects only when both give null.
    /// </summary>
    private static void Settle(AssetBundle bundle, string key, Type type, Action<Asset?> resolve, Action<Exception> reject)
    {
        var loaded = bundle.LoadAsset(key, type) ?? bundle.LoadAsset(key, typeof(Asset));
        if (loaded is not null) resolve(loaded);
        else reject(new InvalidOperationException("Failed load asset from assetbundle:" + key));
    }

    /// <summary>
    /// Answers from the manifest alone: true when a bundle listed for the asset has this pack's
    /// name in its own. The file need not be on the device.
    /// </summary>
    public bool HasAsset(string asset)
    {
        // An empty pack name is refused because any string contains the empty string, and any
        // listed asset would then count.
        if (!IsReady || string.IsNullOrEmpty(GamePackName) || asset is null) return false;
        asset = asset.ToLowerInvariant();
        var names = FindAllAssetBundleNameByAsset(ref asset);
        return names is not null && names.Any(n => n.ToLowerInvariant().Contains(Pack, StringComparison.Ordinal));
    }

    /// <summary>True when the bundle file exists in this manager's own pack folder.</summary>
    public bool IsExist(string? assetbundlename)
    {
        if (!IsReady || string.IsNullOrEmpty(assetbundlename) || !BundlePaths.IsPlainRelativeName(assetbundlename)) return false;
        return File.Exists(Common.GetFileFullName(assetbundlename, Pack));
    }

    /// <summary>
    /// One bundle file in this pack's folder is enough. Dependencies are not checked, and a bundle
    /// in another pack's folder does not count.
    /// </summary>
    public bool IsAssetExist(string asset)
    {
        if (!IsReady || asset is null) return false;
        var names = FindAllAssetBundleNameByAsset(ref asset);
        return names is not null && names.Any(IsExist);
    }

    public bool IsSceneExist(string scene_name) => !string.IsNullOrEmpty(FindAssetBundleNameByScene(scene_name));

    /// <summary>
    /// Opens the bundle to read its names and leaves it open; null when it can't be opened.
    /// </summary>
    public string[]? FindAllAssetNames(string assetbundlename) => LoadAssetBundle(assetbundlename)?.GetAllAssetNames();

    /// <summary>
    /// The asset goes in by ref because the manifest lookup may rewrite it; callers go on with the
    /// changed value when loading. When the manager is not ready or has no manifest, an error is
    /// logged and null returned.
    /// </summary>
    public string[]? FindAllAssetBundleNameByAsset(ref string asset)
    {
        if (!IsReady)
        {
            Log.Error(SceneObject.Name + " not ready, can not load " + asset);
            return null;
        }
        if (ResourcesManifest is null)
        {
            Log.Error($"ResourceManifest is null, can not load {asset}");
            return null;
        }
        return ResourcesManifest.GetAllAssetBundleName(ref asset);
    }

    public string? FindAssetBundleNameByScene(string scene_name)
    {
        if (!IsReady)
        {
            Log.Error(typeof(T).Name + " is not ready");
            return null;
        }
        if (ResourcesManifest is null)
        {
            Log.Error(typeof(T).Name + " ResourcesManifest is null");
            return null;
        }
        return ResourcesManifest.GetAssetBundleNameBySceneLevelName(scene_name);
    }

    /// <summary>
    /// Collects the distinct bundles of a package, one per asset, plus those of the scenes named
    /// below; null instead of an empty list.
    /// </summary>
    public List<string>? FindAllAssetBundleFilesNameByPackage(string package_name)
    {
        if (!IsReady || ResourcesPackages is null) return null;
        var package = ResourcesPackages.Find(package_name);
        if (package is null) return null;
        var list = new List<string>();
        foreach (var path in package.AssetList)
        {
            var key = path;
            var names = FindAllAssetBundleNameByAsset(ref key);
            // Takes the first bundle, the one LoadAssetPromiseCore would fetch. Three assets whose
            // first bundles are a, b and a add just a and b.
            if (names is { Length: > 0 } && !list.Contains(names[0])) list.Add(names[0]);
        }
        foreach (var scene in new[] { "Game002_TestScene", "Game001_TestScene" })
        {
            if (ResourcesManifest?.RawData.Scenes.ContainsKey(scene) != true) continue;
            var name = FindAssetBundleNameByScene(scene);
            if (!string.IsNullOrEmpty(name) && !list.Contains(name)) list.Add(name);
        }
        return list.Count == 0 ? null : list;
    }

    public bool CheckAssetBundleIsEmbedded(string assetbundle) => ResourcesManifest?.Find(assetbundle)?.IsEmbeded == true;

    /// <summary>
    /// Looks in this manager's manifest first and calls getAssetBundleInfo only when there is no
    /// entry. Zero stands for the main manifest, a missing manifest and an unknown bundle alike.
    /// </summary>
    public uint GetAssetBundleCRC(string assetbundleName, Func<string, ResourcesManifestRawData.AssetBundle?>? getAssetBundleInfo)
    {
        if (assetbundleName == Common.MainManifestName) return 0;
        if (ResourcesManifest is null)
        {
            Log.Error("ResourcesManifest is NULLL");
            return 0;
        }
        return (ResourcesManifest.GetAssetBundleInfo(assetbundleName, false) ?? getAssetBundleInfo?.Invoke(assetbundleName))?.Crc ?? 0;
    }

    public int GetAssetBundleLength(string assetbundleName, Func<string, ResourcesManifestRawData.AssetBundle?>? getAssetBundleInfo)
    {
        if (assetbundleName == Common.MainManifestName) return 0;
        if (ResourcesManifest is null)
        {
            Log.Error("ResourcesManifest is NULLL");
            return 0;
        }
        var size = (ResourcesManifest.GetAssetBundleInfo(assetbundleName, false) ?? getAssetBundleInfo?.Invoke(assetbundleName))?.Size ?? 0;
        // Keeps the cast from wrapping: a size of 3,000,000,000 comes back as 2,147,483,647, not
        // as a negative number.
        return (int)Math.Clamp(size, 0, int.MaxValue);
    }

    /// <summary>Opens the scene's bundle and starts the engine's scene load; none when the scene or its bundle is missing.</summary>
    public SceneLoadOperation? LoadSceneAsync(string scene_name, LoadSceneMode mode)
    {
        if (!IsReady) return null;
        try
        {
            // Removed first so that repeated loads leave one subscription, not several.
            SceneManager.SceneLoaded -= OnSceneLoaded;
            var bundleName = FindAssetBundleNameByScene(scene_name);
            if (string.IsNullOrEmpty(bundleName)) return null;
            var bundle = LoadAssetBundleAndDependencies(bundleName, true);
            if (bundle is null)
            {
                Log.Warning("AssetBundleManager.LoadScene() - Can't Load AssetBundle(" + bundleName + ")");
                return null;
            }
            currentSceneAssetBundle = bundle;
            // The open bundle serves its scenes as "Scenes/<file name>"; the level name may differ from the file name.
            SceneManager.RegisterDocument(scene_name, SceneDocumentPath(ResourcesManifest!.FindScene(scene_name)!.ScenePath));
            var op = SceneManager.LoadSceneAsync(scene_name, mode);
            // Added only after the load has started, so a start that throws or an early return
            // leaves no handler behind.
            SceneManager.SceneLoaded += OnSceneLoaded;
            return op;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error("AssetBundleManager.LoadAsset is falid!\n" + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// For example "Levels\Intro.Scene" becomes "Levels/Intro.Scene", then "intro.scene", then
    /// "Scenes/intro". Only the last dot counts, so "a.b.scene" gives "Scenes/a.b", and a leading
    /// dot is not taken as the start of an extension.
    /// </summary>
    private static string SceneDocumentPath(string scenePath)
    {
        var file = scenePath.Replace('\\', '/');
        file = file[(file.LastIndexOf('/') + 1)..].ToLowerInvariant();
        var dot = file.LastIndexOf('.');
        return "Scenes/" + (dot > 0 ? file[..dot] : file);
    }

    /// <summary>
    /// More than a query: a true result means the scene's bundle and its dependencies have been
    /// opened and stay open.
    /// </summary>
    public bool CheckIsSceneReady(string sceneName)
    {
        var name = FindAssetBundleNameByScene(sceneName);
        if (string.IsNullOrEmpty(name)) return false;
        if (LoadAssetBundleAndDependencies(name, false) is not null) return true;
        Log.Warning("AssetBundleManager.LoadScene() - Can't Load AssetBundle(" + name + ")");
        return false;
    }

    /// <summary>
    /// Acts on the remembered bundle, not on the scene passed in. The handler stays subscribed
    /// until the next LoadSceneAsync, and the IsOpen check makes further events do nothing once the
    /// bundle is closed.
    /// </summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (IsOpen(currentSceneAssetBundle)) DisposeAssetBundle(currentSceneAssetBundle!, false);
    }

    public void DisposeAssetBundle(string assetbundleName, bool unloadAllAssets)
    {
        var b = GetCachedAssetBundle(assetbundleName, string.Empty);
        if (b is null) return;
        b.Unload(unloadAllAssets);
        sceneAssetBundleDic.Remove(assetbundleName);
    }

    public void DisposeAssetBundle(AssetBundle assetBundle, bool unloadAllAssets)
    {
        sceneAssetBundleDic.Remove(assetBundle.Name);
        assetBundle.Unload(unloadAllAssets);
    }

    /// <summary>Opens a bundle of <paramref name="subapp"/> in a later frame and calls back once with it or none.</summary>
    public IEnumerator LoadAssetBundleAsync(string? assetbundlename, string subapp, Action<AssetBundle?> onFinished)
    {
        if (assetbundlename is null || MainManifest is null)
        {
            onFinished(null);
            yield break;
        }
        if (GetCachedAssetBundle(assetbundlename, string.Empty) is { } open)
        {
            onFinished(open);
            yield break;
        }
        if (!assetbundlename.ToLowerInvariant().Contains(subapp.ToLowerInvariant(), StringComparison.Ordinal))
        {
            onFinished(null);
            yield break;
        }
        yield return null;
        // The wait only moves the work to a later frame; the open itself runs in one go.
        // LoadAssetBundle looks for an open bundle again, as one may have been opened meanwhile.
        onFinished(LoadAssetBundle(assetbundlename, subapp, string.Empty));
    }
}
