using System.Text.Json.Serialization;

namespace ZORVY;

/// <summary>The largest picture side the authoring tool allows.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TextureSize>))]
public enum TextureSize
{
    Int32 = 32,
    Int64 = 64,
    Int128 = 128,
    Int256 = 256,
    Int512 = 512,
    Int1024 = 1024,
    Int2048 = 2048,
    Int4096 = 4096,
}
