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
    /// <summary>One host's doors, each at its default until pointed elsewhere.</summary>
    private sealed class Doors
    {
        public Func<string, byte[]?> ConfigSource = ReadResourceBytes;
        public Func<string, Type, Asset?> DataAssetSource = ReadResourceDataAsset;
        public Func<string> Language = SettingsLanguage;
        public Func<string> ChannelName = static () => "GOOGLE_PLAY";
        public Action RefreshAchievementNew = static () => { };
        public Func<int> LastGameNumber = static () => 0;
    }

    // Answers reads made where no host is current; the setters need a host, so it keeps its defaults.
    private static readonly Doors s_defaults = new();

    private static Doors Read => GameHost.Current?.Locals.GetOrAdd<Doors>() ?? s_defaults;

    private static Doors Write => GameHost.RequireCurrent().Locals.GetOrAdd<Doors>();

    /// <summary>Bytes of a configuration table resource ("Config/&lt;Name&gt;"), or null when there is none.</summary>
    public static Func<string, byte[]?> ConfigSource { get => Read.ConfigSource; set => Write.ConfigSource = value; }

    /// <summary>A twin data asset of the given class at a resource path, or null when there is none.</summary>
    public static Func<string, Type, Asset?> DataAssetSource { get => Read.DataAssetSource; set => Write.DataAssetSource = value; }

    /// <summary>The enumerator name of the settings record's language ("English", "Chinese", ...), read anew at every call.</summary>
    public static Func<string> Language { get => Read.Language; set => Write.Language = value; }

    /// <summary>The distribution channel the native side reports.</summary>
    public static Func<string> ChannelName { get => Read.ChannelName; set => Write.ChannelName = value; }

    /// <summary>Asks the HUD to refresh its achievement badge; saved values are stored before it runs.</summary>
    public static Action RefreshAchievementNew { get => Read.RefreshAchievementNew; set => Write.RefreshAchievementNew = value; }

    /// <summary>The number of the page whose loading finished last (the page base's last game number).</summary>
    public static Func<int> LastGameNumber { get => Read.LastGameNumber; set => Write.LastGameNumber = value; }

    /// <summary>Puts every door of the running host back to its default.</summary>
    public static void Reset() => GameHost.Current?.Locals.Remove<Doors>();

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
