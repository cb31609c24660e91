namespace ZORVY;

public sealed class SettingReader : IScriptableObjectReader<SettingReader, SettingAsset>
{
    protected override string ScriptableObjectAssetNameInResources => "SettingAsset";
    protected override string SubGameScriptableObjectAssetNameInResources => "SubGameSettingAsset";
}
