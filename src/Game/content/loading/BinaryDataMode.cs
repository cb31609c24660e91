using System.Text.Json.Serialization;

namespace ZORVY;

/// <summary>How the texture cache releases a texture: destroy it (Binary) or leave it to the engine's asset unload.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<BinaryDataMode>))]
public enum BinaryDataMode
{
    None = 0,
    Binary = 1,
    Virtual = 2,
}
