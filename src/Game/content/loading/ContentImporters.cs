using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>
/// Makes the built-in folder's ".asset" records loadable: as plain data records and as sheet records. The content
/// build writes both kinds with that extension.
/// </summary>
internal static class ContentImporters
{
    private static int s_done;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref s_done, 1) == 1) return;
        if (!AssetImporters.For(".asset").Any(e => e.AssetType == typeof(DataAsset)))
        {
            AssetImporters.Register(".asset", typeof(DataAsset), static (b, _) => new DataAsset(new TextAsset(b).Text));
        }
        AssetImporters.Register(".asset", typeof(DynamicAssetData), static (b, p) => DynamicAssetData.FromJson(new TextAsset(b).Text, LastSegment(p)));
    }

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
