using System.Text.Json;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Loads a settings-like record once per host by resource name and caches it: the sub-game name first, then the main
/// name. A missing record logs and is asked for again on the next read.
/// </summary>
public abstract class IScriptableObjectReader<R, A> where R : IScriptableObjectReader<R, A>, new() where A : class
{
    private static readonly R s_reader = new();
    /// <summary>The record one host loaded, so every game (and every test host) reads its own.</summary>
    private sealed class Slot
    {
        public A? Asset;
    }

    private static A? Held
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.Asset;
        set
        {
            if (GameHost.Current is { } host) host.Locals.GetOrAdd<Slot>().Asset = value;
        }
    }

    protected abstract string ScriptableObjectAssetNameInResources { get; }
    protected abstract string SubGameScriptableObjectAssetNameInResources { get; }

    public static A? ScriptableObject
    {
        get
        {
            if (Held is not null) return Held;
            Held = Load(s_reader.SubGameScriptableObjectAssetNameInResources);
            if (Held is null)
            {
                Held = Load(s_reader.ScriptableObjectAssetNameInResources);
                if (Held is null) Log.Error("Resources 资源目录中无法找到 配置文件 -> " + s_reader.ScriptableObjectAssetNameInResources);
            }
            return Held;
        }
    }

    /// <summary>Forgets the cached record (a new run, or a test).</summary>
    public static void Reset() => Held = null;

    private static A? Load(string name)
    {
        if (GameHost.Current is null || !Resources.Exists<DataAsset>(name) || Resources.Load<DataAsset>(name) is not { } data) return null;
        // The shipped record writes enumerations by name, so read it with names allowed.
        try
        {
            return JsonSerializer.Deserialize<A>(data.Json, RecordOptions);
        }
        catch (Exception ex) when (JsonInput.IsReadFailure(ex))
        {
            Log.Error($"{name}: not a valid {typeof(A).Name} record ({ex.Message})");
            return null;
        }
    }

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>Overwrites the cached record's fields from "settingasset.json" of the streaming assets (fields missing from the JSON keep their values).</summary>
    public static void ResetToStreamingAssetJson()
    {
        if (Held is null) return;
        var path = Path.Combine(Application.StreamingAssetsPath, "settingasset.json");
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settingasset.json: could not be read ({ex.Message})");
            return;
        }
        if (string.IsNullOrEmpty(text)) return;
        // Every value is read before any is set, so a damaged file leaves the record as it was.
        var values = JsonInput.ReadObject(text, "settingasset.json", ReadFieldValues);
        if (values is null) return;
        foreach (var (field, value) in values) field.SetValue(Held, value);
    }

    private static List<(System.Reflection.FieldInfo Field, object? Value)> ReadFieldValues(JsonElement root)
    {
        var values = new List<(System.Reflection.FieldInfo, object?)>();
        foreach (var prop in root.EnumerateObject())
        {
            var f = typeof(A).GetField(prop.Name);
            if (f is null) continue;
            values.Add((f, prop.Value.Deserialize(f.FieldType, JsonFieldOptions)));
        }
        return values;
    }

    // The record's own format writes enumerations by name; numbers are read too.
    private static readonly JsonSerializerOptions JsonFieldOptions = new()
    {
        IncludeFields = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };
}
