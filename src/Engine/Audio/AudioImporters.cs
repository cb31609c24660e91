using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>Makes the resource store read .wav and .ogg files as audio clips.</summary>
internal static class AudioImporters
{
    // Registered when the engine assembly loads, so every resource lookup already knows clips.
#pragma warning disable CA2255 // The engine owns its importer registry; this only adds entries to it.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            AssetImporters.Register(ext, typeof(AudioClip), static (bytes, path) => AudioClip.FromBytes(bytes, ResourcePaths.LastSegment(path)));
        }
    }
}
