using System.Text.Json;
using Hatchling.Engine;

/// <summary>
/// The doors of the core folder: what it needs from the resource store, the settings record, the native
/// bridge, the HUD and the page base, which are built elsewhere. Each is a delegate with a working default;
/// the owning folder points it at the real thing at start-up, tests point it at fixtures.
/// </summary>
public static class CoreServices
{
    /// <summary>Bytes of a configuration table resource ("Config/&lt;Name&gt;"), or null when there is none.</summary>
    public static Func<string, byte[]?> ConfigSource { get; set; } = ReadStreamingBytes;

    /// <summary>A twin data asset of the given class at a resource path, or null when there is none.</summary>
    public static Func<string, Type, Asset?> DataAssetSource { get; set; } = ReadStreamingDataAsset;

    /// <summary>The enumerator name of the settings record's language ("English", "Chinese", ...).</summary>
    public static Func<string> Language { get; set; } = () => "English";

    /// <summary>The distribution channel the native side reports.</summary>
    public static Func<string> ChannelName { get; set; } = () => "GOOGLE_PLAY";

    /// <summary>Asks the HUD to refresh its achievement badge; saved values are stored before it runs.</summary>
    public static Action RefreshAchievementNew { get; set; } = () => { };

    /// <summary>The number of the page whose loading finished last (the page base's last game number).</summary>
    public static Func<int> LastGameNumber { get; set; } = () => 0;

    /// <summary>Puts every door back to its default.</summary>
    public static void Reset()
    {
        ConfigSource = ReadStreamingBytes;
        DataAssetSource = ReadStreamingDataAsset;
        Language = () => "English";
        ChannelName = () => "GOOGLE_PLAY";
        RefreshAchievementNew = () => { };
        LastGameNumber = () => 0;
    }

    /// <summary>Until the resource store serves them, table bytes are read from "&lt;streaming assets&gt;/Resources/&lt;path&gt;.bytes".</summary>
    public static byte[]? ReadStreamingBytes(string path)
    {
        var file = StreamingFile(path, ".bytes");
        if (file is null || !File.Exists(file)) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read {file}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Twin data assets are read as JSON records from "&lt;streaming assets&gt;/Resources/&lt;path&gt;.json".</summary>
    public static Asset? ReadStreamingDataAsset(string path, Type type)
    {
        var file = StreamingFile(path, ".json");
        if (file is null || !File.Exists(file)) return null;
        try
        {
            var asset = JsonSerializer.Deserialize(File.ReadAllText(file), type, JsonOptions) as Asset;
            if (asset is not null) asset.Name = Path.GetFileName(path);
            return asset;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"cannot read data asset {file}: {ex.Message}");
            return null;
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    private static string? StreamingFile(string path, string extension)
    {
        var root = GameHost.Current?.StreamingAssetsPath;
        if (root is null || path.Contains("..", StringComparison.Ordinal)) return null;
        return Path.Combine(root, "Resources", path + extension);
    }
}
