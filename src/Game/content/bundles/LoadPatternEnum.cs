namespace ZORVY;

/// <summary>Where the resource facades look.</summary>
public enum LoadPatternEnum
{
    AssetBundle = 0,
    Original = 1,
    StreamingAssets = 2,
    All = 3,
}
