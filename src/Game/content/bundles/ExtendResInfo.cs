/*
 * Carries the address and the plain relative target path that ExtendResManager.DownloadOne uses to
 * fetch one extra file.
 */
namespace AssetBundlePacker;

/// <summary>Record of one extra downloadable file.</summary>
public sealed class ExtendResInfo
{
    public enum UpdateType
    {
        None = 0,
        Delete = 1,
        Update = 2,
    }

    public string url = string.Empty;
    public string localPath = string.Empty;
    public long version;
    public string md5 = string.Empty;
    public UpdateType updateType;
}
