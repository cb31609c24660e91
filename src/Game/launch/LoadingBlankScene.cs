using Hatchling.Engine;

/// <summary>On a blank scene: frees what nothing uses any more as soon as it loads.</summary>
public sealed class LoadingBlankScene : Behaviour
{
    protected override void Awake()
    {
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}
