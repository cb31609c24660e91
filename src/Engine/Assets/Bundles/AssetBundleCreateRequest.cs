namespace Hatchling.Engine;

/// <summary>An asynchronous bundle open; <see cref="AssetBundle"/> is set (or stays null, logged) when done.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? AssetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        AssetBundle = bundle;
        Complete();
    }
}
