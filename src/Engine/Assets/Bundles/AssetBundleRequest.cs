namespace Hatchling.Engine;

/// <summary>An asynchronous asset load from a bundle; <see cref="Asset"/> is set (or stays null, logged) when done.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    public Asset? Asset { get; private set; }

    internal void Finish(Asset? asset)
    {
        Asset = asset;
        Complete();
    }
}
