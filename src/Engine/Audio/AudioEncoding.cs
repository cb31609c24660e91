namespace Hatchling.Engine;

/// <summary>What a clip was made from.</summary>
public enum AudioEncoding
{
    /// <summary>Samples made at run time or decoded from PCM WAV.</summary>
    Pcm,

    /// <summary>Ogg Vorbis: timing read from the headers, samples decoded by a registered decoder.</summary>
    Vorbis,
}
