using System.Text.Json;
using Hatchling.Engine;

/// <summary>
/// The doors of the core folder: what it needs from the resource store, the settings record, the native
/// bridge, the HUD and the page base, which are built elsewhere. Each is a delegate with a working default;
/// the owning folder points it at the real thing at start-up, tests point it at fixtures. Tables and twins come
/// from the engine's built-in resources by default.
/// </summary>
public static class CoreServices
{
    /// <summary>Bytes of a configuration table resource ("Config/&lt;Name&gt;"), or null when there is none.</summary>
    public static Func<string, byte[]?> ConfigSource { get; set; } = ReadResourceBytes;

    /// <summary>A twin data asset of the given class at a resource path, or null when there is none.</summary>
    public static Func<string, Type, Asset?> DataAssetSource { get; set; } = ReadResourceDataAsset;

    /// <summary>The enumerator name of the settings record's language ("English", "Chinese", ...), read anew at every call.</summary>
    public static Func<string> Language { get; set; } = SettingsLanguage;

    /// <summary>The distribution channel the native side reports.</summary>
    public static Func<string> ChannelName { get; set; } = () => "GOOGLE_PLAY";

    /// <summary>Asks the HUD to refresh its achievement badge; saved values are stored before it runs.</summary>
    public static Action RefreshAchievementNew { get; set; } = () => { };

    /// <summary>The number of the page whose loading finished last (the page base's last game number).</summary>
    public static Func<int> LastGameNumber { get; set; } = () => 0;

    /// <summary>Puts every door back to its default.</summary>
    public static void Reset()
    {
        ConfigSource = ReadResourceBytes;
        DataAssetSource = ReadResourceDataAsset;
        Language = SettingsLanguage;
        ChannelName = () => "GOOGLE_PLAY";
        RefreshAchievementNew = () => { };
        LastGameNumber = () => 0;
    }

    /// <summary>The settings record's language; "English" while there is no record.</summary>
    public static string SettingsLanguage() => ZORVY.SettingReader.ScriptableObject?.Language.ToString() ?? "English";

    /// <summary>Table bytes from the built-in resources (the file "Resources/&lt;path&gt;.bytes" of the built content).</summary>
    public static byte[]? ReadResourceBytes(string path)
    {
        if (GameHost.Current is null || !Resources.Exists<TextAsset>(path)) return null;
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null) return null;
        var bytes = asset.Bytes;
        // The table keeps its decoded rows; the raw bytes need not stay loaded.
        Resources.Unload(asset);
        return bytes;
    }

    /// <summary>A twin from the built-in resources: the JSON data record at the path, read into the twin's class.</summary>
    public static Asset? ReadResourceDataAsset(string path, Type type)
    {
        if (GameHost.Current is null || !Resources.Exists<DataAsset>(path)) return null;
        var record = Resources.Load<DataAsset>(path);
        if (record is null) return null;
        try
        {
            var asset = JsonSerializer.Deserialize(record.Json, type, JsonOptions) as Asset;
            if (asset is not null) asset.Name = Path.GetFileName(path);
            return asset;
        }
        catch (Exception ex) when (ZORVY.JsonInput.IsReadFailure(ex))
        {
            Log.Error($"data asset {path}: not a {type.Name} record ({ex.Message})");
            return null;
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };
}
