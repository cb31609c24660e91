using Hatchling.Engine;
using ZORVY;

namespace AssetBundlePacker;

/// <summary>The settings record the bundle layer reads, or the record's defaults when the build ships none (looked up once per host).</summary>
internal static class ContentSettings
{
    private static GameHost? s_host;
    private static SettingAsset? s_settings;

    public static SettingAsset Current
    {
        get
        {
            var host = GameHost.Current;
            if (s_settings is not null && ReferenceEquals(host, s_host)) return s_settings;
            s_host = host;
            s_settings = SettingReader.ScriptableObject;
            if (s_settings is null)
            {
                Log.Warning("content: no settings record; the bundle layer uses the record's defaults");
                s_settings = new SettingAsset();
            }
            return s_settings;
        }
    }

    /// <summary>Forgets the looked-up record so the next read asks again (tests that install their own).</summary>
    internal static void Reset() => s_settings = null;
}
