namespace AssetBundlePacker;

/// <summary>Hooks the launch and the UI install into the bundle managers.</summary>
public static class AssetBundleDelegates
{
    /// <summary>A retry prompt: called with the callback to answer true (retry) or false (give up).</summary>
    public static Action<Action<bool>>? OnClickRetry;

    /// <summary>Raised with a fetched bundle's bytes, its pack and its name once it was stored.</summary>
    public static Action<byte[], string, string>? OnDownloadedAssetBundle;

    /// <summary>Whether a preloaded bundle may be closed again at once; treated as true when unset.</summary>
    public static Func<string, bool>? IsAssetBundleShouldBeCached;
}
