/*
 * Loads and saves, as JSON, the resume records that GameDownloader keeps between runs.
 */
using ZORVY;

namespace AssetBundlePacker;

/// <summary>"DownloadCache.cfg" of a pack's cache folder.</summary>
public sealed class DownloadCache
{
    public DownloadCacheData Data = new();

    public bool Load(string? file)
    {
        // Starting empty means a missing or unreadable file leaves no earlier records behind, so a
        // caller can ignore the result and loop over Data.
        Data = new DownloadCacheData();
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        var data = SimpleJsonReader.ReadFromFile<DownloadCacheData>(file);
        if (data is null) return false;
        data.AssetBundles = JsonInput.WithoutNulls(data.AssetBundles, file);
        Data = data;
        return true;
    }

    public bool Save(string file) => SimpleJsonWriter.WriteToFile(Data, file);

    public bool HasData() => Data.AssetBundles.Count > 0;
}
