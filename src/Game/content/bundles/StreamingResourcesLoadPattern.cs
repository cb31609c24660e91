namespace ZORVY;

/// <summary>Streaming files for assets (no loader reads them), bundles then the scene list for scenes.</summary>
public sealed class StreamingResourcesLoadPattern : ILoadPattern
{
    public LoadPatternEnum ResourcesLoadPatternEnum => LoadPatternEnum.StreamingAssets;
    public LoadPatternEnum SceneLoadPatternEnum => LoadPatternEnum.All;
}
