/*
 * Routes each load by two questions: which sources the installed pattern allows, and whether the
 * path belongs to the main app or the sub-game. Sub-game paths that yield nothing are retried in
 * the main bundles with the directory prefix swapped by MainPath. The direct Load calls try
 * bundles first and built-in resources last, while LoadPromise tries built-in resources first. The
 * relative-path methods only prepend SUBGAME_RESOURCES_DIRECTORY, so SetGameFolderName has to run
 * before them. Pattern and folder live in a Slot held by the current host, not in static fields.
 */
using AssetBundlePacker;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Loads every asset by project path ("Assets/Game/&lt;folder&gt;/UI/x.mould") through the installed load pattern:
/// the sub-game or main bundle manager, the built-in resources, or both. Nothing here throws; a missing asset
/// gives none, and promise loads reject.
/// </summary>
public static class ResourcesManager
{
    public const string RESOURCES_LOCAL_DIRECTORY = "Assets/Resources/";
    public const string MAINGAME_RESOURCES_DIRECTORY = "Assets/MainApp/";

    /// <summary>The load pattern and game folder of one host.</summary>
    private sealed class Slot
    {
        public ILoadPattern LoadPattern = new DefaultLoadPattern();
        public string GameFolder = string.Empty;
        /// <summary>
        /// Equals what SetGameFolderName builds from an empty name, so the two fields agree from
        /// the start.
        /// </summary>
        public string SubGameDirectory = "Assets/Game//";
        public bool LogFuzzySearchError;
    }

    /// <summary>
    /// Needs a current host; the Slot is created with its defaults on first use.
    /// </summary>
    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public static ILoadPattern LoadPattern
    {
        get => State.LoadPattern;
        set => State.LoadPattern = value;
    }

    public static string GAME_FOLDER
    {
        get => State.GameFolder;
        set => State.GameFolder = value;
    }

    public static string SUBGAME_RESOURCES_DIRECTORY
    {
        get => State.SubGameDirectory;
        set => State.SubGameDirectory = value;
    }

    /// <summary>When set, the manifest's fuzzy lookup logs each key it misses.</summary>
    public static bool isLogFuzzySearchError
    {
        // Unlike the other getters, this one works without a host and does not create a Slot; it
        // then answers false.
        get => GameHost.Current?.Locals.Find<Slot>()?.LogFuzzySearchError ?? false;
        set => State.LogFuzzySearchError = value;
    }

    /// <summary>
    /// Sets both values together: "Foo" gives the directory "Assets/Game/Foo/". Assigning
    /// GAME_FOLDER alone leaves the directory unchanged.
    /// </summary>
    public static void SetGameFolderName(string gameName)
    {
        GAME_FOLDER = gameName ?? string.Empty;
        SUBGAME_RESOURCES_DIRECTORY = "Assets/Game/" + GAME_FOLDER + "/";
    }

    /// <summary>
    /// All satisfies both this test and UsesResources. StreamingAssets satisfies neither, so under
    /// it Load gives null and LoadPromise rejects.
    /// </summary>
    private static bool UsesBundles => LoadPattern.ResourcesLoadPatternEnum is LoadPatternEnum.AssetBundle or LoadPatternEnum.All;

    private static bool UsesResources => LoadPattern.ResourcesLoadPatternEnum is LoadPatternEnum.Original or LoadPatternEnum.All;

    /// <summary>
    /// A path that contains "Assets/MainApp/" counts as main even when the flag is false.
    /// </summary>
    private static bool IsMain(string asset, bool isMainApp) => isMainApp || asset.Contains(MAINGAME_RESOURCES_DIRECTORY, StringComparison.Ordinal);

    /// <summary>
    /// With game folder "Foo", "Assets/Game/Foo/UI/x.mould" becomes "Assets/MainApp/UI/x.mould"; a
    /// path without the sub-game directory comes back unchanged.
    /// </summary>
    private static string MainPath(string asset) => asset.Replace(SUBGAME_RESOURCES_DIRECTORY, MAINGAME_RESOURCES_DIRECTORY, StringComparison.Ordinal);

