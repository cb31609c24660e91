using Hatchling.Engine;

namespace AssetBundlePacker;

/// <summary>An asset load from an open bundle that finishes in a later frame.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest(AssetBundle bundle, string name, Type type)
    {
        Bundle = bundle;
        AssetName = name;
        AssetType = type;
    }

    public AssetBundle Bundle { get; }
    public string AssetName { get; }
    public Type AssetType { get; }

    /// <summary>The loaded asset once done; none when the bundle lacks it or was closed first.</summary>
    public Asset? asset { get; private set; }

    internal int RequestFrame { get; set; }

    internal void Finish()
    {
        asset = Bundle.LoadAsset(AssetName, AssetType);
        Complete();
    }
}
