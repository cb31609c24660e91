namespace AssetBundlePacker;

/// <summary>The updater's resume cache: bundles fetched by a failed run, with the hash they were fetched for.</summary>
public sealed class DownloadCacheData
{
    public Dictionary<string, AssetBundle> AssetBundles = new(StringComparer.Ordinal);

    public sealed class AssetBundle
    {
        public string AssetBundleName = string.Empty;
        public string Hash = string.Empty;
    }
}
