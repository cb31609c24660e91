/*
 * Answers asset bundle for resources and scenes alike, with no state or condition.
 */
namespace ZORVY;

/// <summary>Bundles only: a device build.</summary>
public sealed class AssetBundleLoadPattern : ILoadPattern
{
    public LoadPatternEnum ResourcesLoadPatternEnum => LoadPatternEnum.AssetBundle;
    public LoadPatternEnum SceneLoadPatternEnum => LoadPatternEnum.AssetBundle;
}
