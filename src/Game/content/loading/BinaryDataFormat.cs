using System.Text.Json.Serialization;

namespace ZORVY;

/// <summary>The encoding byte images are authored in.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<BinaryDataFormat>))]
public enum BinaryDataFormat
{
    PNG = 0,
    WebP = 1,
}
