using Hatchling.Engine;

namespace ZORVY;

/// <summary>Where resources and scenes load from: bundles on a device or when the settings ask, else the default pattern.</summary>
public static class LoadPatterns
{
    /// <summary>Installs a new pattern object in each facade, the scene facade first; true when bundles were chosen.</summary>
    public static bool Install()
    {
        var bundles = SettingReader.ScriptableObject?.isLoadFromAssetBundle == true || !Application.IsEditor;
        if (bundles)
        {
            SceneResourcesManager.LoadPattern = new AssetBundleLoadPattern();
            ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        }
        else
        {
            SceneResourcesManager.LoadPattern = new DefaultLoadPattern();
            ResourcesManager.LoadPattern = new DefaultLoadPattern();
        }
        return bundles;
    }

    /// <summary>The engine log follows the settings record; the reminder says which way it is set.</summary>
    public static void SwitchLogFromSettings()
    {
        var on = SettingReader.ScriptableObject?.IsLogEnabled == true;
        Log.Error(on ? "SettingAsset中日志已开启，上线包请关闭！！" : "SettingAsset中日志已关闭，需要调试请打开！！");
        Log.Enabled = on;
    }
}
