using System.Text.Json;

namespace Hatchling.Engine;

/// <summary>
/// A data record stored as JSON. <see cref="As{T}"/> reads it into a plain class (public properties and fields,
/// names as written); each call gives a fresh object, so callers may change theirs freely.
/// </summary>
public sealed class DataAsset : Asset
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public DataAsset(string json) => Json = json ?? throw new ArgumentNullException(nameof(json));

    public string Json { get; }

    /// <summary>The record as <typeparamref name="T"/>; null (logged) when the JSON does not fit.</summary>
    public T? As<T>() where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(Json, Options);
            if (value is null) Log.Error($"Data '{ResourcePath}': the record is null, not a {typeof(T).Name}");
            return value;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            Log.Error($"Data '{ResourcePath}': not a valid {typeof(T).Name} record ({ex.Message})");
            return null;
        }
    }

    /// <summary>Makes a record asset from an object (for code-built content and tests).</summary>
    public static DataAsset From<T>(T record) => new(JsonSerializer.Serialize(record, Options));
}
