using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>Start-up hook that gives the texture cache the game's byte loader: byte assets by full project path.</summary>
public static class Loader
{
    public static void InitLoader()
    {
        DynamicAssetManager.LoadTextureBytesDelegate ??= LoadBytes;
    }

    public static byte[]? LoadBytes(string path)
    {
        if (ContentAccess.Load(typeof(TextAsset), path, false) is not TextAsset asset) return null;
        var bytes = asset.Bytes;
        // The texture cache keeps the decoded picture; the open bundle need not keep the encoded file as well.
        AssetBundle.ReleaseLoaded(asset);
        return bytes;
    }
}
