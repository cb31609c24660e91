namespace AssetBundlePacker;

/// <summary>Carried for the manifest's scene configuration path; nothing fills or reads it.</summary>
public sealed class SceneConfig
{
    public SceneConfigData Data = new();
}
