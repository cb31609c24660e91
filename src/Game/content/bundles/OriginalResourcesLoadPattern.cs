/*
 * Answers Original for both facades, so ResourcesManager skips bundles and reads only the
 * ResourceStore.
 */
namespace ZORVY;

/// <summary>Built-in resources only.</summary>
public sealed class OriginalResourcesLoadPattern : ILoadPattern
{
    public LoadPatternEnum ResourcesLoadPatternEnum => LoadPatternEnum.Original;
    public LoadPatternEnum SceneLoadPatternEnum => LoadPatternEnum.Original;
}
