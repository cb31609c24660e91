namespace Hatchling.Engine;

/// <summary>An asynchronous resource load; <see cref="Asset"/> is set (or stays null, logged) when it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(string path, Type type)
    {
        Path = path;
        AssetType = type;
    }

    public string Path { get; }
    public Type AssetType { get; }
    public Asset? Asset { get; private set; }

    internal void Finish(Asset? asset)
    {
        Asset = asset;
        Complete();
    }
}