    public static T? Load<T>(string asset, bool isMainApp = false) where T : Asset
    {
        if (string.IsNullOrEmpty(asset)) return null;
        if (UsesBundles)
        {
            var found = IsMain(asset, isMainApp) ? AssetBundleManager.Instance!.LoadAsset<T>(asset) : AssetBundleSubGameManager.Instance!.LoadAsset<T>(asset);
            if (Live(found)) return found;
            var main = MainPath(asset);
            // The main bundles stand in only when they have the asset and the sub-game does not
            // know it, so an asset the sub-game lists but failed to load is not replaced by the
            // main one.
            if (AssetBundleManager.Instance!.HasAsset(main) && !AssetBundleSubGameManager.Instance!.HasAsset(asset))
            {
                found = AssetBundleManager.Instance.LoadAsset<T>(main);
                if (Live(found)) return found;
            }
        }
        return UsesResources ? LoadResources<T>(asset) : null;
    }

    public static Asset? Load(Type type, string asset, bool isMainApp = false)
    {
        // A null type throws here, whereas LoadPromise turns it into a rejection.
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(asset)) return null;
        if (UsesBundles)
        {
            var found = IsMain(asset, isMainApp) ? AssetBundleManager.Instance!.LoadAsset(type, asset) : AssetBundleSubGameManager.Instance!.LoadAsset(type, asset);
            if (Live(found)) return found;
            // Tries the main bundles without the HasAsset checks of the generic overload, and logs
            // a warning when they supply the asset.
            found = AssetBundleManager.Instance!.LoadAsset(type, MainPath(asset));
            if (Live(found))
            {
                Log.Warning("Subapp res loading from main: " + asset);
                return found;
            }
        }
        return UsesResources ? LoadResources(type, asset) : null;
    }

    private static bool Live(Asset? a) => a.IsAlive();

    /// <summary>
    /// An asset of another type gives null through the cast.
    /// </summary>
    public static T? LoadResources<T>(string asset) where T : Asset => LoadResources(typeof(T), asset) as T;

    /// <summary>The built-in resource for a project path: the last extension cut, below "Assets/Resources/" when the path has it.</summary>
    public static Asset? LoadResources(Type type, string asset)
    {
        var name = ResourceName(asset);
        if (name.Length == 0) return null;
        var store = GameHost.RequireCurrent().GetOrAddSystem<ResourceStore>();
        // Asks Contains first, so a missing name or type returns null without a Load call.
        return store.Contains(name, type) ? store.Load(name, type) : null;
    }

    /// <summary>
    /// Turns a project path into a store name: "Assets/Resources/UI/v1.2/icon.png" becomes
    /// "UI/v1.2/icon". Backslashes are normalised first, because both the slash search and the
    /// directory search expect "/".
    /// </summary>
    internal static string ResourceName(string asset)
    {
        if (string.IsNullOrEmpty(asset)) return string.Empty;
        var path = asset.Replace('\\', '/');
        var slash = path.LastIndexOf('/');
        var dot = path.LastIndexOf('.');
        // Only the last path segment's extension is cut; a dot in a folder name stays.
        if (dot > slash) path = path[..dot];
        // Cuts after the last occurrence of the directory; a path without it is kept whole, less
        // its extension.
        var at = path.LastIndexOf(RESOURCES_LOCAL_DIRECTORY, StringComparison.Ordinal);
        return at < 0 ? path : path[(at + RESOURCES_LOCAL_DIRECTORY.Length)..];
    }

    public static Promise<Asset?> LoadPromise(Type? type, string? asset, bool isMainApp = false, Action<Action<bool>>? onClickRetry = null, int retryCount = 0)
    {
        if (type is null) return Promise<Asset?>.Rejected(new ArgumentException("type is NULL: " + asset));
        if (string.IsNullOrEmpty(asset)) return Promise<Asset?>.Rejected(new ArgumentException("asset path is NullOrEmpty"));
        // A built-in hit resolves at once, and no bundle manager is asked.
        if (UsesResources && LoadResources(type, asset) is { } builtIn && Live(builtIn)) return Promise<Asset?>.Resolved(builtIn);
        if (!UsesBundles) return Promise<Asset?>.Rejected(new InvalidOperationException("asset not found: " + asset));
        // Main paths go straight to the main manager, with no second source to fall back on.
        if (IsMain(asset, isMainApp)) return AssetBundleManager.Instance!.LoadAssetPromise(type, asset, onClickRetry, retryCount);
        var result = new Promise<Asset?>();
        AssetBundleSubGameManager.Instance!.LoadAssetPromise(type, asset, onClickRetry, retryCount).Then(
            found =>
            {
                // Only a sub-game load that resolves without a live asset moves on to the main
                // bundles; a rejection is passed on as it is. The main attempt gets the same retry
                // callback and count again.
                if (Live(found)) result.Resolve(found);
                else AssetBundleManager.Instance!.LoadAssetPromise(type, MainPath(asset), onClickRetry, retryCount).Then(result.Resolve, result.Reject);
            },
            result.Reject);
        return result;
    }

    public static Promise<T?> LoadPromise<T>(string? asset, bool isMainApp = false, Action<Action<bool>>? onClickRetry = null, int retryCount = 0) where T : Asset
    {
        var result = new Promise<T?>();
        // An asset that is not a T resolves as null instead of rejecting.
        LoadPromise(typeof(T), asset, isMainApp, onClickRetry, retryCount).Then(a => result.Resolve(a as T), result.Reject);
        return result;
    }

    public static Asset? LoadByRelativePath(string assetName) => Load<Asset>(SUBGAME_RESOURCES_DIRECTORY + assetName);

    public static Asset? LoadByRelativePath(Type type, string assetName) => Load(type, SUBGAME_RESOURCES_DIRECTORY + assetName);

    public static T? LoadByRelativePath<T>(string assetName) where T : Asset => Load<T>(SUBGAME_RESOURCES_DIRECTORY + assetName);

    /// <summary>The asset when its bundles are already on the device; otherwise starts fetching them and gives none.</summary>
    public static T? TryLoadByRelativePath<T>(string assetName, bool isClearExistedTasks) where T : Asset =>
        AssetBundleSubGameManager.Instance!.TryLoadAsset<T>(SUBGAME_RESOURCES_DIRECTORY + assetName, isClearExistedTasks);

    public static Promise<Asset?> LoadByRelativePathPromise(Type type, string assetName, Action<Action<bool>>? onClickRetry = null) =>
        LoadPromise(type, SUBGAME_RESOURCES_DIRECTORY + assetName, false, onClickRetry, 0);

    /// <summary>
    /// Asks for the base type Asset, leaving the caller to check what kind of asset came back.
    /// </summary>
    public static Promise<Asset?> LoadByRelativePathPromise(string assetName, Action<Action<bool>>? onClickRetry = null) =>
        LoadPromise(typeof(Asset), SUBGAME_RESOURCES_DIRECTORY + assetName, false, onClickRetry, 0);

    public static Promise<T?> LoadByRelativePathPromise<T>(string assetName, Action<Action<bool>>? onClickRetry = null) where T : Asset =>
        LoadPromise<T>(SUBGAME_RESOURCES_DIRECTORY + assetName, false, onClickRetry, 0);

    public static Asset? LoadMainAppResource(Type type, string assetName) => Load(type, MAINGAME_RESOURCES_DIRECTORY + assetName, true);

    /// <summary>Resolves with every asset in path order; rejects as soon as one path rejects.</summary>
    public static Promise<Asset?[]> LoadByRelativePathPromiseAll(IEnumerable<string> paths) =>
        Promise.All(paths.Select(p => LoadByRelativePathPromise(p)));
}
