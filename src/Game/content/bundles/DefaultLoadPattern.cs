namespace ZORVY;

/// <summary>Bundles first, then the built-in resources.</summary>
public sealed class DefaultLoadPattern : ILoadPattern
{
    public LoadPatternEnum ResourcesLoadPatternEnum => LoadPatternEnum.All;
    public LoadPatternEnum SceneLoadPatternEnum => LoadPatternEnum.All;
}
