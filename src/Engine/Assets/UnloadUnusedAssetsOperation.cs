namespace Hatchling.Engine;

/// <summary>The result of <see cref="Resources.UnloadUnusedAssets"/>: how many store assets were released.</summary>
public sealed class UnloadUnusedAssetsOperation : AsyncOperation
{
    internal UnloadUnusedAssetsOperation() { }

    public int ReleasedCount { get; private set; }

    internal void Finish(int released)
    {
        ReleasedCount = released;
        Complete();
    }
}
