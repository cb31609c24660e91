using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>Hooks the launch and the UI install into the bundle managers, one set per host.</summary>
public static class AssetBundleDelegates
{
    private sealed class Slot
    {
        public Action<Action<bool>>? OnClickRetry;
        public Action<byte[], string, string>? OnDownloadedAssetBundle;
        public Func<string, bool>? IsAssetBundleShouldBeCached;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    /// <summary>A retry prompt: called with the callback to answer true (retry) or false (give up).</summary>
    public static Action<Action<bool>>? OnClickRetry
    {
        get => State.OnClickRetry;
        set => State.OnClickRetry = value;
    }

    /// <summary>Raised with a fetched bundle's bytes, its pack and its name once it was stored.</summary>
    public static Action<byte[], string, string>? OnDownloadedAssetBundle
    {
        get => State.OnDownloadedAssetBundle;
        set => State.OnDownloadedAssetBundle = value;
    }

    /// <summary>Whether a preloaded bundle may be closed again at once; treated as true when unset.</summary>
    public static Func<string, bool>? IsAssetBundleShouldBeCached
    {
        get => State.IsAssetBundleShouldBeCached;
        set => State.IsAssetBundleShouldBeCached = value;
    }
}
